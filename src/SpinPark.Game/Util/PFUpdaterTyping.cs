using SpinPark.Engine.Controls;

namespace SpinPark.Game.Util;

/// <summary>Turns the keys pressed this frame into edits of a one-line text.</summary>
internal static class PFUpdaterTyping
{
    public const int MaxLength = 64;

    private static readonly (Key Key, char Plain, char Shifted)[] Characters = BuildCharacters();

    /// <summary>
    /// The text after this frame's key presses; the same instance when nothing was typed. <paramref name="refused"/>
    /// tells that a key was pressed while the text was at <see cref="MaxLength"/>.
    /// </summary>
    public static string Apply(InputSystem input, string text, bool shift, out bool refused)
    {
        refused = false;
        var result = text;
        if (input.GetKeyDown(Key.Backspace) && result.Length > 0)
        {
            result = result[..^1];
        }

        for (int i = 0; i < Characters.Length; i++)
        {
            var (key, plain, shifted) = Characters[i];
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            if (result.Length < MaxLength)
            {
                result += shift ? shifted : plain;
            }
            else
            {
                refused = true;
            }
        }

        return result;
    }

    private static (Key, char, char)[] BuildCharacters()
    {
        var list = new List<(Key, char, char)>();
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, (char)('a' + i), (char)('A' + i)));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, (char)('0' + i), (char)('0' + i)));
        }

        list.Add((Key.Period, '.', '.'));
        list.Add((Key.Minus, '-', '_'));
        list.Add((Key.Space, ' ', ' '));
        return [.. list];
    }
}
