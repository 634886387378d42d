namespace SpinPark.Engine.Services;

/// <summary>Short sound cues by name ("tap", "park", "bounce", "crash", "next stage", "win", "fail" ...); the host decides how they sound.</summary>
public interface ISoundService
{
    void Play(string cue);
}

/// <summary>Records the cues: the headless default, and what tests assert on.</summary>
public sealed class RecordingSounds : ISoundService
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(string cue) => played.Add(cue);
}
