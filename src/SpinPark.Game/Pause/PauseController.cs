using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;
using SpinPark.Game.Progress;

namespace SpinPark.Game.Pause;

/// <summary>
/// Pauses a running level on Escape (the gamepad's Start arrives as Escape) or when the window loses the
/// focus: game time stops, the sound stops and the pause panel offers resume, restart, settings, the start
/// screen and quit. Nothing of the run changes while paused; the panel works on real time.
/// </summary>
public sealed class PauseController : Behaviour
{
    public GameObject? panel;

    /// <summary>Closed by Escape before the pause itself, when it is open over the pause panel.</summary>
    public GameObject? settingsPanel;

    private bool wasFocused = true;

    public bool IsPaused => Time.IsPaused;

    /// <summary>A run is going and can be paused: started and not yet decided.</summary>
    public static bool CanPause()
    {
        var game = GameManager.instance;
        return game.IsAlive() && game!.isStarted && !game.isFinished;
    }

    public void Pause()
    {
        if (Time.IsPaused || !CanPause())
        {
            return;
        }

        Time.IsPaused = true;
        EngineWorld.Services.Sounds.StopAll();
        SetShown(panel, true);
        Log.Info("Paused");
    }

    public void Resume()
    {
        if (!Time.IsPaused)
        {
            return;
        }

        SetShown(settingsPanel, false);
        SetShown(panel, false);
        Time.IsPaused = false;
        Log.Info("Resumed");
    }

    /// <summary>Plays the level again from its start, without the start screen.</summary>
    public void RestartLevel()
    {
        Resume();
        LevelProgress.Of(EngineWorld).StartOnLoad = true;
        CanvasManager.Instance?.RestartGame();
    }

    /// <summary>Back to the start screen of the same level; the run is dropped, the stored level kept.</summary>
    public void ToStartScreen()
    {
        Resume();
        CanvasManager.Instance?.RestartGame();
    }

    public void Quit()
    {
        Log.Info("Quit from the pause panel");
        EngineWorld.Services.Application.Quit();
    }

    // The stored volume holds from the first frame of every scene.
    protected override void Start() => Options.SettingsPanel.ApplyStoredVolume(EngineWorld);

    protected override void Update()
    {
        bool focused = EngineWorld.Services.Application.IsFocused;
        if (wasFocused && !focused)
        {
            Pause();
        }

        wasFocused = focused;
        if (!EngineWorld.Input().GetKeyDown(Key.Escape))
        {
            return;
        }

        if (settingsPanel.IsAlive() && settingsPanel!.ActiveSelf)
        {
            SetShown(settingsPanel, false);
        }
        else if (Time.IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    // Game time belongs to the world and outlives the scene: a pause must not outlive its panel.
    protected override void OnDestroy() => Time.IsPaused = false;

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target!.SetActive(shown);
        }
    }
}
