using SpinPark.Engine.Storage;

namespace SpinPark.Game.Util;

/// <summary>
/// The player's stored switches: "Sound" and "Haptics", ints 1 (on) or 0 (off). A missing key, or any value
/// other than 0, reads as on, so a new player hears and feels the game.
/// </summary>
public static class GameSettings
{
    public const string SoundKey = "Sound";
    public const string HapticsKey = "Haptics";

    public static bool IsOn(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(key, 1) != 0;
    }

    public static void Set(IKeyValueStore store, string key, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(key, on ? 1 : 0);
    }

    /// <summary>Flips the switch and returns its new state.</summary>
    public static bool Toggle(IKeyValueStore store, string key)
    {
        bool on = !IsOn(store, key);
        Set(store, key, on);
        return on;
    }

    /// <summary>Loudness of the sound cues, a float from 0 to 1 (1 when absent or not a number).</summary>
    public const string VolumeKey = "SoundVolume";

    /// <summary>The window's fullscreen switch, remembered by the desktop host between runs.</summary>
    public const string FullscreenKey = "Fullscreen";

    public static float Volume(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        float v = store.GetFloat(VolumeKey, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Stores the volume cut to 0..1 in tenths, and returns it.</summary>
    public static float SetVolume(IKeyValueStore store, float volume)
    {
        ArgumentNullException.ThrowIfNull(store);
        float v = float.IsFinite(volume) ? MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f : 1f;
        store.SetFloat(VolumeKey, v);
        return v;
    }

    public static bool IsSoundOn(IKeyValueStore store) => IsOn(store, SoundKey);

    public static bool IsHapticsOn(IKeyValueStore store) => IsOn(store, HapticsKey);
}
