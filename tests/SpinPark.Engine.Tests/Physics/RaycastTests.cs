/*
 * Checks ray casts against boxes and spheres: which collider is hit, at what point, normal and
 * distance, and which ones are passed over because of layer, trigger flag, reach or removal. The
 * tests place shapes through PhysicsScene, mostly along the positive Z axis, and cast from the
 * origin or slightly beside it. No steps are run before most casts, so the queries must see
 * spawned objects and their transforms at once. Expected values are worked out by hand from sizes,
 * scales and rotations.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using PhysicsQueries = SpinPark.Engine.Collisions.Physics;

namespace SpinPark.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Serves as the allowed difference for single floats and, in AssertClose, as the allowed
    /// distance between two vectors.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Runs with both creation orders, so a cast that simply returned the first or the last
    /// collider it found would fail one of them. The near box is centred at 5 with half depth 0.5,
    /// which puts its front at 4.5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_reports_the_nearer_of_two_boxes_whatever_their_order(bool farFirst)
    {
        var scene = new PhysicsScene();
        GameObject near;
        if (farFirst)
        {
            scene.Box("far", new Vector3(0, 0, 10));
            near = scene.Box("near", new Vector3(0, 0, 5));
        }
        else
        {
            near = scene.Box("near", new Vector3(0, 0, 5));
            scene.Box("far", new Vector3(0, 0, 10));
        }

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 100f));

        Assert.Same(near, hit.GameObject);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        AssertClose(new Vector3(0, 0, 4.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// The box's front is at 4.5 and the limit is inclusive: 4.5 hits, 4.49 does not. Zero is a
    /// valid reach that finds nothing here.
    /// </summary>
    [Theory]
    [InlineData(4.49f, false)]
    [InlineData(4.5f, true)]
    [InlineData(8f, true)]
    [InlineData(0f, false)]
    public void A_ray_misses_what_lies_past_its_maximum_distance(float maxDistance, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 5));

        Assert.Equal(hits, scene.System.Raycast(AlongZ, out var hit, maxDistance));
        // On a miss the out value must be an empty hit, not a leftover candidate beyond the limit.
        Assert.Equal(hits, hit.HasCollider);
    }

    /// <summary>
    /// The wall at 3 stands before the slot at 6. With the ParkArea mask the ray must go through
    /// the wall as if it were absent; nothing is placed on Water, so that mask gives no hit.
    /// </summary>
    [Theory]
    [InlineData("ParkArea", "slot")]
    [InlineData("Default", "wall")]
    [InlineData("Water", null)]
    public void A_ray_sees_only_the_layers_of_its_mask(string maskLayer, string? expected)
    {
        // Runs before GetMask looks the name up. It is called again for each row and in another
        // test, so defining the same name repeatedly has to work.
        int parkArea = Layers.Define("ParkArea");
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0, 0, 3));
        scene.Box("slot", new Vector3(0, 0, 6), layer: parkArea);

        bool hit = scene.System.Raycast(AlongZ, out var result, 8f, LayerMask.GetMask(maskLayer));

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, result.GameObject.Name);
        }
    }

    /// <summary>
    /// Passes neither mask nor distance, so the defaults are under test; the ignored box is the
    /// nearer one and would win if its layer counted.
    /// </summary>
    [Fact]
    public void A_ray_without_a_mask_skips_the_ignore_raycast_layer()
    {
        var scene = new PhysicsScene();
        scene.Box("ignored", new Vector3(0, 0, 3), layer: Layers.IgnoreRaycast);
        scene.Box("seen", new Vector3(0, 0, 6));

        Assert.True(scene.System.Raycast(AlongZ, out var hit));
        Assert.Equal("seen", hit.GameObject.Name);
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> RotatedBoxes()
    {
        // sin 45 degrees, the size of the X and Z parts of the unit normal on a face turned by 45
        // degrees.
        float s = MathF.Sqrt(0.5f);
        // The cube's front edge lies at 10 - sqrt(2), about 8.586, straight ahead. The faces fall
        // back at 45 degrees from it, so a ray 0.3 to the side travels 0.3 further, to about
        // 8.886.
        float faceZ = 10.3f - MathF.Sqrt(2f);
        return new()
        {
            // A cube of edge 2 at z = 10 turned 45 degrees about Y: the ray meets a slanted face, well behind the
            // front of the world bounds (z = 10 - sqrt 2), so only an exact test gets this point.
            { new Vector3(0, 45, 0), Vector3.One * 2, new Vector3(0.3f, 0, 0), new Vector3(0.3f, 0, faceZ), new Vector3(s, 0, -s) },
            { new Vector3(0, 45, 0), Vector3.One * 2, new Vector3(-0.3f, 0, 0), new Vector3(-0.3f, 0, faceZ), new Vector3(-s, 0, -s) },

            // A long box stood upright by a pitch of 90 degrees shows its thin side to the ray.
            { new Vector3(90, 0, 0), new Vector3(1, 1, 6), new Vector3(0, 2.5f, 0), new Vector3(0, 2.5f, 9.5f), -Vector3.UnitZ },

            // Turned 90 degrees about Y, a box long in X is long in Z.
            { new Vector3(0, 90, 0), new Vector3(4, 1, 1), Vector3.Zero, new Vector3(0, 0, 8), -Vector3.UnitZ },

            // A roll about the ray's own axis changes nothing along it.
            { new Vector3(0, 0, 30), Vector3.One * 2, Vector3.Zero, new Vector3(0, 0, 9), -Vector3.UnitZ },
        };
    }

    /// <summary>
    /// Rows give rotation, size, ray origin, hit point and normal. The upright box shows why the
    /// origins matter: its length of 6 reaches 3 up and down, so a ray at y = 2.5 hits, whereas
    /// without the pitch it would reach only 0.5 and be missed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RotatedBoxes))]
    public void A_ray_hits_a_rotated_box_exactly(Vector3 euler, Vector3 size, Vector3 origin, Vector3 point, Vector3 normal)
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 10), size, Rotations.Euler(euler));

        Assert.True(scene.System.Raycast(new Ray(origin, Vector3.UnitZ), out var hit, 20f));

        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Equal(Vector3.Distance(origin, point), hit.Distance, Tolerance);
    }

    /// <summary>
    /// Rows give scale, rotation, ray origin and the world Z of the hit, with NaN standing for a
    /// miss. Scale (6, 0.2, 1) reaches 3 in X and 0.1 in Y, so a ray at x = 2.9 hits the box and
    /// one at y = 0.11 passes over it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> ScaledBoxes() => new()
    {
        // Unit box at z = 10: the local scale is used per axis.
        { new Vector3(1, 1, 4), Vector3.Zero, Vector3.Zero, 8f },
        { new Vector3(6, 0.2f, 1), Vector3.Zero, new Vector3(2.9f, 0, 0), 9.5f },
        { new Vector3(6, 0.2f, 1), Vector3.Zero, new Vector3(0, 0.11f, 0), float.NaN },

        // Scale applies before rotation: an X stretch turned by 90 degrees of yaw lies along Z.
        { new Vector3(4, 1, 1), new Vector3(0, 90, 0), Vector3.Zero, 8f },

        // Stretched along X and turned 45 degrees: at x = 1 the ray enters through the short local -Z face,
        // at z = 9 - sqrt(2) / 2 (the world bounds start at 10 - 5 sqrt(2) / 4, nearer).
        { new Vector3(4, 1, 1), new Vector3(0, 45, 0), new Vector3(1, 0, 0), 9f - (MathF.Sqrt(2f) / 2f) },
    };

    [Theory]
    [MemberData(nameof(ScaledBoxes))]
    public void A_ray_hits_a_scaled_box_at_its_scaled_surface(Vector3 scale, Vector3 euler, Vector3 origin, float expectedZ)
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 10), rotation: Rotations.Euler(euler), scale: scale);

        bool hit = scene.System.Raycast(new Ray(origin, Vector3.UnitZ), out var result, 20f);

        // Tested with IsNaN because NaN is not equal to itself, so a plain comparison could not
        // recognise the miss row.
        Assert.Equal(!float.IsNaN(expectedZ), hit);
        if (hit)
        {
            Assert.Equal(expectedZ, result.Point.Z, Tolerance);
            Assert.Equal(expectedZ - origin.Z, result.Distance, Tolerance);
        }
    }

    /// <summary>
    /// The parent's Z scale of 3 stretches the child's half depth to 1.5, so the front is at 10 -
    /// 1.5 = 8.5. The child has no offset, so its centre stays at the parent's position.
    /// </summary>
    [Fact]
    public void A_box_under_a_scaled_parent_takes_the_parent_scale()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(1, 1, 3);
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<BoxCollider>();
        // Spawning the parent brings the child and its collider into the world too; the child is
        // not spawned by itself.
        scene.World.Spawn(parent);

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f));
        Assert.Same(child, hit.GameObject);
        Assert.Equal(8.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// Rows give scale, radius, ray origin, hit point and normal; a zero normal marks a miss. With
    /// scale (2, 1, 1) the world radius is 1, so a ray 0.6 off centre hits sqrt(1 - 0.36) = 0.8
    /// before the centre, at z = 9.2, with normal (0.6, 0, -0.8).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Spheres()
    {
        return new()
        {
            // Radius 0.5 at z = 10; the largest scale axis sets the world radius.
            { Vector3.One, 0.5f, Vector3.Zero, new Vector3(0, 0, 9.5f), -Vector3.UnitZ },
            { new Vector3(2, 1, 1), 0.5f, new Vector3(0.6f, 0, 0), new Vector3(0.6f, 0, 9.2f), new Vector3(0.6f, 0, -0.8f) },
            { new Vector3(1, 3, 0.5f), 0.5f, Vector3.Zero, new Vector3(0, 0, 8.5f), -Vector3.UnitZ },
            { Vector3.One, 0.5f, new Vector3(0, 0.51f, 0), Vector3.Zero, Vector3.Zero },
        };
    }

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_ray_hits_a_sphere_scaled_by_its_largest_axis(Vector3 scale, float radius, Vector3 origin, Vector3 point, Vector3 normal)
    {
        var scene = new PhysicsScene();
        scene.Sphere("ball", new Vector3(0, 0, 10), radius, scale);

        bool hit = scene.System.Raycast(new Ray(origin, Vector3.UnitZ), out var result, 20f);

        Assert.Equal(normal != Vector3.Zero, hit);
        if (hit)
        {
            AssertClose(point, result.Point);
            AssertClose(normal, result.Normal);
        }
    }

    /// <summary>
    /// Both surrounding shapes reach 2 units from the origin. The ray must report neither a hit at
    /// distance 0 nor one where it leaves the shape, and go on to the box ahead.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ray_that_starts_inside_a_collider_passes_through_it(string shape)
    {
        var scene = new PhysicsScene();
        if (shape == "box")
        {
            scene.Box("around", Vector3.Zero, Vector3.One * 4);
        }
        else
        {
            scene.Sphere("around", Vector3.Zero, 2f);
        }

        scene.Box("ahead", new Vector3(0, 0, 6));

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f));
        Assert.Equal("ahead", hit.GameObject.Name);
    }

    /// <summary>
    /// The trigger is the nearer box, so it wins as soon as triggers are included; otherwise the
    /// ray goes on to the solid one.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggers.Ignore, "solid")]
    [InlineData(QueryTriggers.Collide, "trigger")]
    public void Triggers_are_skipped_unless_asked_for(QueryTriggers triggers, string expected)
    {
        var scene = new PhysicsScene();
        scene.Box("trigger", new Vector3(0, 0, 3), trigger: true);
        scene.Box("solid", new Vector3(0, 0, 6));

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f, LayerMask.Everything, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    /// <summary>
    /// Each name selects a branch of the switch below; "deactivate parent" is the one handled by
    /// its default arm.
    /// </summary>
    public static TheoryData<string> Removals() => new() { "destroy object", "destroy collider", "disable collider", "deactivate object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_removed_collider_is_no_longer_hit(string removal)
    {
        var scene = new PhysicsScene();
        var parent = scene.World.Spawn(new GameObject("parent"));
        var near = new GameObject("near", parent.Transform);
        near.Transform.LocalPosition = new Vector3(0, 0, 3);
        var collider = near.AddComponent<BoxCollider>();
        scene.Box("far", new Vector3(0, 0, 6));
        // Confirms that both colliders were registered, so the later count of 1 shows a real
        // removal.
        Assert.Equal(2, scene.System.ColliderCount);

        switch (removal)
        {
            case "destroy object": scene.World.Destroy(near); break;
            case "destroy collider": scene.World.Destroy(collider); break;
            case "disable collider": collider.Enabled = false; break;
            case "deactivate object": near.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        // One frame passes before the checks, so the test does not require a removal to show
        // within the same frame.
        scene.World.Tick(1 / 60.0);

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.Equal(1, scene.System.ColliderCount);
        // Asking the collider directly must fail as well, although the ray runs through the place
        // where it stood.
        Assert.False(collider.Raycast(AlongZ, 20f, out _));
    }

    /// <summary>
    /// No frame runs between the calls, so switching an object off or on has to affect casts
    /// immediately.
    /// </summary>
    [Fact]
    public void A_collider_enabled_again_is_hit_again()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(0, 0, 3));
        box.SetActive(false);
        Assert.False(scene.System.Raycast(AlongZ, out _, 20f));

        box.SetActive(true);

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f));
        Assert.Same(box, hit.GameObject);
    }

    /// <summary>
    /// The shapes are created out of order to show that the result is sorted by distance. The reach
    /// of 8.6 just includes the front of "c" at 8.5, and "aside" is 5 units off the ray.
    /// </summary>
    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_into_the_callers_list()
    {
        var scene = new PhysicsScene();
        scene.Box("c", new Vector3(0, 0, 9));
        scene.Sphere("a", new Vector3(0, 0, 3));
        scene.Box("b", new Vector3(0, 0, 6));
        scene.Box("aside", new Vector3(5, 0, 6));
        // Starts with an empty hit that the call must clear away. If it stayed, the count and
        // names would be wrong, and reading its GameObject would throw.
        var results = new List<RaycastHit> { default };

        int count = scene.System.RaycastAll(AlongZ, results, 8.6f, LayerMask.Everything);

        Assert.Equal(3, count);
        Assert.Equal(["a", "b", "c"], results.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], results.Select(h => h.Distance));
    }

    /// <summary>
    /// Uses the PhysicsQueries alias because the plain name Physics means the enclosing namespace
    /// here.
    /// </summary>
    [Fact]
    public void The_static_queries_reach_the_current_world()
    {
        int parkArea = Layers.Define("ParkArea");
        var scene = new PhysicsScene();
        var slot = scene.Box("slot", new Vector3(0, 0, 5), layer: parkArea);
        var results = new List<RaycastHit>();
        // The static queries take no world argument, so this scene has to be made current before
        // they are called.
        scene.World.MakeCurrent();

        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0.35f, 0), Vector3.UnitZ * 3, out var hit, 8f, LayerMask.GetMask("ParkArea")));
        Assert.Same(slot, hit.GameObject);
        Assert.Equal(1, PhysicsQueries.RaycastAll(AlongZ, results, 8f, LayerMask.Everything));
    }

    /// <summary>
    /// Each row spoils one argument only: a zero direction, then a NaN and a negative reach. The
    /// box lies straight ahead, so a cast that ignored the bad reach could hit it. Bad input must
    /// return false and log the reason instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, "direction")]
    [InlineData(0f, 0f, 1f, float.NaN, "maximum distance")]
    [InlineData(0f, 0f, 1f, -1f, "maximum distance")]
    public void A_ray_cast_with_bad_input_hits_nothing_and_says_why(float dx, float dy, float dz, float maxDistance, string complaint)
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 5));

        Assert.False(scene.System.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out var hit, maxDistance));

        Assert.False(hit.HasCollider);
        // The empty hit refuses to give an object, so callers have to check the result or
        // HasCollider first.
        Assert.Throws<InvalidOperationException>(() => hit.GameObject);
        Assert.Contains(scene.World.Services.Capture.Lines, line => line.Contains(complaint, StringComparison.Ordinal));
    }

    /// <summary>
    /// The ray passes through the box's centre and lies in the plane it was flattened to, so a box
    /// with any height would be hit.
    /// </summary>
    [Fact]
    public void A_collider_flattened_to_zero_scale_is_not_hit()
    {
        var scene = new PhysicsScene();
        scene.Box("flat", new Vector3(0, 0, 5), scale: new Vector3(1, 0, 1));

        Assert.False(scene.System.Raycast(AlongZ, out _, 20f));
    }

    /// <summary>
    /// Size times scale gives (4, 2, 1), so the half sizes are (2, 1, 0.5). The yaw of 90 degrees
    /// then swaps X and Z, giving (0.5, 1, 2).
    /// </summary>
    [Fact]
    public void Bounds_enclose_a_rotated_scaled_box()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(1, 2, 3), new Vector3(1, 2, 1), Rotations.Euler(new Vector3(0, 90, 0)), new Vector3(4, 1, 1));

        var bounds = box.GetComponent<BoxCollider>()!.Bounds;

        AssertClose(new Vector3(1, 2, 3), bounds.Center);
        AssertClose(new Vector3(0.5f, 1f, 2f), bounds.Extents);
    }

    /// <summary>
    /// Compares by distance, so the error over all three axes together must stay below the
    /// tolerance. A NaN in either vector fails, since the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
