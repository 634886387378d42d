using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SpinPark.Game.Content.Levels;

/// <summary>What reading one level file gave: its text, or why there is none.</summary>
/// <param name="Text">The file's text; null when it could not be had.</param>
/// <param name="Problem">Why there is no text, for the message.</param>
/// <param name="NotAFile">True for a pipe, socket or terminal: skipped, not refused.</param>
/// <param name="TooLarge">True when the file holds more than a level may.</param>
internal readonly record struct LevelFileText(string? Text, string? Problem, bool NotAFile, bool TooLarge = false);

/// <summary>
/// Reads a level file without ever waiting on it and without reading more than a level may hold. A pipe in
/// the levels folder would block an ordinary open until something writes to it; a device could stream
/// forever.
/// </summary>
internal static partial class LevelFileReader
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    public static LevelFileText Read(string path)
    {
        FileStream stream;
        try
        {
            stream = Open(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new LevelFileText(null, exception.Message, NotAFile: false);
        }

        using (stream)
        {
            // A file can be positioned; a pipe, a socket or a terminal cannot.
            if (!stream.CanSeek)
            {
                return new LevelFileText(null, "a pipe or a device, not a file", NotAFile: true);
            }

            try
            {
                return ReadCapped(stream);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return new LevelFileText(null, exception.Message, NotAFile: false);
            }
        }
    }

    private static LevelFileText ReadCapped(FileStream stream)
    {
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > LevelLimits.MaxFileBytes)
            {
                return new LevelFileText(null, $"more than {LevelLimits.MaxFileBytes} bytes", NotAFile: false, TooLarge: true);
            }
        }

        bytes.Position = 0;
        using var text = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new LevelFileText(text.ReadToEnd(), null, NotAFile: false);
    }

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        }

        int flags = OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
        int fd = OpenForReading(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno is 2 or 20
                ? new FileNotFoundException($"Could not find file '{path}'.", path)
                : new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenForReading(string path, int flags);
}
