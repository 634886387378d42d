using System.Numerics;
using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class CylinderSidesTests
{
    private const int Slices = 6;
    private const int Stacks = 3;

    [Fact]
    public void The_side_becomes_the_bottom_stack_stretched_to_the_top_ring_and_the_caps_stay()
    {
        var (positions, normals, indices, caps) = Cylinder();

        var slim = CylinderSides.OneStack(positions, normals, indices);

        // The bottom stack's triangles in their order and winding, each upper corner swapped for the corner of
        // the top ring in the same slice: the seam's two corners (one place, two normals) keep to their own side.
        var side = new List<ushort>();
        for (int i = 0; i < Slices; i++)
        {
            ushort a = (ushort)i, b = (ushort)(i + 1), c = (ushort)((Stacks * (Slices + 1)) + i), d = (ushort)(c + 1);
            side.AddRange([a, c, b, b, c, d]);
        }

        Assert.Equal([.. side, .. caps], slim);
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
    // rings from y = 0 to 1, and a fan cap at each end, as Raylib lays them out (caps last here).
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
                // Rings level only to within rounding, as Raylib's come out after turning the mesh upright.
                positions.Add((radial * 0.5f) with { Y = (row / (float)Stacks) + (i * 1e-7f) });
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
