using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>The retry button's rebuild: a level rebuilt again and again plays as a fresh one, and rebuilding leaves little garbage.</summary>
public sealed class RebuildTests
{
    private const int Frames = 60 * 60;
    private const int TapEvery = 37;

    /// <summary>
    /// Bytes a rebuild may leave per object it builds. An object costs about 450 bytes (its transform with
    /// cached matrices, the object, its component array, a renderer, a name); boxed enumerators, a closure per
    /// object or arrays made again each time push it well past this.
    /// </summary>
    private const int BytesPerBuiltObject = 620;

    /// <summary>What a warmed-up level rebuild, or the first level's retry, may leave for the collector: new behaviours, colliders and their lists, not objects.</summary>
    private const long LevelRebuildBudget = 64 * 1024;

    // The first reload also ends the task host and its demonstration, so the level as the first retry
    // builds it is the fresh one every later retry must match. The rivals' checks count from the world's
    // start, so the fresh level's world first waits as many frames as the retries take; the random numbers
    // start again from the seed once the level is built.
    [Theory]
    [InlineData(1, 7)]
    [InlineData(4, 13)]
    public void A_level_rebuilt_again_and_again_plays_exactly_as_a_fresh_one(int seed, int rebuilds)
    {
        var fresh = Play(seed, rebuilds: 1, waitFrames: rebuilds - 1);
        var rebuilt = Play(seed, rebuilds, waitFrames: 0);

        Assert.Contains(fresh, line => line.Contains(GameManager.StartedLog, StringComparison.Ordinal));
        Assert.Contains(fresh, line => line.Contains("hub: ", StringComparison.Ordinal));
        Assert.Equal(fresh, rebuilt);
    }

    [Fact]
    public void A_rebuild_after_warm_up_reuses_every_piece_that_can_come_back_and_leaves_no_more_garbage_than_the_objects_it_builds()
    {
        var world = new World();
        world.Scenes.Register(MainScene.Name, MainScene.Builder(EndToEndLevels.Content));
        world.Start(MainScene.Name);
        world.Tick(AutoplaySession.FrameStep);
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 5; i++)
        {
            world.MakeCurrent();
            CanvasManager.Instance!.RestartGame();

            // The scene as the retry's first build left it (its level, and the stage dots under the old screens).
            CollectScene(world, seen);
            world.Tick(AutoplaySession.FrameStep);
            CollectScene(world, seen);
        }

        // The retry builds the level once before the reload and once more in the reloaded scene.
        int built = world.CountObjects() + CountTree(LevelManager.In(world)!.currentLevel!.Transform);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rebuild(world);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated <= (long)built * BytesPerBuiltObject, $"A rebuild of {built} objects left {allocated} bytes ({allocated / built} per object).");

        // One more retry, watched: the pieces it finds in use, and those its two builds use.
        CollectScene(world, seen);
        var inUse = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        CollectScene(world, inUse);
        world.MakeCurrent();
        CanvasManager.Instance!.RestartGame();
        var used = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        CollectScene(world, used);
        world.Tick(AutoplaySession.FrameStep);
        CollectScene(world, used);
        Assert.NotEmpty(used);

        // Only pieces that could not come back are made again: labels given a component of their own (the
        // clock, the "Next Stage!" text) and the stage dots' outlines, which their highlight tweens (the dot
        // itself comes back, so the outline left behind no longer names it as its parent).
        var stayedDestroyed = inUse.Concat(used).Distinct(ReferenceEqualityComparer.Instance).Cast<GameObject>().Where(p => p.IsDestroyed).ToList();
        Assert.All(stayedDestroyed, p => Assert.True(
            p.Components.Count > 3 || p.Name == "Outline",
            $"The piece '{p.Name}' did not come back."));
        var made = used.Where(p => !seen.Contains(p)).ToList();
        Assert.InRange(made.Count, 0, stayedDestroyed.Count);
        Assert.True(stayedDestroyed.Count < used.Count / 50, $"{stayedDestroyed.Count} of {used.Count} pieces did not come back.");
    }

    // The first shipped level and the largest one. Their level rebuilds leave about 11 and 22 KB, nearly all of
    // it the new behaviours and colliders with their handlers; the objects made again instead of reused (about
    // 60 KB more for the largest), or a closure or a name per object, take it past the budget. The first level's
    // retry (the level built, then the whole scene reloaded, which builds every screen and the level again)
    // leaves about 54 KB: the screens' new behaviours and buttons and the label layout's footprints besides.
    [Theory]
    [InlineData(0, false)]
    [InlineData(14, false)]
    [InlineData(0, true)]
    public void A_warmed_up_rebuild_of_a_shipped_level_stays_under_its_budget(int level, bool retry)
    {
        var world = new World();
        world.Store.SetInt(LevelManager.LevelKey, level);
        world.Scenes.Register(MainScene.Name, MainScene.Builder(MainSceneContent.From(Content.ShippedLevelsTests.ShippedLevels())));
        world.Start(MainScene.Name);
        world.Tick(AutoplaySession.FrameStep);
        var levels = LevelManager.In(world)!;
        Assert.Equal(level, levels.level);
        void RebuildLevel()
        {
            world.MakeCurrent();
            if (retry)
            {
                CanvasManager.Instance!.RestartGame();
            }
            else
            {
                levels.SetLevel();
            }

            world.Tick(AutoplaySession.FrameStep);
        }

        for (int i = 0; i < 5; i++)
        {
            RebuildLevel();
        }

        long allocated = SteadyAllocation.Least(RebuildLevel);
        Assert.True(allocated < LevelRebuildBudget, $"A {(retry ? "retry" : "rebuild")} of level {level} left {allocated} bytes.");
        Assert.Single(world.Roots, r => r.GetComponent<Stages.LevelContainer>() is not null);
    }

    [Fact]
    public void A_retry_in_the_middle_of_play_leaves_no_turn_of_the_old_cars_wheels_on_the_new_ones()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 0.2 });
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));

        // Every car steers while it drifts: its front wheels' turns live on for a while after a retry.
        for (int i = 0; i < 90; i++)
        {
            session.Step();
        }

        var turning = LevelManager.In(session.World)!.currentLevel!.GetComponentsInChildren<Driving.Car>().SelectMany(c => c.wheels).Where(session.World.TweenSystem.IsTweening).ToHashSet();
        Assert.NotEmpty(turning);

        // Retries one after the other: each builds a level from the pieces the one before left.
        for (int retry = 0; retry < 2; retry++)
        {
            session.World.MakeCurrent();
            CanvasManager.Instance!.RestartGame();
            session.Step();
        }

        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        // The new level is not started yet (the player taps play after a while), so every wheel stands straight, as built.
        Assert.False(GameManager.instance!.isStarted);
        var level = LevelManager.In(session.World)!.currentLevel!;
        var cars = level.GetComponentsInChildren<Driving.Car>();
        Assert.NotEmpty(cars);
        var wheels = cars.SelectMany(c => c.wheels).ToList();
        Assert.DoesNotContain(wheels, turning.Contains);
        Assert.All(wheels, w => Assert.Equal(System.Numerics.Quaternion.Identity, w.LocalRotation));
    }

    [Fact]
    public void A_game_started_after_a_retry_takes_the_wheels_smoke_and_trails_the_last_game_left_and_plays_them_as_new()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 0.2 });
        List<Engine.Effects.ParticleSystem> Effects() =>
            LevelManager.In(session.World)!.currentLevel!.GetComponentsInChildren<Driving.Car>().SelectMany(c => c.wheels).SelectMany(w => w.GameObject.GetComponentsInChildren<Engine.Effects.ParticleSystem>()).ToList();

        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));
        for (int i = 0; i < 30; i++)
        {
            session.Step();
        }

        var first = Effects();
        Assert.NotEmpty(first);
        Assert.Contains(first, p => p.ParticleCount > 0);

        session.World.MakeCurrent();
        CanvasManager.Instance!.RestartGame();
        session.Step();
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));
        session.Step();

        // The same systems, each under one wheel, playing from their first frame as a new copy would.
        var again = Effects();
        Assert.Equal(first.Count, again.Count);
        Assert.All(again, p => Assert.Contains(p, first));
        Assert.Equal(again.Count, again.Distinct().Count());
        Assert.All(again, p => Assert.True(p.IsPlaying && p.PlaybackTime < 0.1f && p.IsAlive(), p.Name));
    }

    private static void Rebuild(World world)
    {
        world.MakeCurrent();
        CanvasManager.Instance!.RestartGame();
        world.Tick(AutoplaySession.FrameStep);
    }

    private static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            n += CountTree(t.GetChild(i));
        }

        return n;
    }

    private static void CollectScene(World world, HashSet<GameObject> pieces)
    {
        for (int i = 0; i < world.RootCount; i++)
        {
            Collect(world.Roots[i].Transform, pieces);
        }
    }

    private static void Collect(Transform t, HashSet<GameObject> pieces)
    {
        if (t.GameObject.IsPiece)
        {
            pieces.Add(t.GameObject);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), pieces);
        }
    }

    /// <summary>
    /// The level after <paramref name="waitFrames"/> frames on the first scene and <paramref name="rebuilds"/>
    /// retries, started by its button, a tap every few frames; every log line and hub event from the start on.
    /// </summary>
    private static List<string> Play(int seed, int rebuilds, int waitFrames)
    {
        var journal = new FrameJournal();
        var clock = new SimulatedClock();
        var random = new ReseedableRandom(seed);
        var services = new EngineServices { Clock = clock, Random = random };
        using var session = AutoplaySession.Start(
            EndToEndLevels.Content,
            new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 1e6, Seed = seed },
            services,
            clock,
            storedLevel: 1);
        var world = session.World;
        for (int i = 0; i < waitFrames; i++)
        {
            session.Step();
        }

        for (int i = 0; i < rebuilds; i++)
        {
            world.MakeCurrent();
            CanvasManager.Instance!.RestartGame();
            session.Step();
        }

        random.Reseed(seed);
        services.Log.AddSink(journal);
        journal.Listen(world);
        journal.Add("objects: " + world.CountObjects().ToString(CultureInfo.InvariantCulture));
        CanvasManager.Instance!.TapToPlayButtonClick();
        return journal.Play(session, Frames, TapEvery);
    }

    private sealed class ReseedableRandom(int seed) : GameRandom(seed)
    {
        private Random random = new(seed);

        public void Reseed(int value) => random = new Random(value);

        public override float NextUnit() => random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);

        public override int NextInt(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
    }

}
