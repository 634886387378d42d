using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tests.Support;

internal static class LogProbe
{
    /// <summary>Some line of the world's log contains <paramref name="part"/>.</summary>
    public static bool Logged(this World world, string part) =>
        world.Services.Capture.Entries.Any(e => e.Text.Contains(part, StringComparison.Ordinal));
}
