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
    /// <remarks>Worked in double: a far anchor's squared distance overflows a float, and the NaN it leaves would pass every test.</remarks>
    public static float? DistanceToRing(Vector3 from, Vector3 forward, float ringRadius)
    {
        double px = from.X, pz = from.Z, dx = forward.X, dz = forward.Z;
        double length = Math.Sqrt((dx * dx) + (dz * dz));
        if (!(length >= 1e-6))
        {
            return null;
        }

        dx /= length;
        dz /= length;
        double c = (px * px) + (pz * pz) - ((double)ringRadius * ringRadius);
        if (c <= 0.0)
        {
            return 0f;
        }

        double b = (px * dx) + (pz * dz);
        double discriminant = (b * b) - c;
        if (!(discriminant >= 0.0))
        {
            return null;
        }

        double t = -b - Math.Sqrt(discriminant);
        return t < 0.0 ? null : (float)t;
    }
}
