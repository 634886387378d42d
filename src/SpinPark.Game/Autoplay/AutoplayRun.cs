using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// One level played headless from the start screen to the finish screen, on a fresh world of the calling
/// thread. Used by the difficulty report and the editor's live estimate.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Real seconds of play after which a run counts as stuck.</summary>
    public const double MaxRunSeconds = 300;

    // How often a run looks at its cancellation: a tenth of a second of play.
    private const int CancelCheckFrames = 6;

    /// <summary>
    /// Plays level <paramref name="level"/> of <paramref name="content"/> once; <paramref name="errors"/> gets
    /// what the run logged as errors. Null when <paramref name="cancel"/> was set before the level ended.
    /// </summary>
    public static LevelOutcome? Play(MainSceneContent content, int level, AutoplayMode mode, int seed, out IReadOnlyList<string> errors, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(content);
        var settings = new AutoplaySettings
        {
            Mode = mode,
            Seed = seed,
            PressFinishButtons = false,
            StartDelay = 0.2,
            MaxLevelSeconds = MaxRunSeconds,
        };
        using var session = AutoplaySession.Start(content, settings, worldSeed: seed, storedLevel: level);
        int frames = (int)((MaxRunSeconds + 10) / AutoplaySession.FrameStep);
        int played = session.Autoplayer.LevelsPlayed;
        LevelOutcome? outcome = null;
        for (int i = 0; i < frames; i++)
        {
            if (i % CancelCheckFrames == 0 && cancel.IsCancellationRequested)
            {
                errors = [];
                return null;
            }

            session.Step();
            if (session.Autoplayer.LevelsPlayed > played)
            {
                outcome = session.Autoplayer.LastOutcome;
                break;
            }
        }

        errors = [.. session.World.Services.Capture.Errors];
        return outcome ?? new LevelOutcome(level, Won: false, TimedOut: true, MaxRunSeconds, 0);
    }
}
