/*
 * Holds the palette and the builders that give the showcase sections a common look. Label and
 * Panel create a rectangle under a parent, place it, then add a text or image that ignores the
 * pointer, so swipes and drags are not blocked by them. Solid makes a scene-space object with a
 * renderer and no collider; a caller that needs hits adds one. Without a parent, Solid leaves the
 * object for the caller to pass to the scene or return from a template.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The showcase's colours and the small builders its sections share (labels, cards, solid shapes).</summary>
public static class ShowcaseLook
{
    public static readonly Color Ink = Color.FromHex("#263238");
    public static readonly Color SoftInk = Color.FromHex("#546e7a");
    public static readonly Color Card = Color.FromHex("#dbe4ec").WithAlpha(0.92f);
    public static readonly Color Ground = Color.FromHex("#f3efe6");
    public static readonly Color Sky = Color.FromHex("#d7ecf7");
    public static readonly Color Blue = Color.FromHex("#42a5f5");
    public static readonly Color Orange = Color.FromHex("#ff8a65");
    public static readonly Color Green = Color.FromHex("#66bb6a");
    public static readonly Color Yellow = Color.FromHex("#ffca28");
    public static readonly Color Purple = Color.FromHex("#ab47bc");
    public static readonly Color Slate = Color.FromHex("#90a4ae");

    /// <summary>A text that lets the pointer through, placed at one anchor of its parent.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rect = RectTransform.Create(name, parent);
        // The position is an offset from the anchor in canvas units: anchor (0.5, 0) with (0, 330)
        // is 330 above the bottom centre.
        rect.Place(anchor, size, position);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            // A default argument must be a compile-time constant, which a Color field is not, so
            // null stands for the standard ink.
            t.Color = color ?? Ink;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A rounded, see-through panel that does not catch the pointer.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, size, position);
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = color ?? Card;
            i.RaycastTarget = false;
        });
        return rect;
    }

    /// <summary>A scene object drawn as one of the unit shapes.</summary>
    public static GameObject Solid(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        // A scene position, set after parenting: the barrel lands on LauncherPosition itself, not
        // that far again from its parent.
        go.Transform.Position = position;
        // The shapes are one unit in size, so for a box the scale is its size; a scaled parent
        // would multiply it.
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = color;
        });
        return go;
    }
}
