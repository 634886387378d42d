/*
 * Checks that two World instances in one process stay apart: destroys, tweens and per-world state
 * go to the world they belong to, whichever one is current. The tests usually advance the wrong
 * world first and show that nothing happened, then advance the owner and see the effect. Making a
 * world does not make it current, while ticking it or calling MakeCurrent does.
 */
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.Core;

/// <summary>Two worlds in one process: static helpers reach an object's own world, and each world keeps its own state.</summary>
public class WorldIsolationTests
{
    /// <summary>
    /// How the second world stands towards being current when the destroy is requested. With
    /// OnlyMade it is not current; in the other two cases it is.
    /// </summary>
    public enum Other
    {
        OnlyMade,
        Ticked,
        MadeCurrent,
    }

    [Theory]
    [InlineData(Other.OnlyMade)]
    [InlineData(Other.Ticked)]
    [InlineData(Other.MadeCurrent)]
    public void Destroying_an_object_of_one_world_while_another_is_current_disables_it_and_takes_it_out_of_its_own_world(Other other)
    {
        var journal = new List<string>();
        var a = new World();
        a.Spawn(new GameObject("A-object")).AddComponent<Probe>(p => p.Journal = journal);
        var doomed = a.Roots[0];
        a.Tick(WorldFixture.Frame);
        var b = MakeOther(other);
        var bystander = b.Spawn(new GameObject("B-object"));
        // Drops what the probe recorded while spawning and in the first frame, so the journal
        // holds only what follows the destroy request.
        journal.Clear();

        Destroyer.DestroyThrough(doomed);
        // Had the request been queued in b, this tick would carry it out, and the next line would
        // find the object destroyed.
        b.Tick(WorldFixture.Frame);
        Assert.False(doomed.IsDestroyed);
        a.Tick(WorldFixture.Frame);

        Assert.True(doomed.IsDestroyed);
        // The suffixes keep OnEnable, OnDisable and OnDestroy entries and leave out the rest, so
        // an unexpected enable would fail the comparison too.
        Assert.Equal(["A-object.OnDisable", "A-object.OnDestroy"], journal.Where(e => e.EndsWith("able", StringComparison.Ordinal) || e.EndsWith("Destroy", StringComparison.Ordinal)));
        Assert.Equal(0, a.RootCount);
        Assert.Same(bystander, Assert.Single(b.Roots));
    }

    [Fact]
    public void A_tween_on_an_object_goes_to_that_objects_world_whichever_world_is_current()
    {
        var a = new World();
        var target = a.Spawn(new GameObject("A-object")).AddComponent<Host>();
        a.Tick(WorldFixture.Frame);
        var b = new World();
        b.Tick(WorldFixture.Frame);
        var box = new float[1];

        Tweens.To(target, _ => box[0], (_, v) => box[0] = v, 1f, 0.5f).SetEase(Ease.Linear);
        // Twice the tween's half second, so a tween that had landed in b would have finished and
        // written 1 to the box.
        b.Advance(1.0);
        Assert.Equal(0f, box[0]);
        Assert.False(b.TweenSystem.IsTweening(target));
        a.Advance(1.0);

        Assert.Equal(1f, box[0]);
    }

    [Fact]
    public void Making_a_world_leaves_the_current_one_and_callbacks_outside_a_frame_see_their_own_world()
    {
        var a = new World();
        a.MakeCurrent();
        var b = new World();
        Assert.Same(a, World.Current);

        World? seenInAwake = null;
        // World b is not current and no frame is running, yet the callback must see b as current.
        // The checks below show that a is current again afterwards.
        b.Spawn(new GameObject("B-object")).AddComponent<Probe>(p => p.OnAwake = _ => seenInAwake = World.Current);

        Assert.Same(b, seenInAwake);
        Assert.Same(a, World.Current);
        b.Tick(WorldFixture.Frame);
        Assert.Same(b, World.Current);
    }

    [Fact]
    public void Each_world_keeps_its_own_state_made_on_first_use()
    {
        var a = new World();
        var b = new World();

        var stateOfA = a.State<Counter>();
        stateOfA.Value = 3;

        Assert.Same(stateOfA, a.State<Counter>());
        Assert.Equal(0, b.State<Counter>().Value);
        b.MakeCurrent();
        Assert.Same(b.State<Counter>(), World.CurrentState<Counter>());
    }

    [Fact]
    public void The_built_in_systems_run_in_their_fixed_order_and_are_the_worlds_typed_systems()
    {
        var world = new World();
        var added = world.AddSystem(new Recorder());

        Assert.Equal(
            [
                typeof(InputSystem), typeof(UISystem), typeof(PhysicsSystem), typeof(ColliderPointerSystem), typeof(RenderRegistry),
                typeof(TweenSystem), typeof(ParticleSimulationSystem), typeof(DebugLines), typeof(CameraSystem), typeof(Recorder),
            ],
            world.Systems.Select(s => s.GetType()));
        // The list above compares types only. This one requires the typed properties to be the
        // very instances that the world runs.
        Assert.Equal(
            new EngineSystem[]
            {
                world.InputSystem, world.UISystem, world.PhysicsSystem, world.ColliderPointerSystem, world.RenderRegistry,
                world.TweenSystem, world.ParticleSimulationSystem, world.DebugLines, world.CameraSystem, added,
            },
            world.Systems);
        Assert.All(world.Systems, s => Assert.Same(world, s.World));
    }

    private static World MakeOther(Other other)
    {
        var b = new World();
        if (other == Other.Ticked)
        {
            b.Tick(WorldFixture.Frame);
        }
        else if (other == Other.MadeCurrent)
        {
            b.MakeCurrent();
        }

        return b;
    }

    /// <summary>
    /// Derives from Behaviour to reach the static Destroy, which receives no world and has to find
    /// it through the target.
    /// </summary>
    private sealed class Destroyer : Behaviour
    {
        public static void DestroyThrough(EngineObject target) => Destroy(target);
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Adds no behaviour; its type alone shows that a system added later runs after the built-in
    /// ones.
    /// </summary>
    private sealed class Recorder : EngineSystem
    {
    }
}
