namespace SpinPark.Engine.Effects;

/// <summary>A multiplier that moves in a straight line from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct LinearCurve(float Start, float End)
{
    public static LinearCurve One => new(1f, 1f);

    /// <param name="t">Fraction of the lifetime, 0 at birth, 1 at death.</param>
    public float Evaluate(float t) => Start + ((End - Start) * Math.Clamp(t, 0f, 1f));
}
