using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>Interface pieces of the main scene: screens, cards with drop shadows, labels and chunky buttons.</summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The dim behind every panel over the level (pause, settings, level list, finish).</summary>
    public static readonly Color PanelDim = ContentPalette.Dim.WithAlpha(0.6f);

    /// <summary>A full-screen group object.</summary>
    public static RectTransform Screen(string name, Transform parent, bool active)
    {
        var rect = Rect(name, parent);
        rect.Stretch();
        rect.GameObject.SetActive(active);
        return rect;
    }

    /// <summary>An image over the whole window (the main canvas reaches the window's edges): a background or a dim.</summary>
    public static Image FullWindowImage(string name, Transform parent, Color color, bool raycast)
    {
        var image = Image(name, parent, Sprites.Square, color, Center, Vector2.Zero, Vector2.Zero, raycast);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// A modal panel: a screen that dims the whole window (and catches the taps there) with a titled card in
    /// its middle, named <paramref name="cardName"/> (a constant, as the panels are built again with every load).
    /// Returns the screen; <paramref name="card"/> is where the panel's contents go.
    /// </summary>
    public static RectTransform ModalPanel(string name, string cardName, Transform canvas, string title, Vector2 size, out Transform card)
    {
        var screen = Screen(name, canvas, active: true);
        FullWindowImage("Dim", screen.Transform, PanelDim, raycast: true);
        card = Card(cardName, screen.Transform, ContentPalette.Panel, Center, size, Vector2.Zero).Transform;
        Label("Title", card, title, 96f, ContentPalette.Ink, TopCenter, new Vector2(800f, 150f), new Vector2(0f, -100f));
        return screen;
    }

    /// <summary>A band across the whole window, <paramref name="depth"/> canvas units down from its top or up from its bottom.</summary>
    public static Image Band(string name, Transform parent, Color color, bool top, float depth)
    {
        var image = Image(name, parent, Sprites.Square, color, Center, Vector2.Zero, Vector2.Zero);
        var rect = image.RectTransform;
        float edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, depth);
        return image;
    }

    /// <summary>An empty element at a place, for things that other features attach there.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Rect(name, parent);
        rect.Place(anchor, size, position);
        return rect;
    }

    /// <summary>
    /// An image piece: a rebuilt scene takes it back from the pool, its rect and image reset to new; whatever was
    /// added to it stays destroyed with the old scene.
    /// </summary>
    public static Image Image(string name, Transform parent, SpriteRef sprite, Color color, Vector2 anchor, Vector2 size, Vector2 position, bool raycast = false)
    {
        var image = Pieces.Image(name, parent);
        Paint(image, sprite, color, anchor, size, position, raycast);
        return image;
    }

    // Shadows, rims and glosses nobody refers to.
    private static void Decoration(string name, Transform parent, SpriteRef sprite, Color color, Vector2 anchor, Vector2 size, Vector2 position) =>
        Image(name, parent, sprite, color, anchor, size, position);

    // A button's face: an image piece carrying its button; the object, rect and image come back, the button is new.
    private static Image ButtonFace(Transform parent, SpriteRef sprite, Color color, Vector2 size, in Click onClick)
    {
        var image = Pieces.Image("Face", parent);
        Paint(image, sprite, color, Center, size, Vector2.Zero, raycast: true);
        var button = image.GameObject.AddComponent<Button, Image>(image, static (b, face) => b.TargetGraphic = face);
        onClick.AddTo(button.OnClick);
        return image;
    }

    private static void Paint(Image image, SpriteRef sprite, Color color, Vector2 anchor, Vector2 size, Vector2 position, bool raycast)
    {
        image.RectTransform.Place(anchor, size, position);
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
    }

    // Groups and places are shells: the object comes back for the next build, whatever components it was given.
    private static RectTransform Rect(string name, Transform parent) => Pieces.Rect(name, parent);

    /// <summary>A rounded card with a soft shadow below it; children go under the returned card.</summary>
    public static Image Card(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 position, float lift = 14f)
    {
        var holder = Place(name, parent, anchor, size, position);
        Decoration("Shadow", holder.Transform, Sprites.Rounded, ContentPalette.Shadow, Center, size, new Vector2(0f, -lift));
        return Image("Face", holder.Transform, Sprites.Rounded, color, Center, size, Vector2.Zero);
    }

    public static Text Label(string name, Transform parent, string content, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // A label piece: a rebuilt scene takes it back from the pool while it is still only a label.
        var text = Pieces.Label(name, parent);
        text.RectTransform.Place(anchor, box, position);
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label with a hard drop shade under it, for titles.</summary>
    public static Text ShadedLabel(string name, Transform parent, string content, float size, Color color, Color shade, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var holder = Place(name, parent, anchor, box, position);
        Label("Shade", holder.Transform, content, size, shade, Center, box, new Vector2(0f, -size * 0.07f));
        return Label("Text", holder.Transform, content, size, color, Center, box, Vector2.Zero);
    }

    /// <summary>The game's title: the face over an orange shade over a deep brown one, like a sticker.</summary>
    public static Text TitleLabel(string name, Transform parent, string content, float size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var holder = Place(name, parent, anchor, box, position);
        Label("Deep Shade", holder.Transform, content, size, ContentPalette.TitleOutline, Center, box, new Vector2(0f, -size * 0.12f));
        Label("Shade", holder.Transform, content, size, ContentPalette.TitleShade, Center, box, new Vector2(0f, -size * 0.06f));
        return Label("Text", holder.Transform, content, size, ContentPalette.Title, Center, box, Vector2.Zero);
    }

    /// <summary>A rounded pill of <paramref name="color"/> holding a centred label; returns the label.</summary>
    public static Text Pill(string name, Transform parent, string content, float fontSize, Color color, Color textColor, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var face = Card(name, parent, color, anchor, size, position, lift: 6f);
        return Label("Label", face.Transform, content, fontSize, textColor, Center, size, new Vector2(0f, 2f));
    }

    /// <summary>
    /// A round button: a shadow, a darker rim and a face that takes the clicks. Returns the face, under which
    /// the caller puts the icon.
    /// </summary>
    public static Image RoundButton(string name, Transform parent, float size, Color face, Color edge, Vector2 anchor, Vector2 position, Action onClick) =>
        RoundButton(name, parent, size, face, edge, anchor, position, new Click(onClick));

    /// <summary>A round button whose clicks the caller wires itself.</summary>
    public static Image RoundButton(string name, Transform parent, float size, Color face, Color edge, Vector2 anchor, Vector2 position) =>
        RoundButton(name, parent, size, face, edge, anchor, position, default(Click));

    /// <summary>A round button whose click calls a shared <paramref name="onClick"/> with <paramref name="state"/>, so wiring it makes no delegate.</summary>
    public static Image RoundButton(string name, Transform parent, float size, Color face, Color edge, Vector2 anchor, Vector2 position, object state, Action<object> onClick) =>
        RoundButton(name, parent, size, face, edge, anchor, position, new Click(state, onClick));

    private static Image RoundButton(string name, Transform parent, float size, Color face, Color edge, Vector2 anchor, Vector2 position, in Click onClick)
    {
        var holder = Place(name, parent, anchor, new Vector2(size, size), position);
        Decoration("Shadow", holder.Transform, Sprites.Circle, ContentPalette.Shadow, Center, new Vector2(size, size), new Vector2(0f, -12f));
        Decoration("Edge", holder.Transform, Sprites.Circle, edge, Center, new Vector2(size, size), new Vector2(0f, -6f));
        return ButtonFace(holder.Transform, Sprites.Circle, face, new Vector2(size, size), onClick);
    }

    /// <summary>
    /// A chunky button: a darker base under a raised face with its label. The returned object is the
    /// whole button (what screens show and hide); clicks land on the face.
    /// </summary>
    public static GameObject Button(string name, Transform parent, string label, Color face, Color edge, Vector2 anchor, Vector2 size, Vector2 position, Action onClick) =>
        Button(name, parent, label, face, edge, anchor, size, position, new Click(onClick));

    /// <summary>A chunky button whose click calls a shared <paramref name="onClick"/> with <paramref name="state"/>, so wiring it makes no delegate.</summary>
    public static GameObject Button(string name, Transform parent, string label, Color face, Color edge, Vector2 anchor, Vector2 size, Vector2 position, object state, Action<object> onClick) =>
        Button(name, parent, label, face, edge, anchor, size, position, new Click(state, onClick));

    private static GameObject Button(string name, Transform parent, string label, Color face, Color edge, Vector2 anchor, Vector2 size, Vector2 position, in Click onClick)
    {
        var holder = Place(name, parent, anchor, size, position);
        Decoration("Edge", holder.Transform, Sprites.Rounded, edge, Center, size, new Vector2(0f, -16f));
        var faceImage = ButtonFace(holder.Transform, Sprites.Rounded, face, size, onClick);
        // The gloss sits inside the face's top edge (its centre is its position), never above it.
        Decoration("Gloss", faceImage.Transform, Sprites.Rounded, Color.White.WithAlpha(0.18f), TopCenter, new Vector2(size.X - 40f, size.Y * 0.38f), new Vector2(0f, -(size.Y * 0.19f) - 10f));
        Label("Label", faceImage.Transform, label, size.Y * 0.42f, ContentPalette.White, Center, size, new Vector2(0f, 4f));
        return holder.GameObject;
    }

    // What a button's click calls: a plain callback, a shared one and its state, or (by default) nothing yet.
    private readonly struct Click
    {
        private readonly Action? plain;
        private readonly object? state;
        private readonly Action<object>? shared;

        public Click(Action plain) => this.plain = plain;

        public Click(object state, Action<object> shared)
        {
            this.state = state;
            this.shared = shared;
        }

        public void AddTo(SceneEvent onClick)
        {
            if (plain is not null)
            {
                onClick.AddListener(plain);
            }
            else if (shared is not null)
            {
                onClick.AddListener(state!, shared);
            }
        }
    }
}
