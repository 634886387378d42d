using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local space (it turns and scales with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local space; negative values are taken as their size.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                WarnRejected(nameof(Size), value.ToString());
                return;
            }

            size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var h = size * 0.5f;
            var extents = new Vector3(
                (h.X * MathF.Abs(m.M11)) + (h.Y * MathF.Abs(m.M21)) + (h.Z * MathF.Abs(m.M31)),
                (h.X * MathF.Abs(m.M12)) + (h.Y * MathF.Abs(m.M22)) + (h.Z * MathF.Abs(m.M32)),
                (h.X * MathF.Abs(m.M13)) + (h.Y * MathF.Abs(m.M23)) + (h.Z * MathF.Abs(m.M33)));
            return new Bounds(Vector3.Transform(Center, m), extents);
        }
    }

    private protected override (Vector3 Center, float Radius) BoundingSphere()
    {
        var bounds = Bounds;
        return (bounds.Center, bounds.Extents.Length());
    }

    /// <summary>The box as an oriented box in world space, for the contact tests.</summary>
    internal WorldBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var ax = ShapeMath.Row(m, 0);
            var ay = ShapeMath.Row(m, 1);
            var az = ShapeMath.Row(m, 2);
            float lx = ax.Length();
            float ly = ay.Length();
            float lz = az.Length();
            var half = size * 0.5f;
            return new WorldBox(Vector3.Transform(Center, m), ax / lx, ay / ly, az / lz, new Vector3(half.X * lx, half.Y * ly, half.Z * lz));
        }
    }

    // Exact for any rotation and scale: the ray goes into the box's local space, where the box is axis-aligned.
    // The ray parameter is unchanged by that mapping, so the slab distances are world distances.
    internal override bool IntersectRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var w2l = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, w2l) - Center;
        var d = Vector3.TransformNormal(ray.Direction, w2l);
        var h = size * 0.5f;

        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dk = d[k];
            float ok = o[k];
            float hk = h[k];
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (MathF.Abs(ok) > hk)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / dk;
            float t1 = (-hk - ok) * inv;
            float t2 = (hk - ok) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = k;
                enterSign = dk > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // Starting inside (or with the box behind) is not a hit.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        // A local face normal maps to world space by the transpose of the inverse: column k of world-to-local.
        var n = new Vector3(w2l[0, enterAxis], w2l[1, enterAxis], w2l[2, enterAxis]) * enterSign;
        normal = Vector3.Normalize(n);
        distance = enter;
        return true;
    }
}
