/*
 * Builds a round button whose click flips one stored switch and whose look follows that switch.
 * The two public methods choose the key, caption and icon drawer, and the shared builder assembles
 * the parts and passes them to a SettingToggle on the button's holder. That component then tints
 * the icons, shows or hides the cross and rewrites the caption from the stored value, so what is
 * drawn here is only the starting look.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>The round sound and vibration buttons of the start screen, with icons drawn from plain shapes.</summary>
internal static class SettingToggleBuilder
{
    public const string SoundName = "Sound Toggle";
    public const string HapticsName = "Haptics Toggle";
    /// <summary>
    /// The start screen's level and settings buttons use this size too. The cross scales with it,
    /// but the icon shapes have fixed sizes and need redrawing if it changes much.
    /// </summary>
    public const float Size = 136f;

    public static SettingToggle Sound(Transform parent, Vector2 anchor, Vector2 position) =>
        Build(SoundName, parent, anchor, position, GameSettings.SoundKey, "SOUND", "SOUND ON", NoteIcon);

    public static SettingToggle Haptics(Transform parent, Vector2 anchor, Vector2 position) =>
        Build(HapticsName, parent, anchor, position, GameSettings.HapticsKey, "VIBRATE", "VIBRATE ON", PhoneIcon);

    // The face's click reaches the toggle on the holder, which is added last, without a closure per build.
    private static SettingToggle Build(string name, Transform parent, Vector2 anchor, Vector2 position, string key, string caption, string captionOn, Action<Transform, List<Graphic>> drawIcon)
    {
        var face = UiKit.RoundButton(name, parent, Size, ContentPalette.Toggle, ContentPalette.DotOutline, anchor, position);
        var holder = face.Transform.Parent!;
        // The toggle is looked up at click time because it does not exist yet when the listener is
        // added; the holder is passed as state.
        face.GetComponent<Button>()!.OnClick.AddListener(holder.GameObject, static h => ((GameObject)h).GetComponent<SettingToggle>()?.Toggle());
        // The drawer fills this list and the toggle keeps it: a shape is dimmed with the switch
        // only if it was added here.
        var icons = new List<Graphic>();
        drawIcon(face.Transform, icons);
        // Created after the icon so that it lies over it; the toggle's first refresh sets whether
        // it shows.
        var off = UiKit.Image("Off Mark", face.Transform, Sprites.Cross, ContentPalette.Fail, UiKit.Center, new Vector2(Size * 0.72f, Size * 0.72f), Vector2.Zero);
        var label = UiKit.Pill("Caption", holder, captionOn, 26f, ContentPalette.Ink.WithAlpha(0.75f), ContentPalette.White, UiKit.BottomCenter, new Vector2(190f, 48f), new Vector2(0f, -62f));
        return holder.GameObject.AddComponent<SettingToggle, (string Key, string Caption, List<Graphic> Icons, GameObject Off, Text Label)>((key, caption, icons, off.GameObject, label), static (t, s) =>
        {
            t.key = s.Key;
            t.caption = s.Caption;
            t.icons = s.Icons;
            t.offMark = s.Off;
            t.label = s.Label;
        });
    }

    // A quaver: a round head, a stem and a flag.
    private static void NoteIcon(Transform face, List<Graphic> parts)
    {
        // The head spans x from -34 to 10 and the stem from 0 to 10, so their right edges meet;
        // move them together.
        parts.Add(UiKit.Image("Note Head", face, Sprites.Circle, ContentPalette.Ink, UiKit.Center, new Vector2(44f, 36f), new Vector2(-12f, -24f)));
        parts.Add(UiKit.Image("Note Stem", face, Sprites.Square, ContentPalette.Ink, UiKit.Center, new Vector2(10f, 66f), new Vector2(5f, 6f)));
        parts.Add(UiKit.Image("Note Flag", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(30f, 16f), new Vector2(18f, 33f)));
        parts.Add(UiKit.Image("Note Flag Tail", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(12f, 26f), new Vector2(29f, 24f)));
    }

    // A phone between short shaking bars.
    private static void PhoneIcon(Transform face, List<Graphic> parts)
    {
        parts.Add(UiKit.Image("Phone", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(44f, 74f), Vector2.Zero));
        // Left out of the list on purpose: it must stay white when the toggle recolours the rest.
        UiKit.Image("Phone Screen", face, Sprites.Rounded, ContentPalette.White, UiKit.Center, new Vector2(30f, 50f), new Vector2(0f, 2f));
        // Runs for -1 and 1 only, mirroring the bars. The phone ends at x 22, the near bar covers
        // 31 to 39 and the far one 44 to 52.
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(UiKit.Image("Buzz Near", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(8f, 36f), new Vector2(side * 35f, 0f)));
            parts.Add(UiKit.Image("Buzz Far", face, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(8f, 22f), new Vector2(side * 48f, 0f)));
        }
    }
}
