using System.Numerics;
using SpinPark.Engine.Controls;

namespace SpinPark.Engine.UI;

/// <summary>
/// How a canvas's reference area maps onto the screen: scaled uniformly so the whole area fits, and centred,
/// with bars on the two sides (a wider screen) or above and below (a taller one).
/// </summary>
public readonly record struct CanvasScale(float Factor, Vector2 Offset)
{
    public static CanvasScale Fit(Vector2 referenceResolution, ScreenSize screen)
    {
        if (!screen.IsValid || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            return new CanvasScale(1f, Vector2.Zero);
        }

        float factor = MathF.Min(screen.Width / referenceResolution.X, screen.Height / referenceResolution.Y);
        var used = referenceResolution * factor;
        var offset = (new Vector2(screen.Width, screen.Height) - used) * 0.5f;
        return new CanvasScale(factor, offset);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Factor;

    public Vector2 CanvasToScreen(Vector2 canvas) => (canvas * Factor) + Offset;

    public Rect CanvasToScreen(Rect canvas) =>
        new(canvas.X * Factor + Offset.X, canvas.Y * Factor + Offset.Y, canvas.Width * Factor, canvas.Height * Factor);
}
