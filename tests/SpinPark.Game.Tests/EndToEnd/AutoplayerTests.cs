/*
 * Plays scripted sessions with the autoplayer and checks when it taps rather than how well it
 * does. Exact mode is judged by its results, as its taps must equal the cars parked. Human mode is
 * judged by the delay between a free slot facing the head car and the first tap, measured frame by
 * frame in FirstTapDelay. Both modes must repeat themselves when given the same seed.
 */
using SpinPark.Game.Autoplay;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>How the two autoplayer modes time their taps.</summary>
public sealed class AutoplayerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void Every_exact_tap_parks_a_car(int level, int seed)
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { Mode = AutoplayMode.Exact, Seed = seed, PressFinishButtons = false }, seed, level);
        var watch = session.World.AddSystem(new PlayerCarWatch());

        var outcome = session.PlayLevel(ScriptedPlay.LevelFrames);

        Assert.NotNull(outcome);
        Assert.True(session.Autoplayer.CarTaps > 0);
        Assert.Equal(session.Autoplayer.CarTaps, watch.Parks);
        // Losses the watch saw must match those in the outcome, so no car went missing uncounted.
        Assert.Equal(0, watch.Losses - outcome.Value.CarsLost);
    }

    [Theory]
    [InlineData(0.0, 0.15, 0.30)]
    [InlineData(1.0, 0.40, 0.90)]
    public void A_human_tap_follows_the_slot_coming_into_line_by_a_reaction_time(double mistakeChance, double earliest, double latest)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var settings = new AutoplaySettings { Mode = AutoplayMode.Human, Seed = seed, PressFinishButtons = false, MistakeChance = mistakeChance };
            using var session = ScriptedPlay.Start(settings, seed);

            double delay = FirstTapDelay(session);

            // The tap can only fall on a frame, so the upper end gets one frame of slack: 0.30
            // becomes about 0.317 seconds. The lower end allows just for rounding.
            Assert.InRange(delay, earliest - 1e-6, latest + (1.0 / 60.0));
        }
    }

    [Theory]
    [InlineData(AutoplayMode.Exact)]
    [InlineData(AutoplayMode.Human)]
    public void One_seed_plays_the_same_level_the_same_way(AutoplayMode mode)
    {
        (LevelOutcome? Outcome, int Taps) Play()
        {
            // A new session for each call, disposed before the next begins, so the seed is all the
            // two runs have in common.
            using var session = ScriptedPlay.Start(new AutoplaySettings { Mode = mode, Seed = 7, PressFinishButtons = false }, 7, 1);
            return (session.PlayLevel(ScriptedPlay.LevelFrames), session.Autoplayer.CarTaps);
        }

        var first = Play();
        var second = Play();

        Assert.NotNull(first.Outcome);
        Assert.Equal(first, second);
    }

    /// <summary>Real seconds from the first frame the head car is free with a free slot ahead to the frame the autoplayer taps.</summary>
    private static double FirstTapDelay(AutoplaySession session)
    {
        double? inLineSince = null;
        for (int i = 0; i < ScriptedPlay.LevelFrames; i++)
        {
            session.Step();
            double now = session.World.Time.UnscaledTimeAsDouble;
            var game = GameManager.instance!;
            // Looks for the tap before updating inLineSince, so a tap with no slot in line on an
            // earlier frame fails instead of counting as a delay of zero.
            if (game.isStarted && session.Input.PendingCount > 0)
            {
                Assert.NotNull(inLineSince);
                return now - inLineSince.Value;
            }

            if (!game.isStarted || game.playerCars.currentCars.Count == 0)
            {
                continue;
            }

            var head = game.playerCars.currentCars[0];
            bool inLine = !head.isBusy && head is PlayerCar { canMove: true } && SlotProbe.FacesFreeSlot(head);
            // Set once and not cleared when the slot moves on, because the delay runs from the
            // first time a slot came into line.
            if (inLine && inLineSince is null)
            {
                inLineSince = now;
            }
        }

        throw new InvalidOperationException("The autoplayer never tapped.");
    }
}
