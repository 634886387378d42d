/*
 * Checks how a ring of copies is laid out from groups that each have templates, a radius and a
 * ratio. The Spawner helper builds a world with one configured spawner, runs a frame, and returns
 * the rings collected from the spawned event. The tests then compare child order, positions and
 * the summary text, which is worked out from the ratios and can differ from the copies really
 * made.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Tests.Radial;

public sealed class RadiusSpawnerTests
{
    [Fact]
    public void Ratios_2_and_1_over_6_places_give_A_A_B_A_A_B_every_60_degrees_and_a_summary_of_4_and_2()
    {
        // The ratios add up to 3, so the A A B pattern runs twice over 6 places: 4 of A and 2 of
        // B.
        var (world, spawner, rings) = Spawner(6, Vector3.Zero, Group("A", 3f, 2), Group("B", 3f, 1));

        var ring = rings.Single();
        Assert.Equal("Ring Surrounder Parent", ring.GameObject.Name);
        Assert.Equal(6, ring.ChildCount);
        Assert.Equal(["A", "A", "B", "A", "A", "B"], ring.Children.Select(c => c.GameObject.Name));
        for (int i = 0; i < 6; i++)
        {
            // Angles start at +Z and turn towards +X: place 1 is at 60 degrees, about (2.598, 0,
            // 1.5).
            float angle = 60f * i * MathF.PI / 180f;
            var expected = new Vector3(3f * MathF.Sin(angle), 0f, 3f * MathF.Cos(angle));
            AssertNear(expected, ring.GetChild(i).Position);

            // Each copy is turned by its angle as well, facing away from the centre.
            AssertNear(Vector3.Normalize(expected), ring.GetChild(i).Forward);
        }

        Assert.Equal(3, spawner.totalRatio);
        Assert.Equal("A: 4 \n  B: 2 \n  ", spawner.info);
        Assert.Equal(spawner.info, spawner.RefreshSummary());
        Assert.Same(ring, spawner.Container);
        Assert.NotNull(world);
    }

    [Fact]
    public void No_items_still_make_the_container_and_raise_the_event()
    {
        var (_, spawner, rings) = Spawner(0, Vector3.Zero, Group("A", 1f, 1));

        Assert.Equal(0, rings.Single().ChildCount);
        Assert.Equal("A: 0 \n  ", spawner.info);
    }

    [Fact]
    public void A_group_with_ratio_zero_supplies_every_remaining_place()
    {
        // A takes its one place, then B with ratio 0 never hands over, so C gets none. The summary
        // still shares 5 places by ratio 1 to 1 and shows 2 each for A and C.
        var (_, spawner, rings) = Spawner(5, Vector3.Zero, Group("A", 1f, 1), Group("B", 2f, 0), Group("C", 1f, 1));

        Assert.Equal(["A", "B", "B", "B", "B"], rings.Single().Children.Select(c => c.GameObject.Name));
        Assert.Equal(2, rings.Single().GetChild(1).Position.Length(), 3);
        Assert.Equal("A: 2 \n  B: 0 \n  C: 2 \n  ", spawner.info);
    }

    [Fact]
    public void Away_from_the_origin_the_ring_is_centred_on_the_spawner_with_the_start_point_s_distance()
    {
        // The start point (0, 0, 2) is measured from the world origin, so its distance from the
        // spawner is the root of 10² + 2² = 104. A quarter turn takes the offset (-10, 0, 2) to
        // (2, 0, 10), which is (12, 0, 10) in the world.
        var at = new Vector3(10f, 0f, 0f);
        var (_, _, rings) = Spawner(4, at, Group("A", 2f, 1));

        var ring = rings.Single();
        AssertNear(new Vector3(0f, 0f, 2f), ring.GetChild(0).Position);
        AssertNear(new Vector3(12f, 0f, 10f), ring.GetChild(1).Position);
        float radius = MathF.Sqrt(104f);
        Assert.All(ring.Children, c => Assert.Equal(radius, Vector3.Distance(at, c.Position), 3));
    }

    [Fact]
    public void Every_enable_makes_a_new_ring_and_leaves_the_old_ones()
    {
        var (world, spawner, rings) = Spawner(3, Vector3.Zero, Group("A", 1f, 1));

        // The helper's spawn already made the first ring; switching off and on makes the second.
        spawner.Enabled = false;
        spawner.Enabled = true;
        world.RunFrames(1);

        Assert.Equal(2, rings.Count);
        Assert.All(rings, r => Assert.Equal(3, r.ChildCount));
        Assert.NotSame(rings[0], rings[1]);
    }

    [Fact]
    public void A_group_without_templates_is_reported_and_no_copies_are_made()
    {
        // The template list is left unset. One such group stops the copies of group A as well,
        // while the summary still counts 2 places for each.
        var empty = new RadiusSpawner.ObjectsStruct<Template> { radius = 1f, ratio = 1 };
        var (world, spawner, rings) = Spawner(4, Vector3.Zero, Group("A", 1f, 1), empty);

        Assert.Equal(0, rings.Single().ChildCount);
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("group 1 has no templates", StringComparison.Ordinal));
        Assert.Equal("A: 2 \n  (no template): 2 \n  ", spawner.info);
    }

    private static RadiusSpawner.ObjectsStruct<Template> Group(string name, float radius, int ratio) => new()
    {
        templateList = [new Template(name, () => new GameObject(name))],
        radius = radius,
        ratio = ratio,
    };

    private static (World World, RadiusSpawner Spawner, List<Transform> Rings) Spawner(int items, Vector3 position, params RadiusSpawner.ObjectsStruct<Template>[] groups)
    {
        var world = new World();
        var rings = new List<Transform>();
        var go = new GameObject("Ring");
        go.Transform.Position = position;
        // The listener is attached while the component is being set up, before the spawn, so the
        // first ring is caught too.
        var spawner = go.AddComponent<RadiusSpawner>(s =>
        {
            s.itemCount = items;
            s.objectList.AddRange(groups);
            s.OnSpawned.AddListener(rings.Add);
        });
        world.Spawn(go);
        world.RunFrames(1);
        return (world, spawner, rings);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
