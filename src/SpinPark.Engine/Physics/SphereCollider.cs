using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>A sphere around <see cref="Collider.Center"/>; the radius scales with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units; a negative value is taken as its size.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value))
            {
                WarnRejected(nameof(Radius), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => radius * ShapeMath.MaxAbs(Transform.LossyScale);

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius));

    internal WorldSphere WorldSphere => new(WorldCenter, WorldRadius);

    private protected override (Vector3 Center, float Radius) BoundingSphere() => (WorldCenter, WorldRadius);

    internal override bool IntersectRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var oc = ray.Origin - c;
        float b = Vector3.Dot(oc, ray.Direction);
        float cc = Vector3.Dot(oc, oc) - (r * r);

        // Starting inside is not a hit; starting outside and heading away cannot be one.
        if (cc < 0f || b > 0f)
        {
            return false;
        }

        float disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        distance = t;
        var p = ray.GetPoint(t) - c;
        normal = p.LengthSquared() > 0f ? Vector3.Normalize(p) : -ray.Direction;
        return true;
    }
}
