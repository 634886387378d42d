using System.Text;

namespace SpinPark.Game.UI.Layout;

/// <summary>Breaks a short text into lines of at most a number of characters, at spaces, for narrow cards.</summary>
public static class TextWrap
{
    /// <summary>
    /// The words of <paramref name="text"/> (its own line breaks read as spaces) set in lines of at most
    /// <paramref name="lineLength"/> characters; a longer word gets a line of its own. 0 or less keeps the text.
    /// </summary>
    public static string Wrap(string text, int lineLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (lineLength <= 0)
        {
            return text;
        }

        var lines = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            int lineChars = lines.Length - lineStart;
            if (lineChars == 0)
            {
                lines.Append(word);
            }
            else if (lineChars + 1 + word.Length <= lineLength)
            {
                lines.Append(' ').Append(word);
            }
            else
            {
                lines.Append('\n');
                lineStart = lines.Length;
                lines.Append(word);
            }
        }

        return lines.ToString();
    }
}
