using System.Runtime;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// The runtime's record of the methods compiled while the game starts, kept in the data directory. The next
/// start compiles them ahead on spare cores, which takes much of the compiling off the way to the first frame.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string? dataDirectoryOverride)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(DataDirectory.Resolve(dataDirectoryOverride));
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without the record the start is only slower; the data directory's own problems are reported by the app.
        }
    }
}
