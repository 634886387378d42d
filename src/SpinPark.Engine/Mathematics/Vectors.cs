/*
 * Names the axis directions of a Y-up, +Z-forward space and adds vector operations that cope with
 * zero length or out-of-range input.
 */
using System.Globalization;
using System.Numerics;

namespace SpinPark.Engine.Mathematics;

/// <summary>Small vector helpers the engine and game share.</summary>
public static class Vectors
{
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Left => -Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        // Dividing by a near-zero length would give huge or NaN components, hence the cut-off.
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        // Scaling keeps the direction: (3, 4, 0) with max 2 has length 5 and becomes (1.2, 1.6,
        // 0).
        return len > max && len > 0f ? v * (max / len) : v;
    }

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
