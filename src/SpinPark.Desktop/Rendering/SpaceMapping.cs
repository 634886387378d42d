using System.Numerics;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+X right, +Y up, +Z forward); Raylib/OpenGL is right-handed. Negating X
/// maps one onto the other without mirroring the picture: a camera looking along engine +Z looks along
/// Raylib +Z, whose right-hand side is Raylib -X, which is engine +X. Rotations conjugate by the same
/// reflection, so they stay proper rotations and triangle winding is unchanged.
/// </summary>
public static class SpaceMapping
{
    public static Vector3 ToRaylib(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    public static Quaternion ToRaylib(Quaternion engine) => new(engine.X, -engine.Y, -engine.Z, engine.W);

    /// <summary>A world matrix (System.Numerics row-vector style) as Raylib's column-vector matrix in Raylib space.</summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 engine)
    {
        // S * M * S with S = diag(-1, 1, 1, 1): flip the sign of every element whose row or column (not both) is X.
        var m = engine;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        // Raylib's Matrix is column-major math with column vectors: the transpose of System.Numerics' row-vector form.
        return Matrix4x4.Transpose(m);
    }
}
