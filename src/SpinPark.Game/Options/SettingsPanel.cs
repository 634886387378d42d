/*
 * Each button handler writes its change through GameSettings or HintBook to the world's store,
 * passes volume and fullscreen on to the engine services, and then redraws the labels. Refresh
 * rebuilds the label texts from the store and the application state, so the panel keeps no copy of
 * a setting. ShowHintsAgain alone skips Refresh, because that would overwrite its confirmation
 * text.
 */
using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Hints;
using SpinPark.Game.Util;

namespace SpinPark.Game.Options;

/// <summary>
/// The one settings panel, opened from the start screen and the pause panel: sound volume, vibration,
/// fullscreen and the first-time hints again. Every change is stored at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public Text? volumeText;
    public Text? hapticsText;
    public Text? fullscreenText;
    public Text? hintsText;

    public const float VolumeStep = 0.1f;

    public void Open()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close() => GameObject.SetActive(false);

    public void ChangeVolume(float by)
    {
        // The sound service gets the value SetVolume returns, not the raw sum, and gets it before
        // the tap plays, so the tap sounds at the new level.
        float v = GameSettings.SetVolume(EngineWorld.Store, GameSettings.Volume(EngineWorld.Store) + by);
        EngineWorld.Services.Sounds.SetVolume(v);
        GameSounds.Play(World, GameSounds.Tap);
        Refresh();
    }

    public void ToggleHaptics()
    {
        GameSettings.Toggle(EngineWorld.Store, GameSettings.HapticsKey);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        var app = EngineWorld.Services.Application;
        bool on = !app.IsFullscreen;
        app.SetFullscreen(on);
        GameSettings.Set(EngineWorld.Store, GameSettings.FullscreenKey, on);
        // The requested state is passed in, so the label is right even if IsFullscreen does not
        // report the switch yet.
        Refresh(fullscreen: on);
    }

    public void ShowHintsAgain()
    {
        HintBook.ForgetAll(EngineWorld.Store);
        if (hintsText is not null)
        {
            // Stays until the next Refresh, for example after a volume change or on reopening.
            hintsText.Content = "HINTS WILL SHOW";
        }
    }

    /// <summary>Applies the stored volume to the sound service; the scene does it once when it loads.</summary>
    public static void ApplyStoredVolume(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.Sounds.SetVolume(GameSettings.Volume(world.Store));
    }

    protected override void OnEnable() => Refresh();

    private void Refresh(bool? fullscreen = null)
    {
        var store = EngineWorld.Store;
        if (volumeText is not null)
        {
            // Rounding hides float drift from repeated steps: 0.70000005 shows as "70%".
            volumeText.Content = MathF.Round(GameSettings.Volume(store) * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (hapticsText is not null)
        {
            hapticsText.Content = GameSettings.IsHapticsOn(store) ? "VIBRATION ON" : "VIBRATION OFF";
        }

        if (fullscreenText is not null)
        {
            fullscreenText.Content = (fullscreen ?? EngineWorld.Services.Application.IsFullscreen) ? "FULLSCREEN ON" : "FULLSCREEN OFF";
        }

        if (hintsText is not null)
        {
            hintsText.Content = "SHOW HINTS AGAIN";
        }
    }
}
