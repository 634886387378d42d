namespace SpinPark.Engine.Services;

public enum HapticImpact
{
    Medium,
    Heavy,
}

/// <summary>Haptic feedback: a medium and a heavy impact.</summary>
public interface IHaptics
{
    void Play(HapticImpact impact);
}

/// <summary>Records the impacts: the headless default, and what tests assert on.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticImpact> played = [];

    public IReadOnlyList<HapticImpact> Played => played;

    public void Play(HapticImpact impact) => played.Add(impact);
}
