using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>
/// A tint that moves from <see cref="Start"/> at birth to <see cref="End"/> at death; it multiplies the
/// particle's start colour, so white to white changes nothing and an end alpha of 0 fades particles out.
/// </summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static ColorGradient None => new(Color.White, Color.White);

    public static ColorGradient FadeOut => new(Color.White, Color.White.WithAlpha(0f));

    /// <param name="t">Fraction of the lifetime, 0 at birth, 1 at death.</param>
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
