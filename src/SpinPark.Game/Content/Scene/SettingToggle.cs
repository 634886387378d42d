using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// A round on/off button for one stored switch ("Sound" or "Haptics"): the icon dims and a cross covers it
/// when off, and the caption says which. A click flips the stored value.
/// </summary>
internal sealed class SettingToggle : Behaviour
{
    public string key = GameSettings.SoundKey;
    public string caption = "SOUND";
    public List<Graphic> icons = [];
    public GameObject? offMark;
    public Text? label;

    private bool shown;
    private bool shownOn;

    public bool IsOn => GameSettings.IsOn(EngineWorld.Store, key);

    public void Toggle()
    {
        bool on = GameSettings.Toggle(EngineWorld.Store, key);
        Refresh();
        if (on && key == GameSettings.SoundKey)
        {
            // Sound just came back: let the player hear it.
            GameSounds.Play(World, GameSounds.Tap);
        }
    }

    protected override void Start() => Refresh();

    // The store can change under the button (the settings editor): follow it.
    protected override void LateUpdate()
    {
        if (!shown || IsOn != shownOn)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        bool on = IsOn;
        shown = true;
        shownOn = on;
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].Color = on ? ContentPalette.Ink : ContentPalette.ToggleOff;
        }

        if (offMark.IsAlive())
        {
            offMark.SetActive(!on);
        }

        if (label is not null)
        {
            label.Content = on ? caption + " ON" : caption + " OFF";
        }
    }
}
