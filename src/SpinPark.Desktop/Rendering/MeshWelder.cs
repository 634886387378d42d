using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Raylib's generated spheres, cylinders and cones repeat every corner once per triangle. Sharing equal
/// corners (same position and normal) through an index buffer leaves the shape as it was and lets the
/// GPU shade each corner once: a software renderer's vertex work drops several times over.
/// </summary>
public static class MeshWelder
{
    /// <summary>Corners shared where position and normal are bit-for-bit equal; the triangles keep their order and winding.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException("Every position needs a normal.", nameof(normals));
        }

        int corners = indices.IsEmpty ? positions.Length : indices.Length;
        var map = new Dictionary<(Vector3, Vector3), ushort>(corners);
        var outPositions = new List<Vector3>(corners);
        var outNormals = new List<Vector3>(corners);
        var outIndices = new ushort[corners];
        for (int i = 0; i < corners; i++)
        {
            int source = indices.IsEmpty ? i : indices[i];
            var key = (positions[source], normals[source]);
            if (!map.TryGetValue(key, out ushort index))
            {
                if (outPositions.Count > ushort.MaxValue)
                {
                    throw new ArgumentException("The mesh has more distinct corners than 16-bit indices can hold.", nameof(positions));
                }

                index = (ushort)outPositions.Count;
                map.Add(key, index);
                outPositions.Add(key.Item1);
                outNormals.Add(key.Item2);
            }

            outIndices[i] = index;
        }

        return ([.. outPositions], [.. outNormals], outIndices);
    }

    /// <summary>A welded, uploaded copy of a generated mesh (positions and normals only); the original is unloaded.</summary>
    public static unsafe Mesh Weld(Mesh mesh)
    {
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
        var indices = mesh.Indices == null ? ReadOnlySpan<ushort>.Empty : new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3);
        var welded = Upload(Weld(positions, normals, indices));
        Raylib.UnloadMesh(mesh);
        return welded;
    }

    /// <summary>An indexed mesh of positions and normals made from the arrays and uploaded to the GPU.</summary>
    public static Mesh Upload((Vector3[] Positions, Vector3[] Normals, ushort[] Indices) corners)
    {
        var (p, n, idx) = corners;
        var mesh = new Mesh(p.Length, idx.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        p.CopyTo(mesh.VerticesAs<Vector3>());
        n.CopyTo(mesh.NormalsAs<Vector3>());
        idx.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
