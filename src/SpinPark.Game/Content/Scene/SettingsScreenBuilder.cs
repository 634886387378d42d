/*
 * Builds the settings card, wires its buttons to a SettingsPanel component on the card's root and
 * returns that component with the root hidden. The panel is added before the buttons because they
 * take it as callback state, and it receives the text objects that display its values. The canvas
 * builder keeps the result for the start and pause screens to open.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Options;

namespace SpinPark.Game.Content.Scene;

/// <summary>The settings panel: volume down and up, and the vibration, fullscreen and hint buttons.</summary>
internal static class SettingsScreenBuilder
{
    public const string Name = "Settings Screen";
    public const string CloseName = "Settings Close Button";

    public static SettingsPanel Build(Transform canvas)
    {
        var screen = UiKit.ModalPanel(Name, Name + " Card", canvas, "SETTINGS", new Vector2(860f, 1180f), out var c);

        var panel = screen.GameObject.AddComponent<SettingsPanel>();
        UiKit.Label("Volume Caption", c, "Sound volume", 50f, ContentPalette.SoftInk, UiKit.Center, new Vector2(700f, 80f), new Vector2(0f, 380f));
        // Both volume buttons are 150 wide, so their inner edges lie at x -175 and 175, 25 clear
        // of the 300-wide volume text between them.
        var down = new Vector2(-250f, 270f);
        var up = new Vector2(250f, 270f);
        // Down and up share one method and differ only in the sign of the step.
        UiKit.Button("Volume Down Button", c, "-", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(150f, 130f), down, panel, static p => ((SettingsPanel)p).ChangeVolume(-SettingsPanel.VolumeStep));
        UiKit.Button("Volume Up Button", c, "+", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(150f, 130f), up, panel, static p => ((SettingsPanel)p).ChangeVolume(SettingsPanel.VolumeStep));
        panel.volumeText = UiKit.Label("Volume", c, "100%", 64f, ContentPalette.Ink, UiKit.Center, new Vector2(300f, 130f), new Vector2(0f, 274f));

        var size = new Vector2(680f, 140f);
        // These three buttons sit 170 apart at a height of 140, a gap of 30; the close button
        // drops 190 to stand apart.
        panel.hapticsText = Label(UiKit.Button("Haptics Button", c, "VIBRATION ON", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, 100f), panel, static p => ((SettingsPanel)p).ToggleHaptics()));
        panel.fullscreenText = Label(UiKit.Button("Fullscreen Button", c, "FULLSCREEN OFF", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, -70f), panel, static p => ((SettingsPanel)p).ToggleFullscreen()));
        panel.hintsText = Label(UiKit.Button("Hints Button", c, "SHOW HINTS AGAIN", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, -240f), panel, static p => ((SettingsPanel)p).ShowHintsAgain()));
        UiKit.Button(CloseName, c, "CLOSE", ContentPalette.Play, ContentPalette.PlayDark, UiKit.Center, size, new Vector2(0f, -430f), panel, static p => ((SettingsPanel)p).Close());
        screen.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Finds the caption inside a finished button so the panel can hold it; the result is null if
    /// the button has no text, leaving that panel field null.
    /// </summary>
    private static Engine.UI.Text? Label(GameObject button) => button.GetComponentInChildren<Engine.UI.Text>();
}
