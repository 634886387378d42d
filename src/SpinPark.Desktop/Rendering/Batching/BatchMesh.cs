using System.Numerics;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// The GPU meshes instances are drawn with: one per <see cref="PrimitiveShape"/> (same numbers), the
/// capsule's end caps, the blob-shadow disc, and coarser spheres, cylinders and cones for pieces that
/// cover only a few pixels.
/// </summary>
public static class BatchMesh
{
    public const int CapsuleCap = 7;
    public const int Disc = 8;
    public const int SphereLow = 9;
    public const int CylinderLow = 10;
    public const int ConeLow = 11;
    public const int Count = 12;

    /// <summary>
    /// Slices round the coarse meshes. At <see cref="LowDetailPixels"/> on screen their outline is within
    /// a third of a pixel of the round shape, so nobody can tell them from the fine ones there.
    /// </summary>
    public const int LowDetailSlices = 12;

    /// <summary>Largest on-screen radius, in pixels, that is drawn with the coarse meshes: r (1 - cos(pi / slices)) stays under 0.35 px.</summary>
    public const float LowDetailPixels = 10f;

    /// <summary>The mesh for a shape that covers <paramref name="pixelRadius"/> pixels of screen.</summary>
    public static int For(PrimitiveShape shape, float pixelRadius)
    {
        if (pixelRadius > LowDetailPixels)
        {
            return (int)shape;
        }

        return shape switch
        {
            PrimitiveShape.Sphere => SphereLow,
            PrimitiveShape.Cylinder => CylinderLow,
            PrimitiveShape.Cone => ConeLow,
            _ => (int)shape,
        };
    }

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
