using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Options;
using SpinPark.Game.Pause;
using SpinPark.Game.Progress;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Content.Scene;

/// <summary>What the rest of the main scene needs from its screens.</summary>
internal sealed record MainScreens(
    GameObject Canvas,
    CanvasManager CanvasManager,
    StageController StageController,
    Text MessageText,
    GameObject Clock);

/// <summary>
/// The main scene's canvas at the 1080 x 1920 reference: the in-game screen, the start screen over it, the
/// finish screen, the "Next Stage!" text and the hint card, then the pause panel, the level list and the
/// settings panel on top of everything.
/// </summary>
internal static class MainScreensBuilder
{
    public const string CanvasName = "Canvas";
    public const string NextStageTextName = "Next Stage Text";

    public static MainScreens Build()
    {
        var canvasRect = Pieces.Rect(CanvasName);
        var canvasGo = canvasRect.GameObject;
        // Edge to edge in any window shape: corner buttons in the corners, bands and dims across the window.
        canvasGo.AddComponent<Canvas>(c => c.ExpandToScreen = true);
        var manager = canvasGo.AddComponent<CanvasManager>();
        var t = canvasGo.Transform;
        var pause = canvasGo.AddComponent<PauseController>();
        SettingsPanel? settings = null;
        LevelList? levels = null;

        var inGame = InGameScreenBuilder.Build(t, manager, pause.Pause, out var stages, out var clock);
        var levelText = manager.levelText!;
        var start = StartScreenBuilder.Build(
            t,
            manager,
            levelText,
            () =>
            {
                manager.TapToPlayButtonClick();
                SetShown(manager.mainMenuRect, false);
                SetShown(manager.inGameRect, true);
            },
            () => levels?.Open(),
            () => settings?.Open());
        FinishScreenBuilder.Build(t, manager, levelText);
        var message = NextStageText(t);
        HintCardBuilder.Build(t);
        pause.panel = PauseScreenBuilder.Build(t, pause, () => settings?.Open());
        levels = LevelListScreenBuilder.Build(t);
        settings = SettingsScreenBuilder.Build(t);
        pause.settingsPanel = settings.GameObject;

        manager.mainMenuRect = start.GameObject;
        manager.inGameRect = inGame.GameObject;
        return new MainScreens(canvasGo, manager, stages, message, clock);
    }

    // The message manager moves and shows this text; the bright face is a child that copies its words, so
    // the text itself reads as the shade under it.
    private static Text NextStageText(Transform canvas)
    {
        var shade = UiKit.Label(NextStageTextName, canvas, LevelContainer.NextStageMessage, 140f, ContentPalette.TitleOutline, UiKit.Center, new Vector2(1040f, 220f), new Vector2(0f, 300f));
        var face = UiKit.Label("Face", shade.Transform, LevelContainer.NextStageMessage, 140f, ContentPalette.Title, UiKit.Center, new Vector2(1040f, 220f), new Vector2(0f, 12f));
        TextMirror.Add(shade.GameObject, shade, face);
        shade.GameObject.SetActive(false);
        return shade;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }
}
