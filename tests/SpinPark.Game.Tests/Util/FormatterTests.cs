/*
 * Pins the short money texts of Formatter.Format for its long and float overloads. Both scale by a
 * thousand, a million or a billion, keep one decimal and put the minus ahead of the prefix. They
 * part at the far end: long amounts carry on in G, while floats from 1e12 are logged and give 0.
 */
using SpinPark.Engine.Core;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Util;

public class FormatterTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999,999 is below a million, so it becomes 999.999 K,
    /// which one decimal turns into 1000.0K.
    /// </summary>
    [Theory]
    [InlineData(0L, "", "0")]
    [InlineData(999L, "", "999")]
    [InlineData(1000L, "$", "$1.0K")]
    [InlineData(1500L, "", "1.5K")]
    [InlineData(2_000_000L, "", "2.0M")]
    [InlineData(3_140_000_000L, "", "3.1G")]
    [InlineData(1_000_000_000L, "", "1.0G")]
    [InlineData(999_999L, "", "1000.0K")]
    public void Whole_amounts_take_the_largest_suffix_below_them(long cash, string prefix, string expected) =>
        Assert.Equal(expected, Formatter.Format(cash, prefix));

    [Theory]
    [InlineData(1_000_000_000_000L, "$", "$1000.0G")]
    [InlineData(25_000_000_000_000L, "", "25000.0G")]
    [InlineData(-1500L, "$", "-$1.5K")]
    [InlineData(-999L, "", "-999")]
    [InlineData(-1_000_000_000_000L, "", "-1000.0G")]
    public void Whole_amounts_beyond_the_suffixes_stay_in_G_and_negatives_carry_a_leading_minus(long cash, string prefix, string expected) =>
        Assert.Equal(expected, Formatter.Format(cash, prefix));

    [Fact]
    public void The_largest_whole_amounts_still_give_a_text()
    {
        Assert.EndsWith("G", Formatter.Format(long.MaxValue, "$"), StringComparison.Ordinal);
        // long.MinValue has no positive counterpart in a long, so merely negating it would
        // overflow.
        Assert.StartsWith("-$", Formatter.Format(long.MinValue, "$"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Rounding to even would turn 2.5 into 2. -0.4 rounds to zero and loses its minus as well.
    /// </summary>
    [Theory]
    [InlineData(0f, "", "0")]
    [InlineData(999f, "", "999")]
    [InlineData(1000f, "$", "$1.0K")]
    [InlineData(1e9f, "", "1.0G")]
    [InlineData(2.5f, "", "3")]
    [InlineData(0.4f, "", "0")]
    [InlineData(-1500f, "$", "-$1.5K")]
    [InlineData(-0.4f, "$", "$0")]
    public void Float_amounts_read_like_whole_ones_with_halves_rounded_away_from_zero(float cash, string prefix, string expected) =>
        Assert.Equal(expected, Formatter.Format(cash, prefix));

    [Theory]
    [InlineData(1e12f)]
    [InlineData(1e15f)]
    [InlineData(float.NaN)]
    [InlineData(0.0001f)]
    public void Float_amounts_without_a_suffix_step_are_logged_and_give_0(float cash)
    {
        var world = new World();
        // Format is static and takes no world, so this one must be current for its log line to
        // land in the capture read below.
        world.MakeCurrent();

        Assert.Equal("0", Formatter.Format(cash, "$"));
        var line = Assert.Single(world.Services.Capture.Lines);
        Assert.Contains("no short form", line, StringComparison.Ordinal);
    }
}
