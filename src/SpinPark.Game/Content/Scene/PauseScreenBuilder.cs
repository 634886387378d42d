/*
 * Builds the pause card once and leaves it hidden, returning its root object, which the canvas
 * builder stores as the pause controller's panel. Four buttons hand the controller to static
 * callbacks as state, so they capture nothing. The settings button instead runs the action it was
 * given, because the settings panel is built after this one.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Pause;

namespace SpinPark.Game.Content.Scene;

/// <summary>The pause panel over a dimmed game: resume, restart the level, settings, the start screen, quit.</summary>
internal static class PauseScreenBuilder
{
    public const string Name = "Pause Screen";
    public const string ResumeName = "Resume Button";
    public const string RestartName = "Restart Button";
    public const string SettingsName = "Pause Settings Button";
    public const string StartScreenName = "Start Screen Button";
    public const string QuitName = "Quit Button";

    public static GameObject Build(Transform canvas, PauseController pause, Action openSettings)
    {
        var screen = UiKit.ModalPanel(Name, Name + " Card", canvas, "PAUSED", new Vector2(820f, 1180f), out var c);

        var size = new Vector2(640f, 150f);
        // Buttons are 150 high and step down by 190, leaving 40 between them. The last centre is
        // 300 - 760 = -460, so its lower edge is at -535, inside the card's half height of 590.
        float y = 300f;
        UiKit.Button(ResumeName, c, "RESUME", ContentPalette.Play, ContentPalette.PlayDark, UiKit.Center, size, new Vector2(0f, y), pause, static p => ((PauseController)p).Resume());
        UiKit.Button(RestartName, c, "RESTART LEVEL", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 190f), pause, static p => ((PauseController)p).RestartLevel());
        UiKit.Button(SettingsName, c, "SETTINGS", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 380f), openSettings);
        UiKit.Button(StartScreenName, c, "START SCREEN", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 570f), pause, static p => ((PauseController)p).ToStartScreen());
        UiKit.Button(QuitName, c, "QUIT", ContentPalette.Fail, ContentPalette.FailDark, UiKit.Center, size, new Vector2(0f, y - 760f), pause, static p => ((PauseController)p).Quit());
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
