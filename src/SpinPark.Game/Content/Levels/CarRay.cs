using System.Numerics;

namespace SpinPark.Game.Content.Levels;

/// <summary>The forward ray a car casts to find the slot ahead of it, and how far a ring is along it.</summary>
public static class CarRay
{
    /// <summary>How far the ray reaches, scene units.</summary>
    public const float Length = 8f;

    /// <summary>The ray starts this far above the car's pivot, in world up.</summary>
    public const float HeightAbovePivot = 0.35f;

    /// <summary>
    /// Distance along <paramref name="forward"/>, measured level with the ground, from <paramref name="from"/> to the
    /// first point of the circle of <paramref name="ringRadius"/> about the origin; 0 when the start is already inside
    /// the circle, null when the ray never meets it.
    /// </summary>
    public static float? DistanceToRing(Vector3 from, Vector3 forward, float ringRadius)
    {
        var p = new Vector2(from.X, from.Z);
        var d = new Vector2(forward.X, forward.Z);
        if (d.LengthSquared() < 1e-12f)
        {
            return null;
        }

        d = Vector2.Normalize(d);
        float c = p.LengthSquared() - (ringRadius * ringRadius);
        if (c <= 0f)
        {
            return 0f;
        }

        float b = Vector2.Dot(p, d);
        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return null;
        }

        float t = -b - MathF.Sqrt(discriminant);
        return t < 0f ? null : t;
    }
}
