/*
 * Pins down when component callbacks run as objects are spawned, activated, disabled, destroyed or
 * copied from a template. Probe components write "object.Callback" entries to a shared journal or
 * run a hook, and the tests compare the journal with the exact expected order. Creation happens
 * inside the call that activates an object, while Start, Update and LateUpdate wait for a frame
 * and destruction waits for the frame's end.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_tree_activated_during_a_frame_is_created_then_enabled_in_hierarchy_order_and_gets_no_frame_callback_before_its_first_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var trigger = new GameObject("trigger");
        GameObject? tree = null;
        int frames = 0;
        // The hook captures the variable and not its value, so tree may still be null here. It is
        // assigned before the first frame runs.
        trigger.AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            // Activation falls in the second of three frames, so the tree has just one full frame
            // of its own. A callback in the frame of activation would show up as a second Update.
            if (++frames == 2)
            {
                journal.Add("-- activate");
                tree!.SetActive(true);
                journal.Add("-- activated");
            }
        });
        world.Spawn(trigger);

        tree = new GameObject("root");
        tree.AddComponent<Probe>(p => p.Journal = journal);
        var child = new GameObject("child", tree.Transform);
        child.AddComponent<Probe>(p => p.Journal = journal);
        new GameObject("grandchild", child.Transform).AddComponent<Probe>(p => p.Journal = journal);
        // Switched off before it is spawned, so entering the world creates none of its components.
        tree.SetActive(false);
        world.Spawn(tree);
        Assert.Empty(journal);

        world.RunFrames(3);

        // Awake and OnEnable run as a pair for each object, parent before child, within SetActive.
        // The later callbacks go in passes: every Start comes before the first Update, and every
        // Update before the first LateUpdate.
        Assert.Equal(
            new[]
            {
                "-- activate",
                "root.Awake", "root.OnEnable",
                "child.Awake", "child.OnEnable",
                "grandchild.Awake", "grandchild.OnEnable",
                "-- activated",
                "root.Start", "child.Start", "grandchild.Start",
                "root.Update", "child.Update", "grandchild.Update",
                "root.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate",
            },
            journal);
    }

    [Fact]
    public void A_scene_batch_is_marked_active_before_any_component_is_created()
    {
        var world = new World();
        Probe? found = null;
        // Starts as true so that the test fails if the hook never runs or finds nothing.
        bool foundWasCreated = true;
        var first = new GameObject("first");
        first.AddComponent<Probe>(p => p.OnAwake = _ =>
        {
            // The first object looks up the second during its own Awake. It must already be found,
            // though its component has not been created yet.
            found = world.Find("second")?.GetComponent<Probe>();
            foundWasCreated = found?.IsCreated ?? true;
        });
        var second = new GameObject("second");
        second.AddComponent<Probe>();
        world.Scenes.Register("s", b =>
        {
            b.Add(first);
            b.Add(second);
        });

        world.Start("s");

        Assert.NotNull(found);
        Assert.False(foundWasCreated);
        Assert.True(found!.IsCreated);
    }

    [Fact]
    public void A_component_deactivating_its_own_children_while_created_leaves_them_uncreated_until_activated()
    {
        var world = new World();
        var journal = new List<string>();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        a.AddComponent<Probe>(p => p.Journal = journal);
        var b = new GameObject("b", root.Transform);
        b.AddComponent<Probe>(p => p.Journal = journal);
        // The parent's Awake runs before its children are created, so what it switches off here
        // never wakes. This probe has no journal, which keeps its own callbacks out of the
        // comparison.
        root.AddComponent<Probe>(p => p.OnAwake = _ =>
        {
            a.SetActive(false);
            b.SetActive(false);
            // Off and on again within the same Awake must still create b exactly once.
            b.SetActive(true);
        });

        world.Spawn(root);

        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, journal);
        Assert.False(a.ActiveInHierarchy);
        // Activating outside a frame creates the component at once, with no tick needed.
        a.SetActive(true);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "a.Awake", "a.OnEnable" }, journal);
    }

    [Fact]
    public void Disabling_and_enabling_a_behaviour_balances_its_callbacks_and_pauses_its_updates()
    {
        var world = new World();
        var journal = new List<string>();
        var go = new GameObject("x");
        var probe = go.AddComponent<Probe>(p => p.Journal = journal);
        world.Spawn(go);
        world.Tick(WorldFixture.Frame);
        // Drops the entries from creation and the first frame, so only the effect of switching
        // remains.
        journal.Clear();

        probe.Enabled = false;
        // Setting the same value again must do nothing: the journal holds a single OnDisable. The
        // tick that follows adds no entries, and enabling does not run Start a second time.
        probe.Enabled = false;
        world.Tick(WorldFixture.Frame);
        probe.Enabled = true;
        world.Tick(WorldFixture.Frame);

        Assert.Equal(new[] { "x.OnDisable", "x.OnEnable", "x.Update", "x.LateUpdate" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_present_until_the_end_of_the_frame_and_missing_after()
    {
        var world = new World();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>(p => p.Journal = journal);
        var child = new GameObject("child", victim.Transform);
        world.Spawn(victim);
        bool aliveInFrame = false;
        bool foundInFrame = false;
        var killer = new GameObject("killer");
        killer.AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (world.Time.FrameCount == 1)
            {
                // Destroy only marks the object. The two reads after it show that it still counts
                // as alive and can be found for the rest of this frame.
                world.Destroy(victim);
                aliveInFrame = victim.IsAlive();
                foundInFrame = world.Find("victim") is not null;
            }
        });
        world.Spawn(killer);

        world.Tick(WorldFixture.Frame);

        Assert.True(aliveInFrame);
        Assert.True(foundInFrame);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(world.Find("victim"));
        // The killer is the only root left, the child having gone with its parent.
        Assert.Equal(1, world.RootCount);
        // The filter drops both Update and LateUpdate, as each ends in "Update". Skip(3) then
        // passes over Awake, OnEnable and Start, leaving the two callbacks of destruction.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)).Skip(3));
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var world = new World();
        var journal = new List<string>();
        var bad = new GameObject("bad");
        // Spawned ahead of the good object, so its exception comes first and would stop the
        // other's Update if it escaped.
        bad.AddComponent<Probe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
        var good = new GameObject("good");
        good.AddComponent<Probe>(p => p.Journal = journal);
        world.Spawn(bad);
        world.Spawn(good);

        world.RunFrames(2);

        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        // The callback throws in both frames, so repeated messages are merged before asking for a
        // single one.
        var error = Assert.Single(world.Services.Capture.Errors.Distinct(), e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("Probe.Update on 'bad'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_component_of_a_single_instance_type_is_refused_with_an_error()
    {
        var world = new World();
        var go = new GameObject("solo");
        world.Spawn(go);
        var first = go.AddComponent<Single>();

        // The refused call hands back the existing component instead of null, so callers can use
        // the result either way.
        var second = go.AddComponent<Single>();

        Assert.Same(first, second);
        Assert.Single(go.GetComponents<Single>());
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("only one is allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_whose_components_are_created_only_when_activated()
    {
        var world = new World();
        var journal = new List<string>();
        // The factory builds an active object. It is storedActive that makes each copy start out
        // inactive.
        var template = new Template("t", () =>
        {
            var root = new GameObject("copy");
            root.AddComponent<Probe>(p => p.Journal = journal);
            return root;
        }, storedActive: false);

        var a = world.Instantiate(template);
        var b = world.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.False(a.ActiveSelf);
        Assert.Empty(journal);
        a.SetActive(true);
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable" }, journal);
        // Activating one copy leaves the other uncreated, so the copies share no activation state.
        Assert.False(b.GetComponent<Probe>()!.IsCreated);
    }

    /// <summary>
    /// The attribute is what makes the second AddComponent call be refused.
    /// </summary>
    [DisallowMultiple]
    private sealed class Single : Behaviour
    {
    }
}
