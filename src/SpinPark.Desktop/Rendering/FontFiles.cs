using System.Diagnostics;

namespace SpinPark.Desktop.Rendering;

/// <summary>The TrueType files of the interface's two faces and where they came from.</summary>
public readonly record struct FontFaces(string? Regular, string? Bold, string Source)
{
    public bool Found => Regular is not null || Bold is not null;
}

/// <summary>
/// Finds the interface faces: the fonts shipped in content/fonts beside the game first, so text looks the same on
/// every machine; fontconfig (<c>fc-match</c>) only when those files are missing.
/// </summary>
public static class FontFiles
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    public static readonly string RelativeDirectory = Path.Combine("content", "fonts");

    public static FontFaces Find() => Find(AppContext.BaseDirectory, Match);

    /// <param name="baseDirectory">The folder the game runs from.</param>
    /// <param name="match">The system's font lookup for a pattern ("sans", "sans:bold"), asked only when a bundled face is missing.</param>
    public static FontFaces Find(string baseDirectory, Func<string, string?> match)
    {
        ArgumentNullException.ThrowIfNull(baseDirectory);
        ArgumentNullException.ThrowIfNull(match);
        var dir = Path.Combine(baseDirectory, RelativeDirectory);
        var regular = Bundled(dir, RegularFileName);
        var bold = Bundled(dir, BoldFileName);
        if (regular is not null && bold is not null)
        {
            return new FontFaces(regular, bold, dir);
        }

        regular ??= match("sans");
        bold ??= match("sans:bold");
        return new FontFaces(regular, bold, "fontconfig");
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

    private static string? Bundled(string directory, string fileName)
    {
        var path = Path.Combine(directory, fileName);
        return File.Exists(path) ? path : null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
