/*
 * Switches the scene's UI objects as a run starts and ends, and turns button clicks into calls on
 * GameManager and LevelManager. GameManager calls OpenFinishRect when a run is won or failed; the
 * next-level and retry clicks then rebuild the level and reload the scene. Object fields may be
 * unset, because SetShown skips missing ones.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Flow;

/// <summary>
/// The game's screens: the start screen's tap to play, the finish screen's win or fail variant, and the
/// next-level and retry buttons, which rebuild the level and reload the scene.
/// </summary>
public sealed class CanvasManager : Singleton<CanvasManager>
{
    /// <summary>Seconds the finish screen takes to fade in.</summary>
    public const float FinishFadeDuration = 2f;

    public GameObject? tapToPlayButton;
    public GameObject? nextLevelButton;
    public GameObject? retryLevelButton;
    public GameObject? tutorialRect;
    public GameObject? mainMenuRect;
    public GameObject? inGameRect;

    /// <summary>The finish screen; a <see cref="CanvasGroup"/> on it is faded in.</summary>
    public GameObject? finishRect;
    public Image? levelSliderImage;
    public Text? levelText;
    public Text? coinText;
    public GameObject? winPanel;
    public GameObject? failPanel;

    public void TapToPlayButtonClick()
    {
        if (GameManager.instance.IsAlive())
        {
            GameManager.instance.StartGame();
        }
        else
        {
            Log.Error("CanvasManager: the scene has no GameManager; the game cannot start.");
        }
    }

    public void NextLevel()
    {
        if (!RequireLevelManager())
        {
            return;
        }

        // The order matters: SetLevel builds from the number IncreaseLevel has just raised, and
        // the store is written before the reload because LevelManager reads it again in Awake.
        LevelManager.instance!.IncreaseLevel();
        LevelManager.instance.SetLevel();
        EngineWorld.Scenes.ReloadActive();
    }

    public void RestartGame()
    {
        if (!RequireLevelManager())
        {
            return;
        }

        // The level number stays as it is, so SetLevel picks the same template again.
        LevelManager.instance!.SetLevel();
        EngineWorld.Scenes.ReloadActive();
    }

    public void OpenFinishRect(bool isSuccess)
    {
        if (isSuccess)
        {
            SetShown(finishRect, true);
            SetShown(winPanel, true);
            SetShown(retryLevelButton, false);
            SetShown(nextLevelButton, true);
        }
        else
        {
            SetShown(failPanel, true);
            SetShown(retryLevelButton, true);
            SetShown(nextLevelButton, false);
        }

        SetShown(inGameRect, false);
        var group = finishRect.IsAlive() ? finishRect.GetComponent<CanvasGroup>() : null;
        if (group is not null)
        {
            // The group is passed in and cast back inside the static lambdas, which therefore
            // capture nothing; without a CanvasGroup the screen appears with no fade.
            Tweens.To(group, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a, 1f, FinishFadeDuration);
        }

        // The failure branch has not shown the finish screen yet, so this line is what opens it
        // there.
        SetShown(finishRect, true);
    }

    protected override void Awake() => SetShown(mainMenuRect, true);

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }

    /// <summary>
    /// A true result is what lets callers use instance! without a null check.
    /// </summary>
    private bool RequireLevelManager()
    {
        if (LevelManager.instance.IsAlive())
        {
            return true;
        }

        Log.Error("CanvasManager: the scene has no LevelManager; the level is not rebuilt.");
        return false;
    }
}
