using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// Draws an interface element and everything under it smaller or back at its built size: sizes, positions
/// inside it and font sizes are scaled together from the values it was built with (taken on first use), so
/// repeated changes never drift. The element's own position is left to the caller.
/// </summary>
public sealed class ElementScaler
{
    private readonly RectTransform root;
    private readonly List<(RectTransform Rect, Vector2 Size, Vector2 Position)> rects = [];
    private readonly List<(Text Text, float Size)> texts = [];
    private bool captured;

    public ElementScaler(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
    }

    public float Factor { get; private set; } = 1f;

    /// <summary>The element's size at the built scale.</summary>
    public Vector2 BuiltSize
    {
        get
        {
            Capture();
            return rects[0].Size;
        }
    }

    public void Apply(float factor)
    {
        Capture();
        if (factor == Factor)
        {
            return;
        }

        Factor = factor;
        for (int i = 0; i < rects.Count; i++)
        {
            var (rect, size, position) = rects[i];
            rect.SizeDelta = size * factor;
            if (i > 0)
            {
                rect.AnchoredPosition = position * factor;
            }
        }

        foreach (var (text, size) in texts)
        {
            text.FontSize = size * factor;
        }
    }

    private void Capture()
    {
        if (captured)
        {
            return;
        }

        captured = true;
        Walk(root.Transform);
    }

    private void Walk(Transform t)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rects.Add((rect, rect.SizeDelta, rect.AnchoredPosition));
        }

        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            texts.Add((text, text.FontSize));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }
    }
}
