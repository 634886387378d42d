/*
 * Checks the object tree that LevelTemplateBuilder makes from a LevelDefinition: the container's
 * settings, the steps, and the slots with their tags, layer and colliders. Mixed supplies a
 * definition with the slot kinds side by side. One test spawns the tree in a World and casts a ray
 * at a bay, which ties the built colliders to the physics system. The last test covers the mapping
 * from the file format's loop names to the tween library's type.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Content;

public sealed class LevelTemplateTests
{
    /// <summary>
    /// Replaces the steps of a ready-made level: the first has two ParkArea slots among four, so
    /// counts of free bays can be told from counts of slots, and the second has a single bay at 45
    /// degrees.
    /// </summary>
    private static LevelDefinition Mixed() => TestLevels.Make("Mixed", 0.6f, 1f, null, 3, 1) with
    {
        Steps =
        [
            new StepDefinition(3.2f, SlotSize.Default,
            [
                SlotDefinition.OnRing(SlotKind.ParkArea, 0f, 3.2f),
                SlotDefinition.OnRing(SlotKind.NonParkArea, 90f, 3.2f),
                SlotDefinition.OnRing(SlotKind.ParkArea, 180f, 3.2f),
                SlotDefinition.OnRing(SlotKind.OnSeperatorParkArea, 270f, 3.2f),
            ]),
            new StepDefinition(3.2f, SlotSize.Default, [SlotDefinition.OnRing(SlotKind.ParkArea, 45f, 3.2f)]),
        ],
    };

    [Fact]
    public void A_level_template_is_stored_inactive_with_its_container_origin_platform_and_steps()
    {
        var definition = Mixed();
        var template = LevelTemplateBuilder.Build(definition);
        var root = template.Build();

        // Both the stored flag and the built root must be inactive, so building a level does not
        // by itself switch it on.
        Assert.False(template.StoredActive);
        Assert.False(root.ActiveSelf);
        var container = root.GetComponent<LevelContainer>()!;
        Assert.Equal(definition.SequenceSpeed, container.sequenceSpeed);
        Assert.Equal(definition.Spin.Angle, container.angle);
        Assert.Equal(Ease.Linear, container.ease);
        Assert.Equal(definition.Spin.Duration, container.duration);
        Assert.NotNull(root.Transform.Find(LevelContainer.OriginName));
        Assert.Same(root.Transform, container.platform!.Transform.Parent);
        Assert.Equal(["Step 1", "Step 2"], container.parksTransforms.Select(p => p.Name));
        // Two of the four slots: only those of kind ParkArea count as free bays.
        Assert.Equal(2, container.parksTransforms[0].FreeParkAreas.Count);
        Assert.All(container.parksTransforms[0].FreeParkAreas, s => Assert.Equal(SlotTags.ParkArea, s.Tag));
        // Each Build gives a new tree, so objects changed while one copy is played are not the
        // objects of the next.
        Assert.NotSame(root, template.Build());
    }

    [Fact]
    public void Every_slot_is_a_tagged_collider_on_the_slot_layer_whose_slot_point_faces_the_centre()
    {
        var root = LevelTemplateBuilder.BuildRoot(Mixed());
        var step = root.Transform.Find("Step 1")!;
        int layer = Layers.NameToLayer(SlotTags.Layer);

        // Children keep the order of the definition, here the slots at 0, 90, 180 and 270 degrees.
        Assert.Equal(["ParkArea", "NonParkArea", "ParkArea", "OnSeperatorParkArea"], step.Children.Select(c => c.GameObject.Tag));
        foreach (var slot in step.Children)
        {
            Assert.Equal(layer, slot.GameObject.Layer);
            Assert.NotNull(slot.GameObject.GetComponent<BoxCollider>());
            var point = slot.GetChild(0);
            // The height is set to 0 so that only the horizontal direction counts. A dot product
            // above 0.999 allows an error of about 2.5 degrees.
            var toCentre = Vector3.Normalize(new Vector3(-point.Position.X, 0f, -point.Position.Z));
            Assert.True(Vector3.Dot(point.Forward, toCentre) > 0.999f, $"{slot.GameObject.Name} faces {point.Forward}");
            // The slot object must own every collider below it, because a ray hit reports the
            // collider's object and the slot's tag and layer sit on the slot itself.
            Assert.All(slot.GetComponentsInChildrenOf<BoxCollider>(), c => Assert.Same(slot.GameObject, c.GameObject));
        }
    }

    [Fact]
    public void A_ray_from_the_player_anchor_hits_the_bay_in_front_of_it()
    {
        var world = new World();
        var root = LevelTemplateBuilder.BuildRoot(TestLevels.Make("One", 1));
        world.Spawn(root);
        world.Tick(PlayWorld.Frame);

        // The bay at angle 180 on the ring faces the player's anchor at (0, 0, -6.5).
        var step = root.GetComponent<LevelContainer>()!.parksTransforms[0];
        // A half turn carries a bay built at angle 0, on the +Z side, round to the -Z side where
        // the player waits. The tick after it runs the world once with the new rotation before the
        // ray is cast.
        step.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        world.Tick(PlayWorld.Frame);
        var from = new Vector3(0f, CarRay.HeightAbovePivot, -6.5f);
        // The mask limits the ray to the slot layer, so other colliders cannot be the hit.
        bool hit = world.RequireSystem<PhysicsSystem>().Raycast(from, Vector3.UnitZ, out var info, CarRay.Length, LayerMask.GetMask(SlotTags.Layer));

        Assert.True(hit);
        Assert.Same(step.FreeParkAreas[0], info.GameObject);
    }

    [Fact]
    public void Every_loop_name_of_the_level_format_maps_to_the_tween_loop_type_of_the_same_name()
    {
        // The two enums are separate types, so the pairs are checked by name and not by their
        // underlying numbers.
        Assert.Equal(LoopType.Yoyo, LevelEases.ToLoopType(LevelLoopType.Yoyo));
        Assert.Equal(LoopType.Restart, LevelEases.ToLoopType(LevelLoopType.Restart));
        Assert.Equal(LoopType.Incremental, LevelEases.ToLoopType(LevelLoopType.Incremental));
    }
}

internal static class TransformTestExtensions
{
    /// <summary>
    /// Includes inactive objects, since the trees searched here are not spawned in a world, and the
    /// object of t itself as well as those below it.
    /// </summary>
    public static List<T> GetComponentsInChildrenOf<T>(this Transform t)
        where T : class => t.GameObject.GetComponentsInChildren<T>(includeInactive: true);
}
