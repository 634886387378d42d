/*
 * Supplies the arithmetic ValueTweener needs for each value type, passed as a type argument and
 * called through static members, so no instance is needed. Subtract gives the change from start to
 * end, Add applies a relative end value, and Evaluate finds the value at a progress. That progress
 * may lie outside 0 to 1, with overshooting eases or incremental loops, so nothing here clamps it.
 */
using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tweening.Tweeners;

internal readonly struct FloatValue : ITweenValue<float, FloatValue>
{
    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Evaluate(float start, float change, float s) => start + (change * s);

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value);
}

internal readonly struct IntValue : ITweenValue<int, IntValue>
{
    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;

    /// <summary>
    /// Rounded after start is added, not cut off: start 0, change 5 and s 0.5 make 2.5, which gives
    /// 2, and s 0.75 makes 3.75, which gives 4.
    /// </summary>
    public static int Evaluate(int start, int change, float s) => (int)MathF.Round(start + (change * s));

    /// <summary>
    /// Evaluate has already rounded, so there is nothing left to snap.
    /// </summary>
    public static int Snap(int value) => value;
}

internal readonly struct Vector2Value : ITweenValue<Vector2, Vector2Value>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Evaluate(Vector2 start, Vector2 change, float s) => start + (change * s);

    public static Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal readonly struct Vector3Value : ITweenValue<Vector3, Vector3Value>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Evaluate(Vector3 start, Vector3 change, float s) => start + (change * s);

    public static Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

internal readonly struct ColorValue : ITweenValue<Color, ColorValue>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// Alpha is blended like the other channels and does not scale them: from alpha 1 with change
    /// -1, s 0.25 gives 0.75.
    /// </summary>
    public static Color Evaluate(Color start, Color change, float s) =>
        new(start.R + (change.R * s), start.G + (change.G * s), start.B + (change.B * s), start.A + (change.A * s));

    // Channels are fractions; snapping them to whole units would only ever give 0 or 1.
    public static Color Snap(Color value) => value;
}
