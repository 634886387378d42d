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

    // The same text on every build of the screen.
    private static readonly string VersionText = "v" + GameVersion.Short;
    public const string Hint = "Tap when a free bay lines up!";

    public const string LevelsButtonName = "Levels Button";
    public const string SettingsButtonName = "Settings Button";

    /// <summary>Canvas units of sky below the top of the window: the title, its line and the level stand on sky, not on a road.</summary>
    private const float SkyDepth = 720f;

    /// <summary>Canvas units of lawn above the bottom of the portrait area, under the play button and the hint.</summary>
    private const float LawnHeight = 540f;

    public static RectTransform Build(Transform canvas, CanvasManager manager, Text levelText, Action onPlay, Action openLevels, Action openSettings)
    {
        var screen = UiKit.Screen(Name, canvas, active: true);
        var s = screen.Transform;
        SkyBand(s);
        Lawn(s);

        SettingToggleBuilder.Sound(s, UiKit.TopRight, new Vector2(-330f, -120f));
        SettingToggleBuilder.Haptics(s, UiKit.TopRight, new Vector2(-120f, -120f));
        IconButton(LevelsButtonName, s, "LEVELS", new Vector2(120f, -120f), openLevels, GridIcon);
        IconButton(SettingsButtonName, s, "SETTINGS", new Vector2(330f, -120f), openSettings, GearIcon);

        UiKit.TitleLabel("Title", s, "SpinPark", 200f, UiKit.TopCenter, new Vector2(1040f, 240f), new Vector2(0f, -400f));
        UiKit.Pill("Subtitle", s, "Park on the spinning platform!", 46f, ContentPalette.Ink.WithAlpha(0.72f), ContentPalette.White, UiKit.TopCenter, new Vector2(780f, 88f), new Vector2(0f, -566f));
        var level = UiKit.Pill(LevelLabelName, s, levelText.Content.ToUpperInvariant(), 50f, ContentPalette.White, ContentPalette.Ink, UiKit.TopCenter, new Vector2(320f, 84f), new Vector2(0f, -664f));
        TextMirror.Add(screen.GameObject, levelText, level, upperCase: true);

        manager.tapToPlayButton = UiKit.Button("Tap To Play Button", s, "TAP TO PLAY", ContentPalette.Play, ContentPalette.PlayDark, UiKit.BottomCenter, new Vector2(720f, 210f), new Vector2(0f, 400f), onPlay);
        UiKit.Pill("Hint", s, Hint, 40f, ContentPalette.Ink.WithAlpha(0.72f), ContentPalette.White, UiKit.BottomCenter, new Vector2(760f, 84f), new Vector2(0f, 190f));

        // Kept empty here: the tap tutorial hand is placed on this spot, pointing at the button.
        var hand = UiKit.Place(TutorialHandPlaceName, s, UiKit.BottomCenter, new Vector2(220f, 220f), new Vector2(345f, 300f));
        manager.tutorialRect = hand.GameObject;
        AddTutorialHand(hand);

        // Small in the corner: players rarely need it, bug reports do.
        UiKit.Label(VersionLabelName, s, VersionText, 26f, ContentPalette.White.WithAlpha(0.8f), Vector2.Zero, new Vector2(460f, 40f), new Vector2(254f, 30f), bold: false, alignment: TextAnchor.LowerLeft);
        screen.GameObject.AddComponent<Progress.StartOnLoad>(p => p.play = onPlay);
        return screen;
    }

    private static void IconButton(string name, Transform screen, string caption, Vector2 position, Action onClick, Action<Transform> drawIcon)
    {
        var face = UiKit.RoundButton(name, screen, SettingToggleBuilder.Size, ContentPalette.Toggle, ContentPalette.DotOutline, UiKit.TopLeft, position, onClick);
        drawIcon(face.Transform);
        UiKit.Pill("Caption", face.Transform.Parent!, caption, 26f, ContentPalette.Ink.WithAlpha(0.75f), ContentPalette.White, UiKit.BottomCenter, new Vector2(190f, 48f), new Vector2(0f, -62f));
    }

    // Four small tiles, like a page of levels.
    private static void GridIcon(Transform face)
    {
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -18f : 18f, i < 2 ? 18f : -18f);
            UiKit.Image("Tile", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(30f, 30f), at);
        }
    }

    // A ring with teeth around a hole.
    private static void GearIcon(Transform face)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            UiKit.Image("Tooth", face, Sprites.Square, ContentPalette.Ink, UiKit.Center, new Vector2(18f, 18f), new Vector2(MathF.Cos(a) * 34f, MathF.Sin(a) * 34f));
        }

        UiKit.Image("Wheel", face, Sprites.Circle, ContentPalette.Ink, UiKit.Center, new Vector2(62f, 62f), Vector2.Zero);
        UiKit.Image("Hole", face, Sprites.Circle, ContentPalette.Toggle, UiKit.Center, new Vector2(24f, 24f), Vector2.Zero);
    }

    // A band of sky across the window with a few clouds behind the title, so the title reads over any level.
    private static void SkyBand(Transform screen)
    {
        UiKit.Band("Sky", screen, ContentPalette.Sky, top: true, SkyDepth);
        Cloud(screen, new Vector2(-360f, -250f), 1f);
        Cloud(screen, new Vector2(380f, -330f), 0.8f);
        Cloud(screen, new Vector2(-60f, -90f), 0.6f);
    }

    // The play button and the hint stand on a strip of lawn over the player's lane, edge to edge.
    private static void Lawn(Transform screen)
    {
        UiKit.Band("Lawn", screen, ContentPalette.Ground, top: false, LawnHeight);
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
