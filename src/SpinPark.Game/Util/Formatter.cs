using System.Collections.ObjectModel;
using System.Globalization;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Util;

/// <summary>
/// Short amount texts with a thousands suffix: 999, 1.5K, 2.0M, 3.1G. The amount is worked on as a single
/// precision float, so very close to a step (999 999) it rounds up into the next form (1000.0K).
/// Texts use the invariant culture: the decimal separator is always a point.
/// </summary>
public static class Formatter
{
    public static readonly ReadOnlyCollection<string> suffixes = Array.AsReadOnly([string.Empty, "K", "M", "G"]);

    /// <summary>
    /// Any whole amount. From 10^12 up there is no suffix left, so those stay in G (1000.0G); a negative
    /// amount is the text of its size with a leading minus (-$1.5K).
    /// </summary>
    public static string Format(long cash, string prefix)
    {
        TryCompose(cash, prefix, clampSuffix: true, out var text, out _);
        return text;
    }

    /// <summary>
    /// Any amount a step of the suffix table can hold. Anything it cannot (10^12 and more, sizes below 0.001,
    /// not a number) is logged with the reason and gives "0"; a negative amount gets a leading minus as in the
    /// whole-amount form.
    /// </summary>
    public static string Format(float cash, string prefix)
    {
        if (TryCompose(cash, prefix, clampSuffix: false, out var text, out var failure))
        {
            return text;
        }

        World.CurrentOrNull?.Log.Info(failure);
        return "0";
    }

    private static bool TryCompose(float cash, string? prefix, bool clampSuffix, out string text, out string failure)
    {
        prefix ??= string.Empty;
        text = "0";
        failure = string.Empty;

        // The exponent of a negative amount is that of its size; log10 of a negative would give no exponent.
        float size = MathF.Abs(cash);
        int e = size == 0f ? 0 : Truncate(MathF.Log10(size) / 3f);
        if (clampSuffix)
        {
            e = Math.Clamp(e, 0, suffixes.Count - 1);
        }

        if (float.IsNaN(cash) || e < 0 || e >= suffixes.Count)
        {
            failure = $"Formatter: the amount {cash.ToString(CultureInfo.InvariantCulture)} has no short form (suffix step {e}, known steps 0 to {suffixes.Count - 1}).";
            return false;
        }

        float v = size / MathF.Pow(10f, 3 * e);
        string digits = e != 0
            ? v.ToString("F1", CultureInfo.InvariantCulture)
            : MathF.Round(v, MidpointRounding.AwayFromZero).ToString("#0", CultureInfo.InvariantCulture);

        // No "-0" for a negative amount that shows as zero.
        string sign = cash < 0f && digits != "0" ? "-" : string.Empty;
        text = sign + prefix + digits + suffixes[e];
        return true;
    }

    // NaN and out-of-range values map to a step no table has, which the caller reports.
    private static int Truncate(float value) =>
        float.IsNaN(value) ? int.MinValue : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
