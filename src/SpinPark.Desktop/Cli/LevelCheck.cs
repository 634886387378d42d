/*
 * Turns a folder of level files into printed messages, a closing tally and a return code, leaving
 * the reading and judging of each file to LevelLibrary.
 */
using System.Globalization;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Desktop.Cli;

/// <summary>The level author's check: every file of a folder read as the game reads it, each problem on its own line.</summary>
public static class LevelCheck
{
    public const int Refused = 1;

    public static int Run(string directory, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var results = LevelLibrary.ReadDirectory(directory);
        int accepted = 0, refused = 0, skipped = 0;
        foreach (var result in results)
        {
            foreach (var error in result.Errors)
            {
                output.WriteLine("error: " + error.Message);
            }

            foreach (var warning in result.Warnings)
            {
                output.WriteLine("warning: " + warning.Message);
            }

            // Succeeded is tested before Skipped, so a file lands in exactly one count and the
            // three add up to results.Count.
            if (result.Succeeded)
            {
                accepted++;
            }
            else if (result.Skipped)
            {
                skipped++;
            }
            else
            {
                refused++;
            }
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{results.Count} level files in '{directory}': {accepted} accepted, {refused} refused, {skipped} skipped."));
        // Only refusals give a nonzero result: 3 accepted and 2 skipped files return 0, and so
        // does an empty folder, whatever warnings were printed.
        return refused > 0 ? Refused : 0;
    }
}
