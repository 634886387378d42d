using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using EngineColor = SpinPark.Engine.Mathematics.Color;
using Image = SpinPark.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list over the scene: every rect mapped from canvas units to window pixels by
/// its canvas's fit-and-centre scale (the engine's, so drawing and hit-testing agree), y flipped for Raylib.
/// </summary>
public sealed class InterfaceRenderer(FontSet fonts, int screenHeightHint) : IDisposable
{
    private readonly SpriteDrawer sprites = new();
    private readonly TextDrawer texts = new(fonts);
    private int screenHeight = screenHeightHint;

    /// <summary>
    /// Draw calls the last frame's interface took, as Raylib's immediate batch breaks them: a new call at
    /// every switch between shapes and glyphs (another texture) and around every clipped fill.
    /// </summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.screenHeight = screenHeight;
        var ui = world.GetSystem<UISystem>();
        if (ui is null)
        {
            return;
        }

        DrawCalls = 0;
        int lastKind = -1;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled || g.DrawCanvas is not { } canvas)
            {
                continue;
            }

            var colour = g.DrawColor;
            if (colour.A <= 0.002f)
            {
                continue;
            }

            float scale = canvas.ScaleFactor;
            int kind = g is Text ? 1 : 0;
            if (kind != lastKind)
            {
                DrawCalls++;
                lastKind = kind;
            }

            switch (g)
            {
                case Image image:
                    if (sprites.Draw(image, ToWindow(canvas.CanvasToScreen(image.GetDrawRect())), colour.ToRaylib()))
                    {
                        // The clipped piece went out on its own; what follows starts a new call.
                        DrawCalls++;
                        lastKind = -1;
                    }

                    break;
                case Text text:
                    texts.Draw(text, ToWindow(canvas.CanvasToScreen(text.WorldRect)), scale, colour);
                    break;
                default:
                    Raylib.DrawRectangleRec(ToWindow(canvas.CanvasToScreen(g.WorldRect)), colour.ToRaylib());
                    break;
            }
        }
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>Screen pixels (bottom-left origin) to Raylib's window pixels (top-left origin).</summary>
    private Rectangle ToWindow(Engine.UI.Rect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>The draw colour with the rich-text run's colour, keeping the element's opacity.</summary>
    internal static RlColor RunColour(EngineColor element, EngineColor? run) =>
        run is { } c ? new EngineColor(c.R, c.G, c.B, c.A * element.A).ToRaylib() : element.ToRaylib();
}
