/*
 * Checks component lookup and tag lookup on small object trees that are built detached and then
 * spawned into a new World. One test fixes the search order and how inactive objects count, the
 * other which tagged objects are reported before and after a destroy.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Core;

public class LookupTests
{
    [Fact]
    public void Lookups_search_the_object_its_ancestors_and_its_active_descendants_depth_first()
    {
        var world = new World();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        var hidden = new GameObject("hidden", root.Transform);
        a1.AddComponent<Host>();
        b.AddComponent<Host>();
        hidden.AddComponent<Host>();
        hidden.SetActive(false);
        root.AddComponent<Probe>();
        world.Spawn(root);

        // The deeper a1 wins over b because the branch under a is searched to its end before its
        // sibling b.
        Assert.Same(a1, root.GetComponentInChildren<Host>()!.GameObject);
        Assert.Equal(new[] { "a1", "b" }, root.GetComponentsInChildren<Host>().Select(h => h.GameObject.Name));
        // The third Host sits on hidden, which is inactive and so is left out of the default
        // search above.
        Assert.Equal(3, root.GetComponentsInChildren<Host>(includeInactive: true).Count);
        Assert.Same(root.GetComponent<Probe>(), a1.GetComponentInParent<Probe>());
        Assert.Same(a1.GetComponent<Host>(), world.FindObjectOfType<Host>());
    }

    [Fact]
    public void Tagged_objects_are_found_while_active_and_alive()
    {
        var world = new World();
        var root = new GameObject("root");
        var x = new GameObject("x", root.Transform) { Tag = "Slot" };
        var y = new GameObject("y", root.Transform) { Tag = "Slot" };
        var z = new GameObject("z", root.Transform) { Tag = "Slot" };
        z.SetActive(false);
        world.Spawn(root);

        Assert.Equal(new[] { x, y }, world.FindGameObjectsWithTag("Slot"));

        world.Destroy(x);
        // Destroy is carried out by the world's tick, so the second query has to follow one.
        world.Tick(WorldFixture.Frame);
        Assert.Equal(new[] { y }, world.FindGameObjectsWithTag("Slot"));
    }
}
