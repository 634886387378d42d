using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>The engine's ramp: a 1 x 1 base at y = -0.5, the top face rising towards +Z to y = +0.5.</summary>
public static class WedgeMesh
{
    public static unsafe Mesh Build()
    {
        var a = new Vector3(-0.5f, -0.5f, -0.5f);
        var b = new Vector3(0.5f, -0.5f, -0.5f);
        var c = new Vector3(0.5f, -0.5f, 0.5f);
        var d = new Vector3(-0.5f, -0.5f, 0.5f);
        var e = new Vector3(0.5f, 0.5f, 0.5f);
        var f = new Vector3(-0.5f, 0.5f, 0.5f);
        var tris = new List<(Vector3, Vector3, Vector3)>
        {
            (a, b, c), (a, c, d), // bottom
            (d, c, e), (d, e, f), // back wall at +Z
            (a, f, e), (a, e, b), // slope
            (a, d, f), // left side
            (b, e, c), // right side
        };
        var centre = new Vector3(0f, -1f / 6f, 1f / 6f);
        var mesh = new Mesh(tris.Count * 3, tris.Count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        int v = 0;
        foreach (var (p, q, r) in tris)
        {
            var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            var (q2, r2) = (q, r);
            // Faces wind anticlockwise seen from outside, as OpenGL expects.
            if (Vector3.Dot(n, ((p + q + r) / 3f) - centre) < 0f)
            {
                n = -n;
                (q2, r2) = (r, q);
            }

            vertices[v] = p;
            vertices[v + 1] = q2;
            vertices[v + 2] = r2;
            normals[v] = n;
            normals[v + 1] = n;
            normals[v + 2] = n;
            v += 3;
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
