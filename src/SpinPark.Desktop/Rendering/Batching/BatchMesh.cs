using System.Numerics;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// The GPU meshes instances are drawn with: one per <see cref="PrimitiveShape"/> (same numbers), the
/// capsule's end caps and the blob-shadow disc.
/// </summary>
public static class BatchMesh
{
    public const int CapsuleCap = 7;
    public const int Disc = 8;
    public const int Count = 9;

    private static readonly Matrix4x4 RaiseHalf = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>Raylib makes cylinders and cones from y = 0 up; the engine centres them.</summary>
    public static Matrix4x4 Offset(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone => RaiseHalf,
        _ => Matrix4x4.Identity,
    };

    /// <summary>The radius of a sphere round the unit shape's centre that holds all of it.</summary>
    public static float BoundRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box or PrimitiveShape.Wedge => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.7072f,
    };
}
