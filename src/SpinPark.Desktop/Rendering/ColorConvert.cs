/*
 * Converts engine colours to Raylib's byte colours, or unrounded to a float vector.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace SpinPark.Desktop.Rendering;

public static class ColorConvert
{
    public static RlColor ToRaylib(this Engine.Mathematics.Color c, float alpha = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Vector4 ToVector(this Engine.Mathematics.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds, then clamps: 0.5 becomes 128, 1.2 stops at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
