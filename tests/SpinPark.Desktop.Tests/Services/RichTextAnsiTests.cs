/*
 * Checks how rich-text tags become terminal escape codes in ToAnsi, or disappear in Strip, and how
 * the console sink picks its stream. Text that only looks like a tag must come through unchanged.
 */
using SpinPark.Desktop.Services;

namespace SpinPark.Desktop.Tests.Services;

public class RichTextAnsiTests
{
    /// <summary>
    /// The escape character and bracket that open a terminal control sequence.
    /// </summary>
    private const string E = "\u001b[";

    /// <summary>
    /// Closing a colour returns to the one around it: after blue ends inside red, red is sent
    /// again, and 39 restores the default only at the outermost close. A tag left open is ended by
    /// a full reset, 0. Hex digits become decimal, so 4f c3 f7 gives 79;195;247, and a fourth pair
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=red>hot</color> stuff", E + "38;2;255;0;0mhot" + E + "39m stuff")]
    [InlineData("<color=#4fc3f7>x</color>", E + "38;2;79;195;247mx" + E + "39m")]
    [InlineData("<color=#4FC3F780>x</color>", E + "38;2;79;195;247mx" + E + "39m")]
    [InlineData("<color=\"yellow\">x</color>", E + "38;2;255;255;0mx" + E + "39m")]
    [InlineData("<b>bold</b> not", E + "1mbold" + E + "22m not")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", E + "38;2;255;0;0ma" + E + "38;2;0;0;255mb" + E + "38;2;255;0;0mc" + E + "39m")]
    [InlineData("<i>slanted</i> <size=20>big</size>", "slanted big")]
    [InlineData("<color=nonsense>x</color>", E + "39mx" + E + "39m")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<3 hearts", "<3 hearts")]
    [InlineData("<color=red>never closed", E + "38;2;255;0;0mnever closed" + E + "0m")]
    [InlineData("stray </color></b> closers", "stray  closers")]
    public void Tags_become_terminal_colours(string text, string expected) =>
        Assert.Equal(expected, RichTextAnsi.ToAnsi(text));

    [Theory]
    [InlineData("<color=red>hot</color> <b>now</b>", "hot now")]
    [InlineData("<color=#112233>x</color> < y", "x < y")]
    public void Strip_keeps_only_the_text(string text, string expected) =>
        Assert.Equal(expected, RichTextAnsi.Strip(text));

    [Fact]
    public void The_console_sink_colours_by_level_and_the_stream_by_kind()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // With ansi off the tags are removed instead of translated, so the expected text holds no
        // escape codes.
        var sink = new ConsoleLogSink(output, error, ansi: false);

        sink.Write(Engine.Logging.LogLevel.Info, "<b>Level</b> 1");
        sink.Write(Engine.Logging.LogLevel.Error, "<color=red>broken</color>");

        Assert.Equal("Level 1" + Environment.NewLine, output.ToString());
        Assert.Equal("error: broken" + Environment.NewLine, error.ToString());
    }
}
