using System.Text.RegularExpressions;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Tests.Executable;

/// <summary>The version the build takes from the git tags, as the command line prints it.</summary>
public sealed partial class VersionProcessTests
{
    [Fact]
    public void Version_prints_the_tag_based_version_the_start_screen_shows()
    {
        using var app = DesktopProcess.Start(string.Empty, "--version");

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        var printed = app.Output.Trim();
        // MAJOR.MINOR.PATCH, a pre-release after '-' between tags, the commit after '+'; never the SDK's 1.0.0 default.
        Assert.Matches(SemVer(), printed);
        Assert.DoesNotMatch(@"^1\.0\.0(\+|$)", printed);
        Assert.Equal(GameVersion.Full, printed);
        Assert.StartsWith(GameVersion.Short, printed, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?(\+[0-9A-Za-z.-]+)?$")]
    private static partial Regex SemVer();
}
