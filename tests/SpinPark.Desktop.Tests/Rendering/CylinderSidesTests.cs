using System.Numerics;
using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class CylinderSidesTests
{
    private const int Slices = 6;
    private const int Stacks = 3;

    [Fact]
    public void The_side_becomes_one_stack_from_ring_to_ring_wound_outwards_and_the_caps_stay()
    {
        var (positions, normals, indices, capTriangles) = Cylinder();

        var slim = CylinderSides.OneStack(positions, normals, indices);

        var triangles = slim.Chunk(3).ToArray();
        var sides = triangles.Where(t => MathF.Abs(normals[t[0]].Y) < 0.5f).ToArray();
        Assert.Equal(capTriangles, triangles.Where(t => MathF.Abs(normals[t[0]].Y) >= 0.5f).SelectMany(t => t).ToArray());
        Assert.Equal(2 * Slices, sides.Length);
        foreach (var t in sides)
        {
            // Every side triangle reaches from the bottom ring to the top one, and faces out.
            Assert.All(t, i => Assert.True(positions[i].Y is 0f or 1f, $"corner {i} at y = {positions[i].Y}"));
            Assert.Contains(t, i => positions[i].Y == 0f);
            Assert.Contains(t, i => positions[i].Y == 1f);
            var (a, b, c) = (positions[t[0]], positions[t[1]], positions[t[2]]);
            var middle = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), middle with { Y = 0f }) > 0f);

            // A corner keeps the normal of the corner below or above it: the seam's two corners stay apart.
            var bottom = t.First(i => positions[i].Y == 0f);
            Assert.All(t, i => Assert.True(Vector3.Distance(normals[i], normals[bottom]) < 1.1f));
        }

        // The ring stays closed: every corner of both rings, the seam's two included, is still used.
        var used = sides.SelectMany(t => t).Distinct().Select(i => positions[i].Y).ToArray();
        Assert.Equal(Slices + 1, used.Count(y => y == 0f));
        Assert.Equal(Slices + 1, used.Count(y => y == 1f));
    }

    [Fact]
    public void A_mesh_without_a_side_is_left_as_it_was()
    {
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        ushort[] indices = [0, 2, 1];

        Assert.Equal(indices, CylinderSides.OneStack(positions, normals, indices));
    }

    // Rings of Slices + 1 corners (the seam's two share a place, each with the normal of its own face), Stacks + 1
    // rings from y = 0 to 1, and a fan cap at each end, as Raylib lays them out.
    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices, ushort[] Caps) Cylinder()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int row = 0; row <= Stacks; row++)
        {
            for (int i = 0; i <= Slices; i++)
            {
                float angle = MathF.Tau * i / Slices;
                var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var seam = i == 0 ? new Vector3(0f, 0f, 0.3f) : i == Slices ? new Vector3(0f, 0f, -0.3f) : Vector3.Zero;
                positions.Add((radial * 0.5f) with { Y = row / (float)Stacks });
                normals.Add(Vector3.Normalize(radial + seam));
            }
        }

        var indices = new List<ushort>();
        for (int row = 0; row < Stacks; row++)
        {
            for (int i = 0; i < Slices; i++)
            {
                ushort a = (ushort)((row * (Slices + 1)) + i), b = (ushort)(a + 1), c = (ushort)(a + Slices + 1), d = (ushort)(c + 1);
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        var caps = new List<ushort>();
        foreach (float y in new[] { 0f, 1f })
        {
            var up = y == 0f ? -Vector3.UnitY : Vector3.UnitY;
            ushort centre = (ushort)positions.Count;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(up);
            for (int i = 0; i < Slices; i++)
            {
                float angle = MathF.Tau * i / Slices;
                positions.Add(new Vector3(MathF.Cos(angle) * 0.5f, y, MathF.Sin(angle) * 0.5f));
                normals.Add(up);
            }

            for (int i = 0; i < Slices; i++)
            {
                ushort a = (ushort)(centre + 1 + i), b = (ushort)(centre + 1 + ((i + 1) % Slices));
                caps.AddRange(y == 0f ? [centre, a, b] : [centre, b, a]);
            }
        }

        indices.AddRange(caps);
        return ([.. positions], [.. normals], [.. indices], [.. caps]);
    }
}
