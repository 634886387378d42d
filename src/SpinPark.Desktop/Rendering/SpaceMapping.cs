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

    /// <summary>A world matrix in Raylib space, still in System.Numerics row-vector form (compose more onto it, then transpose for Raylib).</summary>
    public static Matrix4x4 ToRaylibWorld(Matrix4x4 engine)
    {
        // S * M * S with S = diag(-1, 1, 1, 1): flip the sign of every element whose row or column (not both) is X.
        var m = engine;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return m;
    }

    /// <summary>A world matrix as Raylib takes it: in Raylib space, for column vectors (the transpose of System.Numerics' form).</summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 engine) => Matrix4x4.Transpose(ToRaylibWorld(engine));
}
