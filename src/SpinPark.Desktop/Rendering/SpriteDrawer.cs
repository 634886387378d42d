/*
 * Paints interface images from Raylib primitives, choosing the shape by the sprite's name. Draw is
 * the way in: it turns away empty rectangles and fills, hands partial radial fills to DrawRadial,
 * and gives the rest to DrawShape, clipped to FillRect when the fill is below 1. No state is kept
 * between calls. The result tells the caller whether a scissor flushed Raylib's batch, so a new
 * path that clips must return true as well.
 */
using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.UI;
using Image = SpinPark.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace SpinPark.Desktop.Rendering;

/// <summary>Draws the engine's named sprites procedurally (no image files), with fill amount and colour.</summary>
public sealed class SpriteDrawer
{
    /// <summary>Draws the image; true when it was clipped to a scissor rectangle, which flushes Raylib's batch.</summary>
    public bool Draw(Image image, Rectangle r, Color colour)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return false;
        }

        string name = image.Sprite.Name ?? "square";
        float fill = image.FillAmount;
        if (fill <= 0f)
        {
            return false;
        }

        // A radial fill of 1 takes the ordinary path below, so the finished sprite is drawn whole
        // and without a scissor.
        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            return DrawRadial(name, r, colour, fill, image.FillOrigin, image.FillClockwise);
        }

        bool clip = fill < 1f;
        if (clip)
        {
            var part = FillRect(r, fill, image.FillMethod, image.FillOrigin);
            // Shapes already queued must go out before the scissor is set, or they would be cut by
            // it too.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }

        // The shape is laid out in the whole rectangle, not the visible part, so a growing fill
        // uncovers it instead of stretching it.
        DrawShape(name, r, colour);
        if (clip)
        {
            Raylib.EndScissorMode();
        }

        return clip;
    }

    /// <summary>The part of the rect a horizontal or vertical fill shows (window pixels, y down).</summary>
    public static Rectangle FillRect(Rectangle r, float fill, FillMethod method, int origin)
    {
        // Methods other than Vertical are handled as horizontal below. With Y 200, height 100 and
        // fill 0.25, h is 25: origin 1 gives Y 200, other origins give Y 275.
        if (method == FillMethod.Vertical)
        {
            float h = r.Height * fill;
            // Origin 0 fills from the bottom, which is the larger window y.
            return origin == 1 ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
        }

        // Origin 1 holds the right edge, other origins the left. With X 10, width 200 and fill
        // 0.3, w is 60 and origin 1 starts at X 150.
        float w = r.Width * fill;
        return origin == 1 ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
    }

    private static void DrawShape(string name, Rectangle r, Color c)
    {
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        // Half the shorter side, so ring, coin and star keep their proportions in an oblong
        // rectangle, while square, circle, triangle and arrow stretch with it.
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (name)
        {
            case "square":
                Raylib.DrawRectangleRec(r, c);
                break;
            case "circle":
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case "ring":
                // DrawRadial repeats the inner radius of 0.72; change both together, or the ring's
                // thickness jumps when its fill reaches 1.
                Raylib.DrawRing(centre, radius * 0.72f, radius, 0f, 360f, 64, c);
                break;
            case "coin":
                Raylib.DrawCircleV(centre, radius, c);
                Raylib.DrawRing(centre, radius * 0.68f, radius * 0.8f, 0f, 360f, 48, Shade(c, 0.78f));
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - (radius * 0.1f), centre.Y - (radius * 0.4f), radius * 0.2f, radius * 0.8f), 0.5f, 6, Shade(c, 0.78f));
                break;
            case "star":
                Star(centre, radius, c);
                break;
            case "triangle":
                // Raylib needs triangle corners counter-clockwise on screen: here top, lower left,
                // lower right.
                Raylib.DrawTriangle(new Vector2(centre.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), c);
                break;
            case "arrow":
                Raylib.DrawRectangleRec(new Rectangle(r.X, centre.Y - (r.Height * 0.14f), r.Width * 0.55f, r.Height * 0.28f), c);
                Raylib.DrawTriangle(new Vector2(r.X + r.Width, centre.Y), new Vector2(r.X + (r.Width * 0.5f), r.Y), new Vector2(r.X + (r.Width * 0.5f), r.Y + r.Height), c);
                break;
            case "check":
                {
                    float t = radius * 0.28f;
                    var a = new Vector2(r.X + (r.Width * 0.12f), r.Y + (r.Height * 0.55f));
                    var b = new Vector2(r.X + (r.Width * 0.4f), r.Y + (r.Height * 0.82f));
                    var d = new Vector2(r.X + (r.Width * 0.9f), r.Y + (r.Height * 0.2f));
                    Raylib.DrawLineEx(a, b, t, c);
                    Raylib.DrawLineEx(b, d, t, c);
                    // A disc as wide as the strokes fills the notch where their square ends meet.
                    Raylib.DrawCircleV(b, t * 0.5f, c);
                    break;
                }

            case "cross":
                {
                    float t = radius * 0.28f;
                    float m = 0.15f;
                    Raylib.DrawLineEx(new Vector2(r.X + (r.Width * m), r.Y + (r.Height * m)), new Vector2(r.X + (r.Width * (1 - m)), r.Y + (r.Height * (1 - m))), t, c);
                    Raylib.DrawLineEx(new Vector2(r.X + (r.Width * (1 - m)), r.Y + (r.Height * m)), new Vector2(r.X + (r.Width * m), r.Y + (r.Height * (1 - m))), t, c);
                    break;
                }

            case "hand":
            case "hand-pressed":
                Hand(r, c, pressed: name == "hand-pressed");
                break;
            default:
                // "rounded" and any name the game registered without a drawing of its own.
                Raylib.DrawRectangleRounded(r, Roundness(r, 0.22f), 12, c);
                break;
        }
    }

    private static bool DrawRadial(string name, Rectangle r, Color c, float fill, int origin, bool clockwise)
    {
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        // Raylib's angles run clockwise on screen from +x; the engine's origins are bottom, right, top, left.
        float start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * fill;
        // The smaller angle comes first whichever way the fill runs. From the top (270) with fill
        // 0.25, clockwise spans 270 to 360, the upper right quarter, and counter-clockwise 180 to
        // 270, the upper left.
        float from = clockwise ? start : start - sweep;
        float to = clockwise ? start + sweep : start;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (name == "ring")
        {
            Raylib.DrawRing(centre, radius * 0.72f, radius, from, to, 64, c);
            return false;
        }

        if (name is "circle" or "coin")
        {
            Raylib.DrawCircleSector(centre, radius, from, to, 64, c);
            return false;
        }

        // Other shapes: a sector large enough to cover the rect, clipped to it.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        // Half the diagonal reaches the corners: a 60 by 80 rectangle needs radius 50, where half
        // its shorter side is only 30.
        Raylib.DrawCircleSector(centre, MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f, from, to, 64, c);
        Raylib.EndScissorMode();
        return true;
    }

    private static void Star(Vector2 centre, float radius, Color c)
    {
        float inner = radius * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            // Tips stand 72 degrees apart, the first at -90, which is straight up because y runs
            // down. Inner corners lie 36 degrees to either side, for i = 0 at -54 and -126, so
            // neighbouring points share one.
            float a0 = (-90f + (i * 72f)) * MathF.PI / 180f;
            float a1 = a0 + (36f * MathF.PI / 180f);
            float a2 = a0 - (36f * MathF.PI / 180f);
            var tip = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            var right = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner);
            var left = centre + (new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner);
            Raylib.DrawTriangle(tip, left, right, c);
            Raylib.DrawTriangle(centre, right, left, c);
        }
    }

    private static void Hand(Rectangle r, Color c, bool pressed)
    {
        float squash = pressed ? 0.9f : 1f;
        float w = r.Width;
        float h = r.Height * squash;
        // A pressed hand shrinks towards its foot: with height 100, h is 90 and the top moves down
        // by 10, while the lower edge of the box stays put.
        float top = r.Y + (r.Height - h);
        var palm = new Rectangle(r.X + (w * 0.12f), top + (h * 0.45f), w * 0.76f, h * 0.5f);
        var finger = new Rectangle(r.X + (w * 0.3f), top, w * 0.24f, h * 0.62f);
        Raylib.DrawRectangleRounded(palm, Roundness(palm, 0.35f), 10, c);
        Raylib.DrawRectangleRounded(finger, 1f, 10, c);
        var thumb = new Rectangle(r.X, top + (h * 0.52f), w * 0.3f, h * 0.18f);
        Raylib.DrawRectangleRounded(thumb, 1f, 8, c);
        if (pressed)
        {
            Raylib.DrawRing(new Vector2(finger.X + (finger.Width * 0.5f), top), w * 0.2f, w * 0.26f, 0f, 360f, 32, Raylib.ColorAlpha(c, 0.6f));
        }
    }

    /// <summary>
    /// Raylib measures roundness against half the shorter side, hence the doubling: 0.22 becomes
    /// 0.44, a corner radius of 11 on a 200 by 50 rectangle. Fractions from 0.5 up give fully round
    /// ends; an empty rectangle gives 0.
    /// </summary>
    private static float Roundness(Rectangle r, float radiusFraction) =>
        Math.Clamp(radiusFraction * 2f, 0f, 1f) * (MathF.Min(r.Width, r.Height) > 0 ? 1f : 0f);

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
