/*
 * Checks that welding merges corners only when both position and normal agree, and that the
 * triangles drawn do not change. An empty index array means the corners come in threes, as they
 * stand.
 */
using System.Numerics;
using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class MeshWelderTests
{
    /// <summary>
    /// Expands the indices back to one position per corner, so comparing with the input also checks
    /// triangle order and winding.
    /// </summary>
    private static Vector3[] Triangles(Vector3[] positions, ushort[] indices) => indices.Select(i => positions[i]).ToArray();

    [Fact]
    public void Corners_with_the_same_position_and_normal_are_shared_and_the_triangles_stay_as_they_were()
    {
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 0, 1), d = new(0, 0, 1);
        var up = Vector3.UnitY;
        // Two triangles of a square: a and c appear twice, so six corners weld to four.
        Vector3[] positions = [a, b, c, a, c, d];
        Vector3[] normals = [up, up, up, up, up, up];

        var (p, n, idx) = MeshWelder.Weld(positions, normals, []);

        Assert.Equal(4, p.Length);
        Assert.Equal(positions, Triangles(p, idx));
        Assert.All(n, v => Assert.Equal(up, v));
    }

    [Fact]
    public void A_hard_edge_keeps_one_corner_per_face()
    {
        // Two faces meeting at a right angle share an edge but not its normals.
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0);
        // Both faces use a and b, but with different normals, so nothing merges and all six
        // corners remain.
        Vector3[] positions = [a, b, new(0, 0, 1), a, new(0, 1, 0), b];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];

        var (p, n, idx) = MeshWelder.Weld(positions, normals, []);

        Assert.Equal(6, p.Length);
        Assert.Equal(normals, idx.Select(i => n[i]).ToArray());
    }

    [Fact]
    public void An_indexed_mesh_is_read_through_its_indices()
    {
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 0)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // Corner 3 repeats corner 0 in place and normal, so four vertices become three and index 3
        // must be redirected.
        ushort[] indices = [0, 1, 2, 3, 2, 1];

        var (p, _, idx) = MeshWelder.Weld(positions, normals, indices);

        Assert.Equal(3, p.Length);
        Assert.Equal(indices.Select(i => positions[i]).ToArray(), Triangles(p, idx));
    }

    [Fact]
    public void Positions_without_normals_are_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => MeshWelder.Weld(new Vector3[3], new Vector3[2], []));
        // The message is checked too, so an ArgumentException about something else does not pass.
        Assert.Contains("normal", e.Message, StringComparison.Ordinal);
    }
}
