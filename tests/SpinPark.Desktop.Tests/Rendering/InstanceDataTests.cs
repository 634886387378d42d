/*
 * Checks the per-instance data handed to the GPU: that normals stay correct under uneven scaling,
 * that a zero scale yields no infinities or NaN, and that field offsets agree with the constants
 * used to describe the layout.
 */
using System.Numerics;
using SpinPark.Desktop.Rendering.Batching;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class InstanceDataTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        // scale, Euler angles (degrees), translation
        { new Vector3(1f, 1f, 1f), Vector3.Zero, Vector3.Zero },
        { new Vector3(0.08f, 0.012f, 4f), new Vector3(0f, 45f, 0f), new Vector3(3f, 0.5f, -2f) },
        { new Vector3(0.22f, 0.44f, 0.44f), new Vector3(20f, -60f, 180.2f), new Vector3(-1f, 2f, 9f) },
        { new Vector3(6f, 0.06f, 6f), new Vector3(0f, 0f, 12f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Normals_stay_square_to_their_surfaces_under_squash_and_turn(Vector3 scale, Vector3 euler, Vector3 translation)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // turn, then move.
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
        var data = InstanceData.Create(model, Vector4.One, Vector4.Zero);

        // A slanted face: its normal, and two directions lying in it.
        var normal = Vector3.Normalize(new Vector3(1f, 2f, 3f));
        var along = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
        // Already of unit length, since normal and along are unit vectors at right angles.
        var across = Vector3.Cross(normal, along);

        // A normal cannot be moved like a direction. Squash y by half: the direction (1, -1, 0)
        // becomes (1, -0.5, 0), and the normal (1, 1, 0) moved the same way gives (1, 0.5, 0),
        // whose dot product with it is 0.75. Dividing by the scale instead gives (1, 2, 0) and a
        // dot product of 0.
        var n = Vector3.Normalize(data.TransformNormal(normal));
        foreach (var t in new[] { along, across })
        {
            var moved = Vector3.Normalize(Vector3.TransformNormal(t, model));
            Assert.True(MathF.Abs(Vector3.Dot(n, moved)) < 1e-4f, $"normal {n} is not square to {moved}");
        }

        // And it still points out of the same side.
        var outward = Vector3.TransformNormal(normal, model);
        // A flipped normal would pass the squareness check above, so the side is checked
        // separately.
        Assert.True(Vector3.Dot(n, outward) > 0f);
    }

    [Fact]
    public void A_piece_scaled_to_nothing_gets_finite_normals()
    {
        // A zero scale has no inverse, so dividing by its determinant would give infinities or
        // NaN.
        var data = InstanceData.Create(Matrix4x4.CreateScale(0f), Vector4.One, Vector4.Zero);

        var n = data.TransformNormal(Vector3.UnitY);
        Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z));
    }

    [Fact]
    public void The_layout_matches_the_offsets_the_gpu_reads()
    {
        // That is 36 floats: 16 for the model matrix, 4 each for colour and emissive, and 12 for
        // the rest.
        Assert.Equal(144, InstanceData.Stride);
        Assert.Equal(InstanceData.NormalOffset, (int)System.Runtime.InteropServices.Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Normal0)));
        Assert.Equal(InstanceData.ColorOffset, (int)System.Runtime.InteropServices.Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Color)));
        Assert.Equal(InstanceData.EmissiveOffset, (int)System.Runtime.InteropServices.Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Emissive)));
    }
}
