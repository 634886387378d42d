/*
 * Translates Raylib's key codes to the engine's keys through one table, built once at static
 * initialisation. The input sampler walks the table each frame to poll every listed key, and keeps
 * its per-key state by row index, so the rows must stay fixed while it runs. ToEngine searches the
 * same table for codes taken from Raylib's queue of pressed keys.
 */
using Raylib_cs;
using SpinPark.Engine.Controls;

namespace SpinPark.Desktop.Input;

/// <summary>Raylib's key codes for the engine's keys.</summary>
public static class KeyMap
{
    /// <summary>Every engine key with its Raylib key, in one table so a key is never mapped twice.</summary>
    public static readonly (Key Engine, KeyboardKey Raylib)[] Pairs = Build();

    public static Key ToEngine(KeyboardKey key)
    {
        foreach (var (engine, raylib) in Pairs)
        {
            if (raylib == key)
            {
                return engine;
            }
        }

        // Keypad Enter has no row, because Key.Enter is already paired with the main Enter key.
        // Other unlisted codes give Key.None, which the sampler skips.
        return key == KeyboardKey.KpEnter ? Key.Enter : Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i to both sides works only while both enums number the letters consecutively from
        // A: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        // The last pass, i = 11, adds F12; higher function keys get no row.
        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return [.. list];
    }
}
