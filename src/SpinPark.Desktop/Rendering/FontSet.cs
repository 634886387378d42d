using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// The interface fonts: a regular and a bold TrueType face (the bundled ones, see <see cref="FontFiles"/>),
/// Raylib's built-in font when none can be loaded.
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

    public static FontSet Load(Log log) => Load(log, FontFiles.Find());

    public static FontSet Load(Log log, FontFaces faces)
    {
        ArgumentNullException.ThrowIfNull(log);
        long started = Stopwatch.GetTimestamp();
        var (regular, ownsRegular) = TryLoad(faces.Regular);
        var (bold, ownsBold) = TryLoad(faces.Bold);
        if (!ownsRegular && ownsBold)
        {
            // Only the bold face loaded: plain runs use it too rather than the pixel font.
            regular = bold;
        }
        else if (!ownsRegular)
        {
            log.Warning($"No TrueType font could be loaded (looked in {faces.Source}); texts use Raylib's built-in font.");
            regular = Raylib.GetFontDefault();
        }
        else
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Interface font from {faces.Source}: {GlyphSet.CodePoints.Length} glyphs per face, atlas {regular.Texture.Width}x{regular.Texture.Height}, {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms."));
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

    private static (Font Font, bool Loaded) TryLoad(string? path)
    {
        if (path is null)
        {
            return (default, false);
        }

        var codepoints = GlyphSet.CodePoints;
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return (default, false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }
}
