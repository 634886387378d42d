/*
 * Turns tagged text into plain characters plus styled runs that index into them, in one
 * left-to-right pass. At each '<' Parse asks TryReadTag for a tag; when one counts, Flush records
 * the characters gathered so far under the old style, and only then does Apply change the style.
 * Bold and italic are depth counters while colours and sizes are stacks, so the four kinds nest
 * independently and need not close in the order they opened. That state is local to one Parse
 * call.
 */
using System.Globalization;
using System.Text;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.UI;

/// <summary>
/// Splits text with the tags &lt;color=…&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=…&gt; (and their closing tags) into
/// plain characters and styled runs. A colour is "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a name such as
/// "orange". Anything that is not a well-formed tag, or a closing tag with nothing open, stays as literal text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lookup ignores case, so "Orange" matches; a name missing here makes TryParseColor fail, and
    /// the tag then stays as literal text.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00ffff),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000ff),
        ["brown"] = Hex(0xa52a2a),
        ["cyan"] = Hex(0x00ffff),
        ["darkblue"] = Hex(0x0000a0),
        ["fuchsia"] = Hex(0xff00ff),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xadd8e6),
        ["lime"] = Hex(0x00ff00),
        ["magenta"] = Hex(0xff00ff),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xff0000),
        ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xffffff),
        ["yellow"] = Hex(0xffff00),
    };

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    /// <summary>Text without any of the tags above.</summary>
    public static string Strip(string source)
    {
        var runs = new List<TextRun>();
        return Parse(source, runs);
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) and returns the plain text the runs index into.</summary>
    public static string Parse(string? source, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(source))
        {
            return string.Empty;
        }

        // With no '<' there can be no tag, so the source string itself is returned under a single
        // unstyled run.
        if (!source.Contains('<', StringComparison.Ordinal))
        {
            runs.Add(new TextRun(0, source.Length, null, false, false, null));
            return source;
        }

        var plain = new StringBuilder(source.Length);
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0;
        int italic = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryReadTag(source, i, out int end, out var kind, out bool closing, out var color, out float size))
            {
                // A closing tag counts only when its own kind is open. This keeps the counters
                // from going below zero and Apply from removing from an empty list.
                bool open = kind switch
                {
                    TagKind.Bold => bold > 0,
                    TagKind.Italic => italic > 0,
                    TagKind.Color => colors.Count > 0,
                    _ => sizes.Count > 0,
                };

                if (!closing || open)
                {
                    // Must run before Apply, because the pending characters belong to the style in
                    // force until now. For "a<b>c</b>" this records (0,1) plain at the first tag
                    // and (1,1) bold at the second.
                    Flush(runs, runStart, plain.Length, colors, sizes, bold, italic);
                    runStart = plain.Length;
                    Apply(kind, closing, color, size, colors, sizes, ref bold, ref italic);
                    i = end + 1;
                    continue;
                }
            }

            // Only this one character is taken as literal and scanning resumes right after it, so
            // "<<b>x" yields "<x" with the x bold.
            plain.Append(source[i]);
            i++;
        }

        // Records the tail; a tag left unclosed styles everything up to the end.
        Flush(runs, runStart, plain.Length, colors, sizes, bold, italic);
        return plain.ToString();
    }

    /// <summary>
    /// Relies on Parse having checked that a closing tag has something open. Closing a colour or
    /// size drops the innermost one, which brings the enclosing value back.
    /// </summary>
    private static void Apply(TagKind kind, bool closing, Color color, float size, List<Color> colors, List<float> sizes, ref int bold, ref int italic)
    {
        switch (kind)
        {
            case TagKind.Bold:
                bold += closing ? -1 : 1;
                break;
            case TagKind.Italic:
                italic += closing ? -1 : 1;
                break;
            case TagKind.Color:
                if (closing)
                {
                    colors.RemoveAt(colors.Count - 1);
                }
                else
                {
                    colors.Add(color);
                }

                break;
            default:
                if (closing)
                {
                    sizes.RemoveAt(sizes.Count - 1);
                }
                else
                {
                    sizes.Add(size);
                }

                break;
        }
    }

    /// <summary>
    /// The last colour and size on the stacks win; an empty stack gives null.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, List<Color> colors, List<float> sizes, int bold, int italic)
    {
        if (end <= start)
        {
            return;
        }

        var run = new TextRun(
            start,
            end - start,
            colors.Count > 0 ? colors[^1] : null,
            bold > 0,
            italic > 0,
            sizes.Count > 0 ? sizes[^1] : null);

        // Tags that open and close around nothing must not split one style into two runs.
        if (runs.Count > 0 && runs[^1].SameStyle(run) && runs[^1].Start + runs[^1].Length == start)
        {
            // In "a<b></b>c" the bold stretch is empty and adds nothing, so the c extends the run
            // (0,1) to (0,2).
            runs[^1] = runs[^1] with { Length = runs[^1].Length + run.Length };
            return;
        }

        runs.Add(run);
    }

    /// <summary>
    /// On success, end is the index of the closing '&gt;'. The other out values matter only when
    /// this returns true.
    /// </summary>
    private static bool TryReadTag(string s, int at, out int end, out TagKind kind, out bool closing, out Color color, out float size)
    {
        kind = default;
        color = default;
        size = 0f;
        closing = false;
        // The first '>' ends the tag, even one inside a quoted value.
        end = s.IndexOf('>', at + 1);
        if (end < 0)
        {
            return false;
        }

        var body = s.AsSpan(at + 1, end - at - 1).Trim();
        if (body.StartsWith("/"))
        {
            closing = true;
            body = body[1..].Trim();
        }

        ReadOnlySpan<char> value = default;
        // Stays -1 without an '=', which is how "<b=1>", "</color=red>" and a bare "<color>" are
        // rejected below.
        int eq = body.IndexOf('=');
        var name = body;
        if (eq >= 0)
        {
            name = body[..eq].Trim();
            value = body[(eq + 1)..].Trim();
            // The length check keeps a lone quote character from being sliced to a negative
            // length, which would throw.
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            {
                value = value[1..^1];
            }
        }

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
            return eq < 0;
        }

        if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
            return eq < 0;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            return closing ? eq < 0 : eq >= 0 && TryParseColor(value, out color);
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            // The invariant culture reads "1.5" the same on every machine. Zero, negative, NaN and
            // infinite sizes are refused.
            return closing
                ? eq < 0
                : eq >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
        }

        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var digits = value[1..];
            if (digits.Length is 3 or 4)
            {
                // Doubles each digit of the short form, so "f80" becomes "ff8800".
                Span<char> wide = stackalloc char[digits.Length * 2];
                for (int k = 0; k < digits.Length; k++)
                {
                    wide[2 * k] = digits[k];
                    wide[(2 * k) + 1] = digits[k];
                }

                return Color.TryParseHex(new string(wide), out color);
            }

            return Color.TryParseHex(new string(digits), out color);
        }

        return NamedColors.TryGetValue(new string(value), out color);
    }

    /// <summary>
    /// Expects 0xRRGGBB and scales each byte to 0..1: 0xffa500 gives 1, about 0.647 and 0.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
