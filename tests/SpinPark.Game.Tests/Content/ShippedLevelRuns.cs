using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// Plays shipped levels headless with the autoplayer, one fresh world per run, shared out over threads. Each
/// thread builds its own copy of the level content, as the difficulty report does, so runs never share a scene.
/// </summary>
internal static class ShippedLevelRuns
{
    /// <summary>Frames a run may take before it counts as stuck: five minutes of play.</summary>
    public const int MaxFrames = 60 * 300;

    /// <summary>One outcome per run, in the order of <paramref name="runs"/>; null for a run that did not end within <paramref name="maxFrames"/>.</summary>
    public static LevelOutcome?[] Play(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<(int Level, AutoplaySettings Settings)> runs, int maxFrames = MaxFrames)
    {
        var outcomes = new LevelOutcome?[runs.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) };
        Parallel.For(
            0,
            runs.Count,
            options,
            () => MainSceneContent.From(levels),
            (i, _, content) =>
            {
                var (level, settings) = runs[i];
                using var session = AutoplaySession.Start(content, settings, worldSeed: settings.Seed, storedLevel: level);
                outcomes[i] = session.PlayLevel(maxFrames);
                return content;
            },
            _ => { });
        return outcomes;
    }

    /// <summary>What the difficulty report sets for a run: no finish-screen presses, a short start.</summary>
    public static AutoplaySettings Settings(AutoplayMode mode, int seed) => new()
    {
        Mode = mode,
        Seed = seed,
        PressFinishButtons = false,
        StartDelay = 0.2,
        MaxLevelSeconds = MaxFrames / 60.0,
    };
}
