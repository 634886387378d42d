/*
 * Tests the parsing of rich text tags into plain text plus styled runs. RichText.Parse returns the
 * text without its tags and fills the given list with runs that slice into it; Describe and Hex
 * turn those into a compact string to compare. A second test goes through the Text component,
 * which must parse again when its content or its RichText switch changes.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// A run ends where the style changes, so the space after a closed bold tag is a run of its
    /// own, still coloured. Closing an inner colour returns to the outer one. Unknown tags, bad
    /// colours and unmatched closing tags stay as text, an unclosed tag lasts to the end, and an
    /// empty pair does not split the run around it.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // source, plain text, runs as "text|colour|b|i|size" joined by " / "
        { "<color=#5fe769><b>Game is started!</b> </color>", "Game is started! ", "Game is started!|#5fe769|b|-|- /  |#5fe769|-|-|-" },
        { "<color=orange><b>(!) Couldn't find level in the Level List.</b> </color>", "(!) Couldn't find level in the Level List. ", "(!) Couldn't find level in the Level List.|#ffa500|b|-|- /  |#ffa500|-|-|-" },
        { "<color=red>Completed</color>", "Completed", "Completed|#ff0000|-|-|-" },
        { "plain 45 Sec", "plain 45 Sec", "plain 45 Sec|-|-|-|-" },
        { "a <b>b <i>c</i></b> d", "a b c d", "a |-|-|-|- / b |-|b|-|- / c|-|b|i|- /  d|-|-|-|-" },
        { "<color=#f00>x<color=\"#00ff0080\">y</color>z</color>", "xyz", "x|#ff0000|-|-|- / y|#00ff0080|-|-|- / z|#ff0000|-|-|-" },
        { "<size=48>Big</size> small", "Big small", "Big|-|-|-|48 /  small|-|-|-|-" },
        { "<B>loud</B>", "loud", "loud|-|b|-|-" },
        { "1 < 2 and </b> stays", "1 < 2 and </b> stays", "1 < 2 and </b> stays|-|-|-|-" },
        { "<color=nonsense>x</color>", "<color=nonsense>x</color>", "<color=nonsense>x</color>|-|-|-|-" },
        { "<b>open to the end", "open to the end", "open to the end|-|b|-|-" },
        { "<b></b>ab<i></i>c", "abc", "abc|-|-|-|-" },
        { "<unknown>tag", "<unknown>tag", "<unknown>tag|-|-|-|-" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_styled_runs_over_the_plain_text(string source, string plain, string runs)
    {
        var list = new List<TextRun>();

        var text = RichText.Parse(source, list);

        Assert.Equal(plain, text);
        Assert.Equal(runs, string.Join(" / ", list.Select(r => Describe(r, text))));
    }

    /// <summary>
    /// Text is read straight after each assignment, without a world or a frame, so a stale parse
    /// would show at once.
    /// </summary>
    [Fact]
    public void A_text_reparses_after_a_change_and_shows_tags_as_written_when_rich_text_is_off()
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.Content = "<b>Level 1</b>";
        Assert.Equal("Level 1", text.PlainText);
        Assert.True(text.Runs[0].Bold);

        text.Content = "Level 2";
        Assert.Equal("Level 2", text.PlainText);
        Assert.False(text.Runs[0].Bold);

        text.Content = "<b>x</b>";
        text.RichText = false;
        Assert.Equal("<b>x</b>", text.PlainText);
        Assert.Single(text.Runs);
    }

    /// <summary>
    /// Writes "-" for a colour or size that the run leaves unset, which keeps "no colour given"
    /// distinct from any real colour.
    /// </summary>
    private static string Describe(TextRun run, string plain)
    {
        string color = run.Color is { } c ? Hex(c) : "-";
        string size = run.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        return $"{run.Slice(plain)}|{color}|{(run.Bold ? "b" : "-")}|{(run.Italic ? "i" : "-")}|{size}";
    }

    /// <summary>
    /// Rounds the float channels back to bytes, so 128 / 255 prints as 80 again. Alpha is left out
    /// when it is 255, as in the expected strings for opaque colours.
    /// </summary>
    private static string Hex(Color c)
    {
        int r = (int)MathF.Round(c.R * 255);
        int g = (int)MathF.Round(c.G * 255);
        int b = (int)MathF.Round(c.B * 255);
        int a = (int)MathF.Round(c.A * 255);
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
