using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;
using SpinPark.Game.Presentation;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Showcase;

/// <summary>
/// The interface of the showcase (1080 x 1920): the title, the clock, the cards kept for the other sections,
/// the tutorial hand and the labels that tell a person what to try.
/// </summary>
public static class ShowcaseHud
{
    public const float TutorialReach = 220f;

    public static Canvas Build(SceneBuilder scene)
    {
        var canvasObject = scene.Add("Showcase Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        var top = new Vector2(0.5f, 1f);

        ShowcaseLook.Label(root, "Title", "<color=#ff7043>Spin</color><b>Park</b> side features", top, new Vector2(720f, 90f), new Vector2(-120f, -80f), 64f, TextAnchor.MiddleLeft);
        ShowcaseLook.Label(root, "Subtitle", "Try everything on this screen: drag, swipe, tap.", top, new Vector2(720f, 50f), new Vector2(-120f, -150f), 34f, TextAnchor.MiddleLeft, ShowcaseLook.SoftInk);
        AddClock(root);
        return canvas;
    }

    /// <summary>A captioned card, kept empty for a section built elsewhere.</summary>
    public static RectTransform Card(Transform root, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var card = ShowcaseLook.Panel(root, name, anchor, size, position);
        // As wide as a short caption needs, in the top left corner, so what the card holds can sit beside it.
        const float CaptionWidth = 300f;
        ShowcaseLook.Label(card.Transform, name + " Caption", caption, new Vector2(0f, 1f), new Vector2(CaptionWidth, 44f), new Vector2(20f + (CaptionWidth * 0.5f), -30f), 30f, TextAnchor.MiddleLeft, ShowcaseLook.SoftInk);
        return card;
    }

    /// <summary>A label that keeps over a scene object.</summary>
    public static void Tag(Canvas canvas, Transform target, string name, string content, Vector3 worldOffset, Vector2 screenOffset, float width = 380f)
    {
        int lines = 1 + content.Count(c => c == '\n');
        var label = ShowcaseLook.Label(canvas.Transform, name, content, Vector2.Zero, new Vector2(width, (lines * 40f) + 10f), Vector2.Zero, 30f);
        label.GameObject.AddComponent<WorldLabel>(w =>
        {
            w.target = target;
            w.worldOffset = worldOffset;
            w.screenOffset = screenOffset;
        });
    }

    /// <summary>The tap tutorial hand in its own corner; it follows a drag anywhere on the screen and jumps home on release.</summary>
    public static void AddTutorialHand(Canvas canvas)
    {
        var root = canvas.Transform;
        var corner = new Vector2(1f, 0f);
        // In the corner right of the settings button, its caption under it and inside the screen.
        var home = new Vector2(-120f, 170f);
        ShowcaseLook.Label(root, "Hand Caption", "Tutorial hand:\npress and drag", corner, new Vector2(240f, 70f), new Vector2(-120f, 55f), 28f, TextAnchor.MiddleCenter, ShowcaseLook.SoftInk);

        var origin = RectTransform.Create("Hand Origin", root);
        origin.Place(corner, new Vector2(10f, 10f), home);
        var area = RectTransform.Create("Hand Area", root);
        area.Place(corner, new Vector2(150f, 150f), home);
        var idle = Picture(area.Transform, "Idle Hand", Sprites.Hand);
        var pressing = Picture(area.Transform, "Pressing Hand", Sprites.HandPressed);
        pressing.GameObject.SetActive(false);
        area.GameObject.AddComponent<TapTutorail>(t =>
        {
            t.basicHandImage = idle.GameObject;
            t.clickHandImage = pressing.GameObject;
            t.origin = origin.GameObject;
            t.offset = TutorialReach;
            t.resetMouse = true;
        });
    }

    private static RectTransform Picture(Transform parent, string name, SpriteRef sprite)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = Color.FromHex("#ffe0b2");
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return rect;
    }

    private static void AddClock(Transform root)
    {
        var corner = new Vector2(1f, 1f);
        var card = ShowcaseLook.Panel(root, "Clock Card", corner, new Vector2(250f, 130f), new Vector2(-155f, -110f));
        ShowcaseLook.Label(card.Transform, "Clock Caption", "Clock · K: speed 1", new Vector2(0.5f, 1f), new Vector2(230f, 36f), new Vector2(0f, -26f), 24f, TextAnchor.MiddleCenter, ShowcaseLook.SoftInk);
        var clock = ShowcaseLook.Label(card.Transform, "Chronometer", string.Empty, new Vector2(0.5f, 0f), new Vector2(230f, 70f), new Vector2(0f, 45f), 46f);
        clock.Bold = true;
        clock.GameObject.AddComponent<Chronometer>();
    }
}
