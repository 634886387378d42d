/*
 * Finds the repository by walking up from the test binaries to the nearest folder holding
 * SpinPark.slnx; the walk is repeated on each read and throws when no parent is left.
 */
namespace SpinPark.Game.Tests.Content;

/// <summary>The checkout the tests run from.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SpinPark.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The tests do not run inside the repository.");
        }
    }

    public static string Levels => Path.Combine(Root, "content", "levels");
}
