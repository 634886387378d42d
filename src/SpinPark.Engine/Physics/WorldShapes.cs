using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>A sphere in world space.</summary>
internal readonly record struct WorldSphere(Vector3 Center, float Radius);

/// <summary>
/// An oriented box in world space: centre, unit axes and half extents along them. Under a rotated parent with
/// non-uniform scale the true shape is slanted; the contact tests treat it as the nearest box.
/// </summary>
internal readonly record struct WorldBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    public Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>Half the box's length along a unit direction.</summary>
    public float ProjectedRadius(Vector3 direction) =>
        (Half.X * MathF.Abs(Vector3.Dot(AxisX, direction)))
        + (Half.Y * MathF.Abs(Vector3.Dot(AxisY, direction)))
        + (Half.Z * MathF.Abs(Vector3.Dot(AxisZ, direction)));
}

/// <summary>How two shapes overlap: a point in the overlap, the unit normal from the first shape to the second, and the depth.</summary>
internal readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Depth);
