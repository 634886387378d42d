/*
 * Checks that the RenderRegistry lists mesh, line and particle components in the order they are
 * created, and drops them on destruction. Components enter it when their object becomes part of
 * the world and active, not when AddComponent is called. The tests therefore read the registry
 * before and after spawning, showing, hiding and destroying objects, and tick once after Destroy
 * before checking the removal.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;

namespace SpinPark.Engine.Tests.Effects;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_in_creation_order_once_created_and_leave_when_destroyed()
    {
        var world = new World();
        var registry = world.RequireSystem<RenderRegistry>();
        var root = new GameObject("Root");
        var first = root.AddComponent<MeshRenderer>(m => m.Shape = PrimitiveShape.Cylinder);
        var hidden = new GameObject("Hidden", root.Transform);
        // Hidden before the spawn, so its renderer is not created with the rest, although it was
        // added before the child's.
        hidden.SetActive(false);
        var late = hidden.AddComponent<MeshRenderer>();
        var child = new GameObject("Child", root.Transform);
        var second = child.AddComponent<MeshRenderer>();
        var line = child.AddComponent<LineRenderer>();
        var particles = child.AddComponent<ParticleSystem>();

        Assert.Equal(0, registry.MeshRenderers.Count);
        world.Spawn(root);
        Assert.Equal([first, second], registry.MeshRenderers.AsSpan().ToArray());
        Assert.Same(line, registry.LineRenderers[0]);
        Assert.Same(particles, registry.ParticleSystems[0]);

        // An object first shown later is created then, and listed after the others.
        hidden.SetActive(true);
        Assert.Equal([first, second, late], registry.MeshRenderers.AsSpan().ToArray());

        // Hiding only turns Visible off. The renderer stays listed and keeps its place; destroying
        // it is what takes it out.
        child.SetActive(false);
        Assert.False(second.Visible);
        Assert.Equal(3, registry.MeshRenderers.Count);

        world.Destroy(child);
        world.Tick(1.0 / 60.0);
        Assert.Equal([first, late], registry.MeshRenderers.AsSpan().ToArray());
        Assert.Equal(0, registry.LineRenderers.Count);
        Assert.Equal(0, registry.ParticleSystems.Count);
        Assert.True(first.Visible);
        Assert.True(first.CastsShadow);
        Assert.Null(first.Emissive);
    }

    [Fact]
    public void Many_renderers_dropped_at_once_leave_the_rest_in_order_and_a_later_one_goes_last()
    {
        var world = new World();
        var registry = world.RequireSystem<RenderRegistry>();
        var root = new GameObject("Root");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            renderers.Add(new GameObject("R" + i, root.Transform).AddComponent<MeshRenderer>());
        }

        world.Spawn(root);
        // Drops each even index, 1000 objects spread through the whole list, so the removal has to
        // close many gaps and still keep the odd ones in order.
        for (int i = 0; i < renderers.Count; i += 2)
        {
            world.Destroy(renderers[i].GameObject);
        }

        world.Tick(1.0 / 60.0);
        Assert.Equal(renderers.Where((_, i) => i % 2 == 1), registry.MeshRenderers.AsSpan().ToArray());
        Assert.Equal(1000, registry.MeshRenderers.Count);

        // The root is already in the world, so this renderer is created and listed at once,
        // without a tick.
        var late = new GameObject("Late", root.Transform).AddComponent<MeshRenderer>();
        Assert.Same(late, registry.MeshRenderers[^1]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = 0;
        // Walking the list must not allocate, as an enumerator on the heap would. The count proves
        // that the loop visited all 1001 entries: 1000 kept and one late.
        foreach (var r in registry.MeshRenderers)
        {
            seen += r is null ? 0 : 1;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, seen);
    }
}
