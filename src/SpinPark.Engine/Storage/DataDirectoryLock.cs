using System.Globalization;
using System.Text;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>
/// One running copy per data directory: a lock file held open without sharing for the whole run. The
/// operating system drops the lock with the process, so a killed copy never leaves a stale one behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "spinpark.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    public static DataDirectoryLockResult TryAcquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataDirectoryLockResult(null, DataDirectoryLockProblem.HeldByAnotherCopy, $"another copy of the game is running with the data directory '{LogText.Clip(directory, 160)}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLockResult(null, DataDirectoryLockProblem.CannotWrite, $"'{LogText.Clip(directory, 160)}' cannot be written ({LogText.Clip(e.Message.TrimEnd('.'), 200)})");
        }

        try
        {
            // The process id is for a person looking at the directory; the lock itself is the open handle.
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }

        return new DataDirectoryLockResult(new DataDirectoryLock(stream), DataDirectoryLockProblem.None, string.Empty);
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
    }

    // The lock refusal shows as EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
