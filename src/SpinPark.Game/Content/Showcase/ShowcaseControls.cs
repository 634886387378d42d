using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The few interface pieces the showcase sections share: an own canvas, a labelled button, a text.</summary>
internal static class ShowcaseControls
{
    public static readonly Color ButtonColour = Color.FromHex("#29b6f6");

    /// <summary>A full-screen canvas of the section's own; only its widgets catch the pointer.</summary>
    public static RectTransform Canvas(SceneBuilder scene, string name, int sortOrder = 0)
    {
        var go = scene.Add(name);
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return RectTransform.Of(go);
    }

    /// <summary>A widget anchored at a point of its parent given in fractions (0,0 bottom left, 1,1 top right).</summary>
    public static RectTransform Place(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.Place(anchor, size, offset);
        return rect;
    }

    public static Button Button(RectTransform parent, string label, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = Place(parent, label + " Button", anchor, size, offset);
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = ButtonColour;
        });
        var button = rect.GameObject.AddComponent<Button>();
        var text = Text(rect, label, new Vector2(0.5f, 0.5f), size, 40f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Bold = true;
        return button;
    }

    public static Text Text(RectTransform parent, string content, Vector2 anchor, Vector2 size, float fontSize, Vector2 offset = default)
    {
        var rect = Place(parent, "Text", anchor, size, offset);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
    }
}
