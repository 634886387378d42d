using SpinPark.Game.Autoplay;

namespace SpinPark.Game.Editor;

/// <summary>The autoplayer's results on one version of the edited level.</summary>
/// <param name="Version">The session's version the runs played.</param>
/// <param name="Seconds">Real seconds the runs took, for the panel's footnote.</param>
public sealed record DifficultyEstimate(int Version, ModeTally Exact, ModeTally Human, int Seeds, double Seconds)
{
    /// <summary>False while some runs are still playing: the figures are those of the runs that have ended.</summary>
    public bool Complete { get; init; } = true;

    public int Runs => Exact.Runs + Human.Runs;
}
