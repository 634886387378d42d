namespace SpinPark.Desktop.Tests.Services;

/// <summary>
/// A file on a disk with <see cref="Free"/> bytes left: a write takes what fits and then fails as a full
/// disk does, leaving the cut bytes in place; closing can be made to fail too.
/// </summary>
public sealed class FullDiskStream : MemoryStream
{
    private bool open = true;

    public FullDiskStream(byte[] initial, long free)
    {
        base.Write(initial, 0, initial.Length);
        Position = 0;
        Free = free;
        Contents = initial;
    }

    public long Free { get; set; }

    /// <summary>What the file holds, readable after the stream is closed.</summary>
    public byte[] Contents { get; private set; }

    public bool FailClose { get; init; }

    public string Text => System.Text.Encoding.UTF8.GetString(Contents);

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void Write(byte[] buffer, int offset, int count)
    {
        long growth = Math.Max(0, Position + count - Length);
        int fits = growth <= Free ? count : (int)(count - growth + Free);
        base.Write(buffer, offset, fits);
        Free -= Math.Min(Free, growth);
        Contents = ToArray();
        if (fits < count)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void SetLength(long value)
    {
        Free += Math.Max(0, Length - value);
        base.SetLength(value);
        Contents = ToArray();
    }

    protected override void Dispose(bool disposing)
    {
        if (open && FailClose)
        {
            open = false;
            throw new IOException("No space left on device");
        }

        open = false;
        base.Dispose(disposing);
    }
}
