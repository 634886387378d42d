using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>A half line: an origin and a unit direction. A zero or non-finite direction makes an invalid ray.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero when the ray was built from an unusable direction.</summary>
    public Vector3 Direction { get; }

    public bool IsValid => Direction != Vector3.Zero && float.IsFinite(Origin.X) && float.IsFinite(Origin.Y) && float.IsFinite(Origin.Z);

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
