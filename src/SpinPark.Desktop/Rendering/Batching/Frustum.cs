using System.Numerics;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>The six planes of a view-projection matrix, for throwing away what the camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;
    private readonly Vector4 depth;

    /// <summary>Planes from a view-projection in System.Numerics' row-vector form (clip = p * m), OpenGL depth range.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c4 + c3);
        far = Make(c4 - c3);
        depth = c4;
        IsValid = true;
    }

    /// <summary>False for the default value, which culls nothing.</summary>
    public bool IsValid { get; }

    /// <summary>True unless the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        !IsValid
        || (Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
            && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius));

    /// <summary>Distance along the view direction (clip w) of a point: what on-screen sizes divide by.</summary>
    public float Depth(Vector3 p) => IsValid ? (depth.X * p.X) + (depth.Y * p.Y) + (depth.Z * p.Z) + depth.W : 1f;

    private static bool Inside(in Plane p, Vector3 centre, float radius) => Plane.DotCoordinate(p, centre) >= -radius;

    private static Plane Make(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
