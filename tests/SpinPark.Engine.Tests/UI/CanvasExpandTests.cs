/*
 * Checks that a canvas with ExpandToScreen on keeps the scale at which its reference area fits,
 * but grows its own size until it covers the window. One stretched element and one anchored top
 * right are converted to screen pixels to show where the edges and the corner end up.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public sealed class CanvasExpandTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// screen size divided by it. For 1280 x 720 that gives 0.375, so the canvas is 1280 / 0.375 =
    /// 3413.333 wide and 720 / 0.375 = 1920 high.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(1280, 720, 3413.333f, 1920f)]
    [InlineData(360, 1000, 1080f, 3000f)]
    [InlineData(2560, 1440, 3413.333f, 1920f)]
    public void An_expanding_canvas_reaches_the_screen_edges_at_the_fitting_scale(int width, int height, float canvasWidth, float canvasHeight)
    {
        var world = new World();
        world.Input().SetScreenSize(width, height);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.ExpandToScreen = true);
        var corner = RectTransform.Create("Corner", canvas.Transform);
        corner.Place(new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-50f, -50f));
        var across = RectTransform.Create("Across", canvas.Transform);
        across.Stretch();
        world.Spawn(canvas.GameObject);

        Assert.Equal(canvasWidth, canvas.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, canvas.CanvasSize.Y, 1);
        Assert.Equal(Vector2.Zero, canvas.CanvasToScreen(Vector2.Zero));

        // Stretched across, an element covers the window; anchored top right, it sits in the window's corner.
        var whole = canvas.CanvasToScreen(across.WorldRect);
        Assert.Equal((0f, 0f, width, height), (whole.X, whole.Y, MathF.Round(whole.Width), MathF.Round(whole.Height)));
        var top = canvas.CanvasToScreen(corner.WorldRect.Center);
        float f = canvas.ScaleFactor;
        Assert.Equal(width - (50f * f), top.X, 1);
        Assert.Equal(height - (50f * f), top.Y, 1);
    }
}
