/*
 * Covers how a GameObject stores its components and children, by what callers can observe:
 * walking, indexing, lookup, reparenting and allocation. The component walk has to behave like an
 * index into live storage, seeing changes made while it runs. The allocation test measures the
 * current thread's byte counter around walks and destruction, after one tree has been destroyed as
 * a warm-up.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;

namespace SpinPark.Engine.Tests.Core;

/// <summary>The components of an object as callers walk them, and what building and destroying trees costs the collector.</summary>
public class ComponentStorageTests
{
    [Fact]
    public void A_walk_sees_components_added_and_removed_while_it_runs_as_a_list_would()
    {
        var world = new World();
        var go = new GameObject("o");
        world.Spawn(go);
        var first = go.AddComponent<MeshRenderer>();
        var second = go.AddComponent<LineRenderer>();

        var seen = new List<Component>();
        foreach (var c in go.Components)
        {
            seen.Add(c);
            // Acts at index 1 only, so the two additions happen once, while the walk is still
            // under way.
            if (c == first)
            {
                // Past the array's first size: the walk must follow the grown storage.
                go.AddComponent<ParticleSystem>();
                go.AddComponent<Marker>();
            }
        }

        // The transform comes first, then the two renderers, then the two components added during
        // the walk.
        Assert.Equal(5, seen.Count);
        Assert.Same(go.Transform, seen[0]);
        Assert.Same(second, seen[2]);

        world.DestroyImmediate(first);
        // Removing index 1 closes the gap and keeps the order, leaving four components. Index 4,
        // valid before, now throws.
        Assert.Equal([go.Transform, second, seen[3], seen[4]], go.Components);
        Assert.Same(seen[4], go.Components[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Components[4]);
        Assert.Same(second, go.GetComponent<LineRenderer>());
        Assert.Null(go.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Walking_components_and_destroying_a_built_tree_allocate_nothing_after_warm_up()
    {
        var world = new World();
        var trees = new GameObject[4];
        for (int i = 0; i < trees.Length; i++)
        {
            trees[i] = Tree(i);
            world.Spawn(trees[i]);
        }

        // Takes the one-time costs of destruction, so the trees that follow show only the repeated
        // cost.
        world.DestroyImmediate(trees[0]);
        int walked = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < trees.Length; i++)
        {
            foreach (var c in trees[i].Transform.GetChild(0).GameObject.Components)
            {
                walked += c.IsDestroyed ? 0 : 1;
            }

            world.DestroyImmediate(trees[i]);
        }

        // Read before the assertions, since those may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Three trees remain, and the first branch of each holds a transform and two renderers: 3
        // * 3 = 9.
        Assert.Equal(9, walked);
        Assert.All(trees, t => Assert.False(t.IsAlive()));
        Assert.Equal(0, world.RootCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Leaves_share_no_child_list_with_each_other()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Assert.Equal(0, a.Transform.ChildCount);

        var child = new GameObject("child", a.Transform);

        Assert.Same(child.Transform, Assert.Single(a.Transform.Children));
        Assert.Empty(b.Transform.Children);
        Assert.Empty(child.Transform.Children);
        // Reparenting must take the child out of the old parent's list as well as add it to the
        // new one.
        child.Transform.SetParent(b.Transform);
        Assert.Empty(a.Transform.Children);
        Assert.Same(child.Transform, Assert.Single(b.Transform.Children));
    }

    // A root with two levels of children, each with a renderer, as a built level piece is.
    private static GameObject Tree(int n)
    {
        // Gives nine objects in all: the root, two branches and three leaves under each.
        var root = new GameObject("tree " + n);
        for (int i = 0; i < 2; i++)
        {
            var branch = new GameObject("branch", root.Transform);
            branch.AddComponent<MeshRenderer>();
            branch.AddComponent<LineRenderer>();
            for (int k = 0; k < 3; k++)
            {
                new GameObject("leaf", branch.Transform).AddComponent<MeshRenderer>();
            }
        }

        return root;
    }

    /// <summary>
    /// Has no callbacks and serves only as a further component type to add.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
