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

    public void Draw(World world, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.screenHeight = screenHeight;
        var ui = world.GetSystem<UISystem>();
        if (ui is null)
        {
            return;
        }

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
            switch (g)
            {
                case Image image:
                    sprites.Draw(image, ToWindow(canvas.CanvasToScreen(image.GetDrawRect())), colour.ToRaylib());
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
