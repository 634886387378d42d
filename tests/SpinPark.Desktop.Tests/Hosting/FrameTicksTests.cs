using SpinPark.Desktop.Hosting;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Tests.Hosting;

public class FrameTicksTests
{
    private const double Tick = FrameTicks.TickSeconds;

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(-1.0, 1)]
    [InlineData(double.NaN, 1)]
    [InlineData(double.PositiveInfinity, 1)]
    [InlineData(1.0 / 144.0, 1)]
    [InlineData(Tick, 1)]
    [InlineData(Tick * 1.2, 1)] // a late 60 fps frame stays whole
    [InlineData(Tick * 1.5, 2)]
    [InlineData(1.0 / 30.0, 2)]
    [InlineData(1.0 / 20.0, 3)]
    [InlineData(1.0 / 3.0, 8)] // the longest frame the clock takes: 8 ticks of a 24th
    public void A_frame_is_played_as_ticks_of_about_a_60th(double frameSeconds, int ticks)
    {
        Assert.Equal(ticks, FrameTicks.Count(frameSeconds));
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1)]
    [InlineData(1.0 / 30.0, 2)]
    [InlineData(2.0, 8)] // clamped to the clock's longest frame first, as one tick would have been
    public void Only_the_last_tick_draws_and_the_ticks_add_up_to_the_frame(double frameSeconds, int ticks)
    {
        var world = new World();
        world.Start(SceneWithNothing(world));
        var presenter = new CountingPresenter();
        double before = world.Time.UnscaledTimeAsDouble;

        Assert.Equal(ticks, FrameTicks.Run(world, frameSeconds, presenter));

        Assert.Equal(1, presenter.Frames);
        Assert.Same(presenter, world.Presenter);
        double expected = Math.Min(frameSeconds, world.Time.MaximumDeltaTime);
        Assert.Equal(expected, world.Time.UnscaledTimeAsDouble - before, 4);
    }

    // Runs that never ended at 30 fps with each frame taken whole (in fast-forward the rivals' looks fell in
    // step with the platform's turn and never met the last free bay). Whether a given run locks up that way
    // hangs on the last bits of its arithmetic, so the test does not count on the lock-up itself: it plays each
    // at 30 fps the way the window does and wants an end.
    [Fact]
    public void Levels_that_locked_up_at_30_fps_end_when_the_frames_are_split()
    {
        (string Level, AutoplayMode Mode)[] runs =
        [
            ("Wobble", AutoplayMode.Exact), ("Wobble", AutoplayMode.Human), ("Rush Hour", AutoplayMode.Human),
            ("Five Floors", AutoplayMode.Human), ("Crowded", AutoplayMode.Human), ("Last Call", AutoplayMode.Exact),
            ("Last Call", AutoplayMode.Human), ("Deep Breath", AutoplayMode.Exact), ("Deep Breath", AutoplayMode.Human),
        ];
        var levels = LevelLibrary.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "content", "levels"), new Log(new CapturingLogSink())).ToList();
        var ended = new bool[runs.Length];
        Parallel.For(
            0,
            runs.Length,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) },
            () => MainSceneContent.From(levels),
            (i, _, content) =>
            {
                int level = levels.FindIndex(l => l.Name == runs[i].Level);
                ended[i] = level >= 0 && EndsAt30Fps(content, level, runs[i].Mode);
                return content;
            },
            _ => { });

        var stuck = runs.Where((_, i) => !ended[i]).Select(r => $"{r.Level} ({r.Mode})").ToList();
        Assert.True(stuck.Count == 0, $"no end within 900 s of play: {string.Join(", ", stuck)}");
    }

    private static bool EndsAt30Fps(MainSceneContent content, int level, AutoplayMode mode)
    {
        const double Frame = 1.0 / 30.0;
        const double LimitSeconds = 900;
        var settings = new AutoplaySettings { Mode = mode, Seed = 1, PressFinishButtons = false, StartDelay = 0.2, MaxLevelSeconds = 1e9 };
        using var session = AutoplaySession.Start(content, settings, worldSeed: 1, storedLevel: level);
        var span = TimeSpan.FromSeconds(Frame);
        for (int frame = 0; frame < LimitSeconds / Frame; frame++)
        {
            session.Clock.Advance(span);
            FrameTicks.Run(session.World, Frame, presenter: null);
            if (session.Autoplayer.LevelsPlayed > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static string SceneWithNothing(World world)
    {
        const string Name = "Nothing";
        world.Scenes.Register(Name, static _ => { });
        return Name;
    }

    private sealed class CountingPresenter : IFramePresenter
    {
        public int Frames { get; private set; }

        public void Present(World world) => Frames++;
    }
}
