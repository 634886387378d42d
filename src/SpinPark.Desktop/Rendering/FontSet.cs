using System.Diagnostics;
using Raylib_cs;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The interface fonts: a regular and a bold TrueType face found through fontconfig (<c>fc-match</c>),
/// Raylib's built-in font when none is found.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterized once at this size and scaled; large enough to stay sharp on a 1080-wide canvas.</summary>
    public const int BaseSize = 64;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    private FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Whether the bold face is a real bold font (otherwise bold runs are drawn twice, offset).</summary>
    public bool HasRealBold => ownsBold && Bold.Texture.Id != Regular.Texture.Id;

    public static FontSet Load(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var regularPath = Match("sans");
        var boldPath = Match("sans:bold");
        var (regular, ownsRegular) = TryLoad(regularPath);
        var (bold, ownsBold) = TryLoad(boldPath);
        if (!ownsRegular && ownsBold)
        {
            (regular, ownsRegular) = (bold, false);
        }

        if (!ownsRegular)
        {
            log.Warning("No TrueType font was found through fontconfig (fc-match sans); texts use Raylib's built-in font.");
            regular = Raylib.GetFontDefault();
        }

        if (!ownsBold)
        {
            bold = regular;
        }

        return new FontSet(regular, ownsRegular, bold, ownsBold);
    }

    public void Dispose()
    {
        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }

        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fc-match is missing or finds nothing.</summary>
    public static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static (Font Font, bool Loaded) TryLoad(string? path)
    {
        if (path is null)
        {
            return (default, false);
        }

        // Latin-1 plus a few signs games like: enough for every text the interface shows.
        var codepoints = new List<int>();
        for (int c = 32; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713, 0x00D7]);
        var font = Raylib.LoadFontEx(path, BaseSize, [.. codepoints], codepoints.Count);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return (default, false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }
}
