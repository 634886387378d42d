/*
 * Builds the showcase ring in a small registered scene, checks its distance from the given centre
 * and its 8 to 4 split, then respawns it and expects the first ring to be gone.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Tests.Radial;

public sealed class RadialShowcaseTests
{
    [Fact]
    public void The_ring_stands_around_the_showcase_centre_and_a_new_ring_replaces_it()
    {
        var world = new World();
        var centre = new Vector3(-4f, 0f, 3f);
        RadiusSpawner? spawner = null;
        world.Scenes.Register("s", scene => spawner = RadialShowcase.Build(scene, centre, new Vector2(0.2f, 0.2f)));
        world.Start("s");
        world.RunFrames(1);

        var ring = spawner!.Container!;
        Assert.Equal(RadialShowcase.ItemCount, ring.ChildCount);
        Assert.All(ring.Children, c => Assert.Equal(RadialShowcase.Radius, Vector3.Distance(centre, c.Position), 3));
        Assert.Equal("Box: 8 \n  Ball: 4 \n  ", spawner.info);

        spawner.GetComponent<RadialShowcase.RingKeeper>()!.Respawn();
        world.RunFrames(1);

        Assert.False(ring.IsAlive());
        // Assert.Single fails both when the old ring stays beside the new one and when no new ring
        // was made.
        Assert.Single(world.Roots, r => r.Name.EndsWith(RadiusSpawner.ParentSuffix, StringComparison.Ordinal));
    }
}
