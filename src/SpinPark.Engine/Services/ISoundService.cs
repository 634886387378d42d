namespace SpinPark.Engine.Services;

/// <summary>Short sound cues by name ("tap", "park", "bounce", "crash", "next stage", "win", "fail" ...); the host decides how they sound.</summary>
public interface ISoundService
{
    void Play(string cue);

    /// <summary>Silences every cue still playing (a pause stops the sound).</summary>
    void StopAll()
    {
    }

    /// <summary>Loudness of every cue, 0 to 1.</summary>
    void SetVolume(float volume)
    {
    }
}

/// <summary>Records the cues: the headless default, and what tests assert on.</summary>
public sealed class RecordingSounds : ISoundService
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(string cue) => played.Add(cue);

    /// <summary>How many times every cue was silenced.</summary>
    public int Stops { get; private set; }

    public float Volume { get; private set; } = 1f;

    public void StopAll() => Stops++;

    public void SetVolume(float volume) => Volume = volume;
}
