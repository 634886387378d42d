using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Hints;

namespace SpinPark.Game.Content.Scene;

/// <summary>One shape of the hint card: its object, its two texts, its size and the body's line length (0: as written).</summary>
internal sealed record HintCardForm(GameObject Card, Text Title, Text Body, Vector2 Size, int LineLength);

/// <summary>
/// The first-time hint card, in two shapes: a wide one (a bulb badge beside a title and two lines) under the
/// stage dots, and a narrow one (the badge on its top edge, the text in short lines) for windows where the
/// wide card would lie across a road. The hud layout picks one and places it.
/// </summary>
internal static class HintCardBuilder
{
    public const string Name = "Hint Card";
    public const string NarrowName = "Hint Card Narrow";

    /// <summary>Where the wide card stands, from the top centre of the screen.</summary>
    public static readonly Vector2 WidePosition = new(0f, -590f);
    public static readonly Vector2 WideSize = new(960f, 250f);
    public static readonly Vector2 NarrowSize = new(420f, 330f);

    /// <summary>Characters per body line on the narrow card, at its 34-unit type.</summary>
    public const int NarrowLineLength = 22;

    /// <summary>Builds both cards and their presenter; the canvas's hud layout, when it has one, is given both to choose from.</summary>
    public static HintPresenter Build(Transform canvas)
    {
        var wide = Wide(canvas);
        var narrow = Narrow(canvas);
        var presenter = canvas.GameObject.AddComponent<HintPresenter>(p =>
        {
            p.card = wide.Card;
            p.title = wide.Title;
            p.body = wide.Body;
        });
        if (canvas.GameObject.GetComponent<HudLayout>() is { } layout)
        {
            layout.hints = presenter;
            layout.wideHint = wide;
            layout.narrowHint = narrow;
        }

        return presenter;
    }

    private static HintCardForm Wide(Transform canvas)
    {
        var face = UiKit.Card(Name, canvas, ContentPalette.Panel, UiKit.TopCenter, WideSize, WidePosition, lift: 10f);
        var c = face.Transform;
        var left = new Vector2(0f, 0.5f);
        UiKit.Image("Badge", c, Sprites.Circle, ContentPalette.Title, left, new Vector2(130f, 130f), new Vector2(95f, 0f));
        UiKit.Label("Badge Mark", c, "!", 96f, ContentPalette.TitleOutline, left, new Vector2(130f, 130f), new Vector2(95f, 4f));
        var title = UiKit.Label("Hint Title", c, "", 58f, ContentPalette.Ink, left, new Vector2(760f, 80f), new Vector2(560f, 60f), alignment: TextAnchor.MiddleLeft);
        var body = UiKit.Label("Hint Text", c, "", 40f, ContentPalette.SoftInk, left, new Vector2(760f, 130f), new Vector2(560f, -40f), bold: false, alignment: TextAnchor.MiddleLeft);
        var card = c.Parent!.GameObject;
        card.SetActive(false);
        return new HintCardForm(card, title, body, WideSize, 0);
    }

    private static HintCardForm Narrow(Transform canvas)
    {
        var face = UiKit.Card(NarrowName, canvas, ContentPalette.Panel, UiKit.TopCenter, NarrowSize, WidePosition, lift: 10f);
        var c = face.Transform;
        // The badge sits on the top edge, half out, so the text gets the card's whole width.
        UiKit.Image("Badge", c, Sprites.Circle, ContentPalette.Title, UiKit.TopCenter, new Vector2(96f, 96f), new Vector2(0f, 0f));
        UiKit.Label("Badge Mark", c, "!", 70f, ContentPalette.TitleOutline, UiKit.TopCenter, new Vector2(96f, 96f), new Vector2(0f, 3f));
        var title = UiKit.Label("Hint Title", c, "", 46f, ContentPalette.Ink, UiKit.TopCenter, new Vector2(390f, 64f), new Vector2(0f, -86f));
        var body = UiKit.Label("Hint Text", c, "", 34f, ContentPalette.SoftInk, UiKit.TopCenter, new Vector2(390f, 200f), new Vector2(0f, -220f), bold: false);
        var card = c.Parent!.GameObject;
        card.SetActive(false);
        return new HintCardForm(card, title, body, NarrowSize, NarrowLineLength);
    }
}
