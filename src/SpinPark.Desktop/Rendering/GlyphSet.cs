namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The code points rasterized into the font atlas: printable Latin-1, Latin Extended-A and -B (names and words of
/// most European languages) and the signs the interface and level names use.
/// </summary>
public static class GlyphSet
{
    private static readonly int[] Signs =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, // dashes, quotes, bullet, ellipsis
        0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, // euro, trademark, arrows
        0x2212, 0x2264, 0x2265, 0x221E, // minus, at most, at least, infinity
        0x25B6, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, // play, dot, stars, check, cross, note
    ];

    /// <summary>Every code point of the set, ascending; built once.</summary>
    public static int[] CodePoints { get; } = Build();

    private static int[] Build()
    {
        var points = new List<int>(600);
        AddRange(points, 0x20, 0x7E);
        AddRange(points, 0xA0, 0xFF);
        AddRange(points, 0x100, 0x24F);
        points.AddRange(Signs);
        points.Sort();
        return [.. points];
    }

    private static void AddRange(List<int> points, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            points.Add(c);
        }
    }
}
