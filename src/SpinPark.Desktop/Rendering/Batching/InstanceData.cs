using System.Numerics;
using System.Runtime.InteropServices;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// What the lit shader reads per instance, laid out as the GPU buffer holds it: the model matrix in Raylib
/// space (System.Numerics memory order, which GLSL reads as the column-vector form), the normal matrix's
/// three columns, the surface colour and the glow (alpha = how much of it).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct InstanceData
{
    public const int ModelOffset = 0;
    public const int NormalOffset = 64;
    public const int ColorOffset = 112;
    public const int EmissiveOffset = 128;

    public Matrix4x4 Model;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Color;
    public Vector4 Emissive;

    public static int Stride => Marshal.SizeOf<InstanceData>();

    public static InstanceData Create(in Matrix4x4 model, Vector4 color, Vector4 emissive)
    {
        var data = new InstanceData { Model = model, Color = color, Emissive = emissive };
        // Normals take the inverse transpose, so a squashed box keeps its faces' normals square to them.
        // In the shader's column form that is the inverse of the row-vector matrix's upper 3 x 3, whose
        // columns go in as they are. A zero scale (something growing in from nothing) has no inverse and
        // draws nothing visible, so any normal will do.
        if (!Matrix4x4.Invert(model, out var inv))
        {
            inv = model;
        }

        data.Normal0 = new Vector4(inv.M11, inv.M21, inv.M31, 0f);
        data.Normal1 = new Vector4(inv.M12, inv.M22, inv.M32, 0f);
        data.Normal2 = new Vector4(inv.M13, inv.M23, inv.M33, 0f);
        return data;
    }

    /// <summary>The normal matrix applied to a normal, as the shader does it (before normalising).</summary>
    public readonly Vector3 TransformNormal(Vector3 n) =>
        new Vector3(Normal0.X, Normal0.Y, Normal0.Z) * n.X + (new Vector3(Normal1.X, Normal1.Y, Normal1.Z) * n.Y) + (new Vector3(Normal2.X, Normal2.Y, Normal2.Z) * n.Z);
}
