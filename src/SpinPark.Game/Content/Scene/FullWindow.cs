using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// Sizes its element to cover the whole window, whatever its shape: the canvas fits its portrait reference
/// area into the window, and a background or a dim must reach past it to the window's edges.
/// </summary>
internal sealed class FullWindow : Behaviour
{
    /// <summary>When above 0, only a band across the window's top, reaching this far below the portrait area's top.</summary>
    public float topBand;

    /// <summary>When above 0 (and no top band), a band across the window's bottom, this far above the portrait area's bottom.</summary>
    public float bottomBand;

    private RectTransform? rect;
    private Canvas? canvas;

    protected override void Awake() => Cover();

    protected override void LateUpdate() => Cover();

    private void Cover()
    {
        rect ??= GameObject.GetComponent<RectTransform>();
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null)
        {
            return;
        }

        var screen = canvas.Screen;
        float factor = canvas.ScaleFactor;
        if (!screen.IsValid || factor <= 0f)
        {
            return;
        }

        // A little over, so rounding never leaves a hairline at an edge.
        var window = new Vector2(screen.Width, screen.Height) / factor;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        if (topBand <= 0f && bottomBand <= 0f)
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = window + new Vector2(4f, 4f);
            return;
        }

        float margin = MathF.Max(0f, (window.Y - Canvas.DefaultReferenceResolution.Y) * 0.5f);
        bool top = topBand > 0f;
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.AnchoredPosition = new Vector2(0f, ((top ? 1f : -1f) * window.Y * 0.5f) + (top ? 2f : -2f));
        rect.SizeDelta = new Vector2(window.X + 4f, margin + (top ? topBand : bottomBand) + 2f);
    }

    /// <summary>A full-window image under <paramref name="parent"/>.</summary>
    public static Image Add(string name, Transform parent, Color color, bool raycast)
    {
        var image = UiKit.Image(name, parent, Sprites.Square, color, UiKit.Center, Canvas.DefaultReferenceResolution, Vector2.Zero, raycast);
        image.GameObject.AddComponent<FullWindow>();
        return image;
    }
}
