using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The engine's unit primitives as GPU meshes, each with the local offset that centres Raylib's mesh the
/// way the engine defines the shape. All are symmetric about X, so the X mirror leaves them unchanged.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Matrix4x4[] offsets = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Mesh capsuleCap;

    public MeshLibrary()
    {
        Put(PrimitiveShape.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Put(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 32), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Put(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        Put(PrimitiveShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        Put(PrimitiveShape.Capsule, Raylib.GenMeshCylinder(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Put(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, 32), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Put(PrimitiveShape.Wedge, WedgeMesh.Build(), Matrix4x4.Identity);
        capsuleCap = Raylib.GenMeshSphere(0.5f, 12, 24);
        Disc = Raylib.GenMeshPoly(28, 0.5f);
    }

    /// <summary>A flat disc of diameter 1 facing up, for blob shadows.</summary>
    public Mesh Disc { get; }

    /// <summary>Draws one primitive with a world matrix already in Raylib space (System.Numerics row-vector form).</summary>
    public void Draw(PrimitiveShape shape, Material material, Matrix4x4 world)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)meshes.Length)
        {
            return;
        }

        Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(offsets[i] * world));
        if (shape == PrimitiveShape.Capsule)
        {
            Raylib.DrawMesh(capsuleCap, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * world));
            Raylib.DrawMesh(capsuleCap, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
        }
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        Raylib.UnloadMesh(capsuleCap);
        Raylib.UnloadMesh(Disc);
    }

    private void Put(PrimitiveShape shape, Mesh mesh, Matrix4x4 offset)
    {
        meshes[(int)shape] = mesh;
        offsets[(int)shape] = offset;
    }
}
