using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Hints;

namespace SpinPark.Game.Content.Scene;

/// <summary>The first-time hint card under the stage dots: a bulb badge, a title and one or two lines.</summary>
internal static class HintCardBuilder
{
    public const string Name = "Hint Card";

    public static HintPresenter Build(Transform canvas)
    {
        var holder = UiKit.Card(Name, canvas, ContentPalette.Panel, UiKit.TopCenter, new Vector2(960f, 250f), new Vector2(0f, -590f), lift: 10f);
        var card = holder.Transform.Parent!.GameObject;
        var c = holder.Transform;
        var left = new Vector2(0f, 0.5f);
        UiKit.Image("Badge", c, Sprites.Circle, ContentPalette.Title, left, new Vector2(130f, 130f), new Vector2(95f, 0f));
        UiKit.Label("Badge Mark", c, "!", 96f, ContentPalette.TitleOutline, left, new Vector2(130f, 130f), new Vector2(95f, 4f));
        var title = UiKit.Label("Hint Title", c, "", 58f, ContentPalette.Ink, left, new Vector2(760f, 80f), new Vector2(560f, 60f), alignment: TextAnchor.MiddleLeft);
        var body = UiKit.Label("Hint Text", c, "", 40f, ContentPalette.SoftInk, left, new Vector2(760f, 130f), new Vector2(560f, -40f), bold: false, alignment: TextAnchor.MiddleLeft);
        var presenter = canvas.GameObject.AddComponent<HintPresenter>(p =>
        {
            p.card = card;
            p.title = title;
            p.body = body;
        });
        return presenter;
    }
}
