/*
 * Converts log text with rich-text tags into either ANSI terminal text or plain text. ToAnsi and
 * Strip share one left-to-right scan in Convert, which asks TryReadTag whether each '<' starts a
 * tag and hands a recognised tag to Apply. A stack of colour sequences and a bold depth, both
 * local to the call, let closing tags restore the enclosing style. No state survives a call, so a
 * tag left open in one text has no effect on the next.
 */
using System.Globalization;
using System.Text;

namespace SpinPark.Desktop.Services;

/// <summary>
/// Turns the log's rich-text tags into ANSI terminal sequences: <c>&lt;color=name|#rrggbb[aa]&gt;</c> as a
/// 24-bit foreground colour, <c>&lt;b&gt;</c> as bold; closing tags restore what was there before. Other
/// tags are dropped; a '&lt;' that starts no tag stays as text.
/// </summary>
public static class RichTextAnsi
{
    public const string Reset = "\u001b[0m";
    public const string Red = "\u001b[31m";
    public const string Yellow = "\u001b[33m";
    private const string Bold = "\u001b[1m";
    private const string NotBold = "\u001b[22m";
    private const string DefaultColour = "\u001b[39m";

    /// <summary>
    /// Values are 0xRRGGBB without alpha, the same layout TryParseColour returns for hex input;
    /// names match in any case.
    /// </summary>
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF,
        ["cyan"] = 0x00FFFF,
        ["black"] = 0x000000,
        ["blue"] = 0x0000FF,
        ["brown"] = 0xA52A2A,
        ["darkblue"] = 0x0000A0,
        ["fuchsia"] = 0xFF00FF,
        ["magenta"] = 0xFF00FF,
        ["green"] = 0x008000,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["lightblue"] = 0xADD8E6,
        ["lime"] = 0x00FF00,
        ["maroon"] = 0x800000,
        ["navy"] = 0x000080,
        ["olive"] = 0x808000,
        ["orange"] = 0xFFA500,
        ["purple"] = 0x800080,
        ["red"] = 0xFF0000,
        ["silver"] = 0xC0C0C0,
        ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF,
        ["yellow"] = 0xFFFF00,
    };

    public static string ToAnsi(string text) => Convert(text, ansi: true);

    public static string Strip(string text) => Convert(text, ansi: false);

    /// <summary>The colour a rich-text colour value names (a known name, #rgb, #rrggbb or #rrggbbaa), if any.</summary>
    public static bool TryParseColour(string value, out uint rgb)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Spaces go first, then quotes, so "red" in either kind of quote is looked up as red.
        value = value.Trim().Trim('"', '\'');
        if (Named.TryGetValue(value, out rgb))
        {
            return true;
        }

        // The lengths count the '#', so 3, 6 or 8 digits pass. AllowHexSpecifier admits neither a
        // sign nor spaces.
        if (value.Length is 4 or 7 or 9 && value[0] == '#'
            && uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
        {
            // Three digits are each doubled: #f80 gives 0xFF0000 | 0x8800 | 0x00 = 0xFF8800. Eight
            // digits lose their last two, the alpha: #11223344 gives 0x112233.
            rgb = value.Length switch
            {
                4 => ((hex >> 8 & 0xF) * 0x110000) | ((hex >> 4 & 0xF) * 0x1100) | ((hex & 0xF) * 0x11),
                7 => hex,
                _ => hex >> 8,
            };
            return true;
        }

        rgb = 0;
        return false;
    }

    private static string Convert(string text, bool ansi)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        var colours = new Stack<string>();
        int bold = 0;
        bool touched = false;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // When no tag is read, only the '<' is copied and the scan resumes at the next
            // character, so a tag starting right after it is still found.
            if (c == '<' && TryReadTag(text, i, out int end, out bool closing, out string name, out string? value))
            {
                touched |= Apply(sb, colours, ref bold, closing, name, value, ansi);

                // Skips the whole tag even when Apply did not know its name, which is how other
                // tags vanish from the output.
                i = end;
                continue;
            }

            sb.Append(c);
            i++;
        }

        if (ansi && touched && (colours.Count > 0 || bold > 0))
        {
            // An unclosed tag must not colour the rest of the terminal.
            sb.Append(Reset);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Returns true for a colour or bold tag, even a closing one with nothing open. The stack and
    /// the depth are kept up in both modes; only the writing depends on ansi.
    /// </summary>
    private static bool Apply(StringBuilder sb, Stack<string> colours, ref int bold, bool closing, string name, string? value, bool ansi)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (!closing)
            {
                // An unreadable colour still pushes an entry, so that its closing tag pops that
                // entry and not the enclosing colour.
                var seq = value is not null && TryParseColour(value, out var rgb)
                    ? $"\u001b[38;2;{rgb >> 16 & 0xFF};{rgb >> 8 & 0xFF};{rgb & 0xFF}m"
                    : DefaultColour;
                colours.Push(seq);
                if (ansi)
                {
                    sb.Append(seq);
                }
            }
            else if (colours.Count > 0)
            {
                colours.Pop();
                if (ansi)
                {
                    // The sequence of the enclosing colour is written again: after the inner tag
                    // of a blue inside a red closes, red is back on top and is sent once more.
                    sb.Append(colours.Count > 0 ? colours.Peek() : DefaultColour);
                }
            }

            return true;
        }

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            if (!closing)
            {
                bold++;
                if (ansi)
                {
                    sb.Append(Bold);
                }
            }
            else if (bold > 0)
            {
                bold--;
                // Nested bold ends only with the outermost closing tag, since a single NotBold
                // would switch it off for the outer tag too.
                if (ansi && bold == 0)
                {
                    sb.Append(NotBold);
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>Reads &lt;name&gt;, &lt;name=value&gt; or &lt;/name&gt; at <paramref name="start"/>; names are letters only.</summary>
    private static bool TryReadTag(string text, int start, out int end, out bool closing, out string name, out string? value)
    {
        end = start;
        name = string.Empty;
        value = null;
        int i = start + 1;
        closing = i < text.Length && text[i] == '/';
        if (closing)
        {
            i++;
        }

        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i]))
        {
            i++;
        }

        // Without a letter after '<' or '</', or with the text ending right after the name, this
        // is plain text.
        if (i == nameStart || i >= text.Length)
        {
            return false;
        }

        name = text[nameStart..i];
        if (text[i] == '=' && !closing)
        {
            int valueStart = i + 1;
            int close = text.IndexOf('>', valueStart);
            int nextOpen = text.IndexOf('<', valueStart);
            // A '<' before the next '>' means this tag was never finished, so it stays text and
            // the later '<' gets its own chance.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                return false;
            }

            value = text[valueStart..close];
            end = close + 1;
            return true;
        }

        // The '>' must follow the name directly, so a tag with a space or digit there stays text,
        // as does a closing tag with '='.
        if (text[i] != '>')
        {
            return false;
        }

        end = i + 1;
        return true;
    }
}
