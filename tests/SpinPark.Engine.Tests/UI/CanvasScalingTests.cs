/*
 * Covers the default scaling of a root canvas, which fits a 1080 x 1920 reference area whole
 * inside the screen and centres it. The tests spawn a canvas in a fresh World and read back the
 * scale, the offset, the canvas rect and the result of a rejected setting.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The factor is min(width / 1080, height / 1920), and the offset is half of what the scaled
    /// area leaves over. For 1920 x 1080 the factor is 0.5625, the area is 607.5 pixels wide, and
    /// (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    [InlineData(1440, 1920, 1f, 180f, 0f)]
    [InlineData(720, 720, 0.375f, 157.5f, 0f)]
    public void The_whole_reference_area_fits_the_screen_centred(int width, int height, float factor, float offsetX, float offsetY)
    {
        var world = new World();
        world.Input().SetScreenSize(width, height);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        world.Spawn(canvas.GameObject);

        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), canvas.CanvasToScreen(Vector2.Zero));

        // The reference area's far corner lands inside the screen and converts back exactly.
        var top = canvas.CanvasToScreen(Canvas.DefaultReferenceResolution);
        Assert.True(top.X <= width + 0.01f && top.Y <= height + 0.01f);
        var p = new Vector2(123.5f, 1777f);
        var back = canvas.ScreenToCanvas(canvas.CanvasToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    /// <summary>
    /// The size and position are set before the spawn, yet the rect must still come out as the full
    /// reference area at the origin.
    /// </summary>
    [Fact]
    public void A_root_canvas_fills_its_reference_area_whatever_its_own_rect_says()
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(5, 5);
        canvas.RectTransform.AnchoredPosition = new Vector2(300, 300);
        world.Spawn(canvas.GameObject);

        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.RectTransform.WorldRect);
    }

    /// <summary>
    /// A zero in one component is enough for refusal: the old value stays and exactly one error is
    /// captured.
    /// </summary>
    [Fact]
    public void A_reference_resolution_without_area_is_refused()
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        world.Spawn(canvas.GameObject);

        canvas.ReferenceResolution = new Vector2(0, 1920);

        Assert.Equal(Canvas.DefaultReferenceResolution, canvas.ReferenceResolution);
        Assert.Single(world.Services.Capture.Errors);
        Assert.Equal(ScreenSize.Default, canvas.Screen);
    }
}
