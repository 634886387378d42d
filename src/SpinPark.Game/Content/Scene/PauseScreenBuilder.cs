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
        var screen = UiKit.Screen(Name, canvas, active: false);
        var s = screen.Transform;
        UiKit.FullWindowImage("Dim", s, ContentPalette.Dim.WithAlpha(0.6f), raycast: true);
        var card = UiKit.Card("Pause Card", s, ContentPalette.Panel, UiKit.Center, new Vector2(820f, 1180f), new Vector2(0f, 0f));
        var c = card.Transform;
        UiKit.Label("Title", c, "PAUSED", 96f, ContentPalette.Ink, UiKit.TopCenter, new Vector2(800f, 150f), new Vector2(0f, -100f));

        var size = new Vector2(640f, 150f);
        float y = 300f;
        UiKit.Button(ResumeName, c, "RESUME", ContentPalette.Play, ContentPalette.PlayDark, UiKit.Center, size, new Vector2(0f, y), pause.Resume);
        UiKit.Button(RestartName, c, "RESTART LEVEL", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 190f), pause.RestartLevel);
        UiKit.Button(SettingsName, c, "SETTINGS", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 380f), openSettings);
        UiKit.Button(StartScreenName, c, "START SCREEN", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, size, new Vector2(0f, y - 570f), pause.ToStartScreen);
        UiKit.Button(QuitName, c, "QUIT", ContentPalette.Fail, ContentPalette.FailDark, UiKit.Center, size, new Vector2(0f, y - 760f), pause.Quit);
        return screen.GameObject;
    }
}
