using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The start screen over the turning level: the sound and vibration buttons, the title, the level about to
/// be played, the tap-to-play button with the tutorial hand and a one-line hint.
/// </summary>
internal static class StartScreenBuilder
{
    public const string Name = "Start Screen";
    public const string TutorialHandPlaceName = "Tutorial Hand Place";
    public const string LevelLabelName = "Start Level Label";
    public const string VersionLabelName = "Version";
    public const string Hint = "Tap when a free bay lines up!";

    public static RectTransform Build(Transform canvas, CanvasManager manager, Text levelText, Action onPlay)
    {
        var screen = UiKit.Screen(Name, canvas, active: true);
        var s = screen.Transform;
        SkyBand(s);

        SettingToggleBuilder.Sound(s, UiKit.TopRight, new Vector2(-330f, -120f));
        SettingToggleBuilder.Haptics(s, UiKit.TopRight, new Vector2(-120f, -120f));

        UiKit.TitleLabel("Title", s, "SpinPark", 210f, UiKit.TopCenter, new Vector2(1040f, 260f), new Vector2(0f, -420f));
        UiKit.Pill("Subtitle", s, "Park on the spinning platform!", 48f, ContentPalette.Ink.WithAlpha(0.72f), ContentPalette.White, UiKit.TopCenter, new Vector2(800f, 96f), new Vector2(0f, -600f));
        var level = UiKit.Pill(LevelLabelName, s, levelText.Content.ToUpperInvariant(), 56f, ContentPalette.White, ContentPalette.Ink, UiKit.TopCenter, new Vector2(340f, 100f), new Vector2(0f, -730f));
        screen.GameObject.AddComponent<TextMirror>(m =>
        {
            m.source = levelText;
            m.target = level;
            m.upperCase = true;
        });

        manager.tapToPlayButton = UiKit.Button("Tap To Play Button", s, "TAP TO PLAY", ContentPalette.Play, ContentPalette.PlayDark, UiKit.BottomCenter, new Vector2(720f, 210f), new Vector2(0f, 400f), onPlay);
        UiKit.Pill("Hint", s, Hint, 40f, ContentPalette.Ink.WithAlpha(0.72f), ContentPalette.White, UiKit.BottomCenter, new Vector2(760f, 84f), new Vector2(0f, 190f));

        // Kept empty here: the tap tutorial hand is placed on this spot, pointing at the button.
        var hand = UiKit.Place(TutorialHandPlaceName, s, UiKit.BottomCenter, new Vector2(220f, 220f), new Vector2(345f, 300f));
        manager.tutorialRect = hand.GameObject;
        AddTutorialHand(hand);

        // Small in the corner: players rarely need it, bug reports do.
        UiKit.Label(VersionLabelName, s, "v" + GameVersion.Short, 26f, ContentPalette.White.WithAlpha(0.8f), Vector2.Zero, new Vector2(460f, 40f), new Vector2(254f, 30f), bold: false, alignment: TextAnchor.LowerLeft);
        return screen;
    }

    // A band of sky with a few clouds behind the title, so the title reads over any level.
    private static void SkyBand(Transform screen)
    {
        UiKit.Image("Sky Band", screen, Sprites.Rounded, ContentPalette.Sky.WithAlpha(0.93f), UiKit.TopCenter, new Vector2(1240f, 1100f), new Vector2(0f, 300f));
        Cloud(screen, new Vector2(-360f, -250f), 1f);
        Cloud(screen, new Vector2(380f, -330f), 0.8f);
        Cloud(screen, new Vector2(-60f, -90f), 0.6f);
    }

    private static void Cloud(Transform screen, Vector2 at, float scale)
    {
        var white = ContentPalette.White.WithAlpha(0.9f);
        UiKit.Image("Cloud", screen, Sprites.Rounded, white, UiKit.TopCenter, new Vector2(260f, 80f) * scale, at);
        UiKit.Image("Cloud Puff", screen, Sprites.Circle, white, UiKit.TopCenter, new Vector2(130f, 130f) * scale, at + (new Vector2(-40f, 40f) * scale));
        UiKit.Image("Cloud Puff", screen, Sprites.Circle, white, UiKit.TopCenter, new Vector2(100f, 100f) * scale, at + (new Vector2(50f, 30f) * scale));
    }

    /// <summary>The idle and the pressing hand; they follow the finger a little and spring back on release.</summary>
    private static void AddTutorialHand(RectTransform place)
    {
        var t = place.Transform;
        var idle = UiKit.Image("Hand", t, Sprites.Hand, ContentPalette.White, UiKit.Center, new Vector2(200f, 200f), Vector2.Zero);
        var pressed = UiKit.Image("Hand Pressed", t, Sprites.HandPressed, ContentPalette.White, UiKit.Center, new Vector2(200f, 200f), Vector2.Zero);
        pressed.GameObject.SetActive(false);
        place.GameObject.AddComponent<HandBob>();
        place.GameObject.AddComponent<TapTutorail>(h =>
        {
            h.basicHandImage = idle.GameObject;
            h.clickHandImage = pressed.GameObject;
            h.origin = place.GameObject;
            h.resetMouse = true;
            h.offset = 60f;
        });
    }
}
