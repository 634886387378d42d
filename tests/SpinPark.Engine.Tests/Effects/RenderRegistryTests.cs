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
}
