/*
 * Checks how SceneEvent and SceneEvent<int> call their listeners: in order, past one that throws,
 * with changes made during an invoke, and without those bound to destroyed objects. Listeners
 * write to a list that is compared whole, so a missing, extra or misplaced call fails. Tests that
 * read the log make their world current before invoking.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Core;

public class SceneEventTests
{
    [Fact]
    public void Callbacks_run_in_order_and_one_that_throws_is_logged_while_the_rest_still_run()
    {
        var world = new World();
        world.MakeCurrent();
        var calls = new List<string>();
        var e = new SceneEvent();
        e.AddListener(() => calls.Add("first"));
        e.AddListener(() => throw new InvalidOperationException("second failed"));
        e.AddListener(() => calls.Add("third"));

        e.Invoke();

        Assert.Equal(["first", "third"], calls);
        Assert.True(world.Logged("second failed"));
    }

    [Fact]
    public void Changes_made_during_an_invoke_apply_from_the_next_one()
    {
        _ = new World();
        var calls = new List<string>();
        var e = new SceneEvent();
        // Declared before the lambda is assigned, because the lambda has to name its own delegate
        // in order to remove it.
        Action once = null!;
        once = () =>
        {
            calls.Add("once");
            e.RemoveListener(once);
            e.AddListener(() => calls.Add("added"));
        };
        e.AddListener(once);
        e.AddListener(() => calls.Add("stays"));

        e.Invoke();
        e.Invoke();

        // The first invoke gives once and stays, although added joined during it; the second gives
        // stays and added, as once has left.
        Assert.Equal(["once", "stays", "stays", "added"], calls);
    }

    [Fact]
    public void A_callback_bound_to_a_destroyed_object_is_skipped_and_a_value_reaches_the_others()
    {
        var world = new World();
        var target = new GameObject("target");
        world.Spawn(target);
        var seen = new List<int>();
        var e = new SceneEvent<int>();
        e.AddListener(v => seen.Add(v), target);
        e.AddListener(v => seen.Add(v * 10));

        e.Invoke(1);
        world.Destroy(target);
        world.Tick(1 / 60.0);
        e.Invoke(2);

        // The first invoke passes 1 to both listeners, giving 1 and 10. After the destroy only the
        // unbound one runs, giving 2 * 10 = 20.
        Assert.Equal([1, 10, 20], seen);
    }

    [Fact]
    public void A_shared_callback_runs_with_its_state_in_order_among_plain_ones_and_a_failing_one_is_logged_by_name()
    {
        var world = new World();
        world.MakeCurrent();
        var target = world.Spawn(new GameObject("target"));
        var calls = new List<string>();
        var e = new SceneEvent();
        Action plain = () => calls.Add("plain");
        e.AddListener(plain);
        e.AddListener(calls, static c => ((List<string>)c).Add("shared"));
        e.AddListener(calls, static c => ((List<string>)c).Add("bound"), target);
        e.AddListener(calls, FailShared);
        e.AddListener(() => calls.Add("last"));

        e.Invoke();
        Assert.Equal(["plain", "shared", "bound", "last"], calls);
        Assert.True(world.Logged("a scene event callback (FailShared)"));

        // Removing a plain callback leaves the shared ones, and one bound to a destroyed object is skipped.
        calls.Clear();
        e.RemoveListener(plain);
        world.Destroy(target);
        world.Tick(1 / 60.0);
        e.Invoke();
        Assert.Equal(["shared", "last"], calls);
    }

    /// <summary>
    /// A named method and not a lambda, because the test looks for this name in the log.
    /// </summary>
    private static void FailShared(object state) => throw new InvalidOperationException("shared failed");
}
