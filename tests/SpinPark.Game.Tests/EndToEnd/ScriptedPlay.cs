using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>A headless session of the real main scene with the end-to-end levels, and a tapper for the wrong moments.</summary>
internal static class ScriptedPlay
{
    public const int LevelFrames = 60 * 180;

    public static AutoplaySession Start(AutoplaySettings settings, int seed = 1, int storedLevel = 0)
    {
        return AutoplaySession.Start(EndToEndLevels.Content, settings, seed, storedLevel);
    }

    /// <summary>Plays until the run ends, tapping whenever the head car is free to go and no free slot is ahead of it.</summary>
    public static void TapAtTheWrongMoments(AutoplaySession session)
    {
        int cooldown = 0;
        for (int i = 0; i < LevelFrames && !(GameManager.instance?.isFinished ?? false); i++)
        {
            session.Step();
            cooldown = Math.Max(0, cooldown - 1);
            var game = GameManager.instance;
            if (cooldown > 0 || game is null || !game.isStarted || game.playerCars.currentCars.Count == 0)
            {
                continue;
            }

            var head = game.playerCars.currentCars[0];
            if (!head.isBusy && head is PlayerCar { canMove: true } && !SlotProbe.FacesFreeSlot(head))
            {
                TapScreen(session);
                cooldown = 3;
            }
        }
    }

    public static void TapScreen(AutoplaySession session)
    {
        var at = new Vector2(540f, 500f);
        session.Input.PointerDown(at);
        session.Input.PointerUp(at);
    }

    /// <summary>Frames until <paramref name="done"/> holds; false when it did not within <paramref name="frames"/>.</summary>
    public static bool RunUntil(AutoplaySession session, Func<bool> done, int frames = LevelFrames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            session.Step();
        }

        return done();
    }

    public static IEnumerable<AnalyticsReport> Reports(World world) => ((RecordingAnalytics)world.Services.Analytics).Reports;

    public static IEnumerable<string> Problems(World world) =>
        world.Services.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text);
}
