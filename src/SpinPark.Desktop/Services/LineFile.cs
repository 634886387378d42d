using System.Buffers;

namespace SpinPark.Desktop.Services;

/// <summary>
/// A file of text lines that stays line-valid whatever the disk does: each line goes out whole in one
/// unbuffered write; a write that fails (a full disk) is cut back off, reported once, and leaves nothing
/// pending for close; a cut line left by a crash is mended when the file is opened. With a cap, the file
/// starts afresh when the next line would pass it, keeping the one before as <c>NAME.1</c>.
/// </summary>
public sealed class LineFile : IDisposable
{
    private readonly Func<string, Stream> open;
    private readonly CutLine cutLine;
    private readonly long maxBytes;
    private readonly ArrayBufferWriter<byte> buffer = new(512);
    private Stream? stream;
    private bool reportedFailure;

    /// <param name="path">The file; its directory must exist.</param>
    /// <param name="cutLine">What to do with a last line that has no line break (a write cut off by a crash).</param>
    /// <param name="maxBytes">The cap, or 0 for none.</param>
    /// <param name="onFailure">Told once, with the reason, when a line cannot be written or the file opened.</param>
    /// <param name="open">Opens the file for reading and writing; the default opens it on disk, tests pass a stream of their own.</param>
    public LineFile(string path, CutLine cutLine, long maxBytes = 0, Action<string>? onFailure = null, Func<string, Stream>? open = null)
    {
        Path = path;
        this.cutLine = cutLine;
        this.maxBytes = maxBytes;
        OnFailure = onFailure;
        this.open = open ?? OpenOnDisk;
        stream = TryOpen();
    }

    public string Path { get; }

    /// <summary>The first reason a write or the opening failed; null while all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>Set when the file was opened with a cut last line (and that line was mended).</summary>
    public bool RepairedCutLine { get; private set; }

    public Action<string>? OnFailure { get; set; }

    public bool IsOpen => stream is not null;

    /// <summary>Appends <paramref name="line"/> (without its line break); false when it could not be written.</summary>
    public bool TryAppend(ReadOnlySpan<byte> line)
    {
        if (stream is null)
        {
            return false;
        }

        buffer.ResetWrittenCount();
        buffer.Write(line);
        buffer.Write("\n"u8);
        if (maxBytes > 0 && stream.Position > 0 && stream.Position + buffer.WrittenCount > maxBytes)
        {
            Rotate();
            if (stream is null)
            {
                return false;
            }
        }

        long start = stream.Position;
        try
        {
            stream.Write(buffer.WrittenSpan);
            stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message);
            CutBackTo(start);
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost; closing must never take the game down.
        }

        stream = null;
    }

    private static Stream OpenOnDisk(string path) =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);

    private Stream? TryOpen()
    {
        Stream? s = null;
        try
        {
            s = open(Path);
            MendCutLine(s);
            s.Seek(0, SeekOrigin.End);
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e.Message);
            try
            {
                s?.Dispose();
            }
            catch (IOException)
            {
            }

            return null;
        }
    }

    private void MendCutLine(Stream s)
    {
        long length = s.Length;
        if (length == 0)
        {
            return;
        }

        s.Seek(-1, SeekOrigin.End);
        if (s.ReadByte() == '\n')
        {
            return;
        }

        RepairedCutLine = true;
        if (cutLine == CutLine.Terminate)
        {
            s.Seek(0, SeekOrigin.End);
            s.Write("\n"u8);
            s.Flush();
            return;
        }

        // Drop the cut tail: back to just after the last line break (or to nothing).
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int n = (int)Math.Min(chunk.Length, end);
            s.Seek(end - n, SeekOrigin.Begin);
            s.ReadExactly(chunk, 0, n);
            int at = Array.LastIndexOf(chunk, (byte)'\n', n - 1, n);
            if (at >= 0)
            {
                s.SetLength(end - n + at + 1);
                return;
            }

            end -= n;
        }

        s.SetLength(0);
    }

    private void CutBackTo(long start)
    {
        try
        {
            stream!.SetLength(start);
            stream.Seek(start, SeekOrigin.Begin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The cut line stays: stop writing after it, and the next start mends it.
            Dispose();
        }
    }

    private void Rotate()
    {
        Dispose();
        try
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }

        stream = TryOpen();
    }

    private void Fail(string reason)
    {
        Problem ??= reason;
        if (reportedFailure)
        {
            return;
        }

        reportedFailure = true;
        OnFailure?.Invoke(reason);
    }
}
