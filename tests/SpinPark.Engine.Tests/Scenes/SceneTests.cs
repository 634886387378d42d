/*
 * Checks how a World loads named scenes: replacing the active one, startup hooks and unknown
 * names. A builder is registered under a name, Start runs it, and the effect of a later load is
 * looked at after a Tick. Hub and Subscriber make leaked event handlers visible, since objects
 * dropped by a reload must unsubscribe.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void A_reload_replaces_every_object_and_leaves_no_subscriber_on_a_hub_event()
    {
        var world = new World();
        var hub = world.State<Hub>();
        world.Scenes.Register("main", b =>
        {
            var a = b.Add("a");
            a.AddComponent<Subscriber>();
            // A child subscribes as well, so the teardown has to reach below the root objects.
            new GameObject("nested", a.Transform).AddComponent<Subscriber>();
        });
        world.Start("main");
        var firstRoot = world.Roots[0];
        Assert.Equal(2, hub.SubscriberCount);

        world.Scenes.ReloadActive();
        // ReloadActive only asks for the reload; the old objects stay until the next Tick.
        Assert.Same(firstRoot, world.Roots[0]);
        world.Tick(WorldFixture.Frame);

        Assert.False(firstRoot.IsAlive());
        Assert.NotSame(firstRoot, world.Roots[0]);
        // The new pair alone. Four would mean that the old pair had never unsubscribed.
        Assert.Equal(2, hub.SubscriberCount);
        Assert.Equal(2, world.Scenes.LoadCount);
        hub.Raise();
        Assert.Equal(2, hub.Calls);
    }

    [Fact]
    public void Startup_hooks_run_once_before_the_first_scene_and_their_objects_go_with_its_first_replacement()
    {
        var world = new World();
        var order = new List<string>();
        world.Scenes.AddStartupHook(w =>
        {
            order.Add("hook");
            w.Spawn(new GameObject("[Early]"));
        });
        world.Scenes.Register("main", b =>
        {
            order.Add("scene");
            b.Add("level");
        });

        world.Start("main");
        Assert.NotNull(world.Find("[Early]"));
        // Loading the active name builds the scene anew, which gives "scene" twice, while the hook
        // does not run again.
        world.Scenes.Load("main");
        world.Tick(WorldFixture.Frame);

        Assert.Equal(new[] { "hook", "scene", "scene" }, order);
        Assert.Null(world.Find("[Early]"));
        Assert.Equal("main", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_and_the_current_scene_stays()
    {
        var world = new World();
        world.Scenes.Register("main", b => b.Add("level"));
        world.Start("main");

        world.Scenes.Load("missing");
        world.Tick(WorldFixture.Frame);

        Assert.NotNull(world.Find("level"));
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("'missing'", StringComparison.Ordinal));
    }

    // A hub of the kind game code keeps per world: subscribers reach the one of the world they run on.
    private sealed class Hub
    {
        public event Action? Changed;

        public int Calls { get; private set; }

        /// <summary>
        /// An event without handlers is null, which counts as zero.
        /// </summary>
        public int SubscriberCount => Changed?.GetInvocationList().Length ?? 0;

        public void Raise() => Changed?.Invoke();

        public void Count() => Calls++;
    }

    private sealed class Subscriber : Behaviour
    {
        protected override void OnEnable()
        {
            var hub = World.Current.State<Hub>();
            hub.Changed += hub.Count;
        }

        protected override void OnDisable()
        {
            var hub = World.Current.State<Hub>();
            // This creates a new delegate, yet it equals the one added because target and method
            // are the same. That needs State to return the same Hub both times.
            hub.Changed -= hub.Count;
        }
    }
}
