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

    public static bool IsSoundOn(IKeyValueStore store) => IsOn(store, SoundKey);

    public static bool IsHapticsOn(IKeyValueStore store) => IsOn(store, HapticsKey);
}
