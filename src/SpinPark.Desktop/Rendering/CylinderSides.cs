using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Raylib builds a cylinder's side from eight stacks of quads. The side is straight and its normals do not
/// change along its height, so one stack from the bottom ring to the top ring shades every pixel the same
/// and a software rasteriser sets up an eighth of the side's triangles. The rings, their normals and the
/// caps are kept exactly as generated.
/// </summary>
public static class CylinderSides
{
    // A side corner's normal lies in the XZ plane; a cap's points straight up or down.
    private const float SideNormalY = 0.5f;

    /// <summary>
    /// The mesh with its side made of the bottom stack stretched to the top ring. Indices address the same
    /// vertex arrays (unused ones stay in place). A mesh with no side, or one side row, is returned unchanged.
    /// </summary>
    public static ushort[] OneStack(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException("Every position needs a normal.", nameof(normals));
        }

        float bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        for (int i = 0; i < positions.Length; i++)
        {
            if (IsSide(normals[i]))
            {
                bottom = MathF.Min(bottom, positions[i].Y);
                top = MathF.Max(top, positions[i].Y);
            }
        }

        if (!(top > bottom))
        {
            return indices.ToArray();
        }

        // Generated rings are level only to within rounding (the mesh was turned upright after it was made).
        float tolerance = (top - bottom) * 1e-4f;
        var topRing = new List<int>();
        for (int i = 0; i < positions.Length; i++)
        {
            if (IsSide(normals[i]) && top - positions[i].Y <= tolerance)
            {
                topRing.Add(i);
            }
        }

        var kept = new List<ushort>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            ushort a = indices[t], b = indices[t + 1], c = indices[t + 2];
            bool side = IsSide(normals[a]) || IsSide(normals[b]) || IsSide(normals[c]);
            if (!side)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
                continue;
            }

            // Only the bottom stack stays; its upper corners move up to the top ring.
            float low = bottom + tolerance;
            if (positions[a].Y > low && positions[b].Y > low && positions[c].Y > low)
            {
                continue;
            }

            kept.Add(Raise(a, positions, normals, low, topRing));
            kept.Add(Raise(b, positions, normals, low, topRing));
            kept.Add(Raise(c, positions, normals, low, topRing));
        }

        return [.. kept];
    }

    /// <summary>A welded mesh (see <see cref="MeshWelder"/>) with its side as one stack, uploaded; the original is unloaded.</summary>
    public static unsafe Mesh OneStack(Mesh mesh)
    {
        if (mesh.Indices == null)
        {
            throw new ArgumentException("Only an indexed (welded) mesh can be thinned.", nameof(mesh));
        }

        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
        var indices = OneStack(positions, normals, new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3));
        // Welding again leaves out the corners of the dropped stacks.
        var slim = MeshWelder.Upload(MeshWelder.Weld(positions, normals, indices));
        Raylib.UnloadMesh(mesh);
        return slim;
    }

    private static bool IsSide(Vector3 normal) => MathF.Abs(normal.Y) < SideNormalY;

    // The top-ring corner straight above a side corner: the nearest in position and normal, so the two
    // corners of the seam (one place, two normals) each find their own.
    private static ushort Raise(ushort corner, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, float low, List<int> topRing)
    {
        if (positions[corner].Y <= low || !IsSide(normals[corner]))
        {
            return corner;
        }

        var at = positions[corner];
        int best = corner;
        float bestDistance = float.PositiveInfinity;
        foreach (int candidate in topRing)
        {
            var p = positions[candidate];
            float across = ((p.X - at.X) * (p.X - at.X)) + ((p.Z - at.Z) * (p.Z - at.Z));
            float distance = across + Vector3.DistanceSquared(normals[candidate], normals[corner]);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return (ushort)best;
    }
}
