/*
 * Checks the transform hierarchy and the rotation helpers: Euler order, reparenting, world values,
 * sibling order and looking at a point. Most tests work on objects that are in no world; the one
 * on ancestors makes a World because it reads the errors captured there. Vectors are compared by
 * distance and rotations by angle, since float results are not exact.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The rows with two angles tell the orders apart. For (90, 90, 0), pitch takes up to forward
    /// and yaw then takes forward to right; with yaw first, up would stay put and end as forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RotatedDirections => new()
    {
        // Euler angles, direction, expected: positive yaw turns forward to the right (left-handed, Y up).
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // Z first, then X, then Y.
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(RotatedDirections))]
    public void Euler_angles_rotate_in_the_left_handed_z_x_y_order(Vector3 euler, Vector3 direction, Vector3 expected)
    {
        var rotated = Vector3.Transform(direction, Rotations.Euler(euler));

        AssertNear(expected, rotated);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 180f)]
    [InlineData(89f, 45f, 0f)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);

        // The rotations are compared and not the angles, because one rotation has several
        // spellings: 350 and -10 degrees are the same turn.
        var back = Rotations.Euler(Rotations.ToEuler(q));

        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default_and_the_local_values_when_asked()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent);

        AssertNear(new Vector3(1, 2, 3), child.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 30, 0), child.Rotation) < 0.01f);
        AssertNear(Vector3.One, child.LossyScale);
        // The parent is scaled by 2 and the child keeps a world scale of 1, so its local scale
        // becomes 1 / 2.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        var other = new GameObject("o").Transform;
        other.LocalPosition = new Vector3(1, 1, 1);
        other.SetParent(parent, worldPositionStays: false);
        AssertNear(new Vector3(1, 1, 1), other.LocalPosition);
        // The local point doubles to (2, 2, 2), the yaw turns it to (2, 2, -2), and the parent's
        // position brings it to (7, 2, -2).
        AssertNear(parent.TransformPoint(new Vector3(1, 1, 1)), other.Position);
    }

    [Fact]
    public void World_values_follow_a_moved_ancestor()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        var c = new GameObject("c", b).Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        // Read before the ancestors move, so that a world position kept from this moment would
        // show up as stale below.
        _ = c.Position;

        a.LocalEulerAngles = new Vector3(0, 90, 0);
        b.LocalPosition = new Vector3(0, 1, 0);

        // The yaw of a turns c's offset from (0, 0, 1) to (1, 0, 0), and b adds (0, 1, 0), which
        // the yaw leaves alone.
        AssertNear(new Vector3(1, 1, 0), c.Position);
        AssertNear(Vector3.UnitX, c.Forward);
        AssertNear(new Vector3(0, 0, 1), c.InverseTransformPoint(c.Position + c.Forward));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var world = new World();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        world.Spawn(a);

        // Neither call throws. Each is refused with one logged error, and the tree stays as it
        // was.
        a.Transform.SetParent(b.Transform);
        b.Transform.SetParent(b.Transform);

        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.Equal(2, world.Services.Capture.ErrorCount);
        Assert.Contains("itself or one of its descendants", world.Services.Capture.Errors.First(), StringComparison.Ordinal);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name()
    {
        var root = new GameObject("root").Transform;
        var first = new GameObject("first", root).Transform;
        var second = new GameObject("second", root).Transform;
        var third = new GameObject("third", root).Transform;

        third.SetSiblingIndex(0);

        Assert.Equal(new[] { third, first, second }, root.Children);
        Assert.Equal(2, second.GetSiblingIndex());
        Assert.Same(first, root.Find("first"));
        Assert.Null(root.Find("missing"));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);

        t.LookAt(new Vector3(4, 0, 5));

        // From (1, 0, 1) to (4, 0, 5) is (3, 0, 4) with length 5, so forward is (0.6, 0, 0.8).
        AssertNear(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {Vectors.Format(expected)}, got {Vectors.Format(actual)}");
    }
}
