using Raylib_cs;
using SpinPark.Desktop.Rendering.Batching;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The engine's unit primitives as GPU meshes, indexed as <see cref="BatchMesh"/> numbers them; the
/// offsets that centre Raylib's meshes the engine's way are in <see cref="BatchMesh.Offset"/>. All are
/// symmetric about X, so the X mirror leaves them unchanged.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[BatchMesh.Count];

    public MeshLibrary()
    {
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Cylinder] = CylinderSides.OneStack(MeshWelder.Weld(Raylib.GenMeshCylinder(0.5f, 1f, 32)));
        meshes[(int)PrimitiveShape.Sphere] = MeshWelder.Weld(Raylib.GenMeshSphere(0.5f, 16, 24));
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveShape.Capsule] = CylinderSides.OneStack(MeshWelder.Weld(Raylib.GenMeshCylinder(0.5f, 1f, 24)));
        meshes[(int)PrimitiveShape.Cone] = MeshWelder.Weld(Raylib.GenMeshCone(0.5f, 1f, 32));
        meshes[(int)PrimitiveShape.Wedge] = WedgeMesh.Build();
        meshes[BatchMesh.CapsuleCap] = MeshWelder.Weld(Raylib.GenMeshSphere(0.5f, 12, 24));
        // A flat disc of diameter 1 facing up, for blob shadows.
        meshes[BatchMesh.Disc] = MeshWelder.Weld(Raylib.GenMeshPoly(28, 0.5f));
        meshes[BatchMesh.SphereLow] = MeshWelder.Weld(Raylib.GenMeshSphere(0.5f, BatchMesh.LowDetailSlices * 2 / 3, BatchMesh.LowDetailSlices));
        meshes[BatchMesh.CylinderLow] = CylinderSides.OneStack(MeshWelder.Weld(Raylib.GenMeshCylinder(0.5f, 1f, BatchMesh.LowDetailSlices)));
        meshes[BatchMesh.ConeLow] = MeshWelder.Weld(Raylib.GenMeshCone(0.5f, 1f, BatchMesh.LowDetailSlices));
    }

    public Mesh this[int batchMesh] => meshes[batchMesh];

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
