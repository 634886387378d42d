using System.Globalization;
using Raylib_cs;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame (before the buffers swap) to a PNG file.</summary>
public static class ScreenshotWriter
{
    public static bool Write(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Draw calls still batched (the interface, usually) must reach the framebuffer before it is read.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                log.Info($"Screenshot written to {full}");
            }
            else
            {
                log.Error($"The screenshot could not be written to '{full}'.");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in the data directory for an F12 screenshot.</summary>
    public static string NextPathIn(string directory) =>
        Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
}
