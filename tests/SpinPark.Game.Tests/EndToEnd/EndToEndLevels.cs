/*
 * Supplies the levels that the end-to-end tests play. The two JSON texts are written to a
 * temporary folder, read back through LevelLibrary and turned into MainSceneContent, which is
 * built on first use and then shared. FromFiles does the same for any texts a test brings along.
 */
using SpinPark.Engine.Logging;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>
/// Two small level files, read through the loader as the game reads its own: the shipped set changes with the
/// content, these stay put. The first has a forbidden area, so a badly timed tap costs a car.
/// </summary>
internal static class EndToEndLevels
{
    public const string FirstName = "Fixture One";
    public const string SecondName = "Fixture Two";

    /// <summary>
    /// Six slots, every third one forbidden, leave 4 places for the 8 cars of the two queues.
    /// </summary>
    private const string First = """
        {
          "name": "Fixture One",
          "sequenceSpeed": 1,
          "spin": { "ease": "InOutSine", "duration": 0.5 },
          "platform": { "radius": 4.6 },
          "steps": [
            { "radius": 3.2, "slots": { "count": 6, "kinds": ["ParkArea", "ParkArea", "NonParkArea", "ParkArea", "ParkArea", "NonParkArea"] } }
          ],
          "queues": [
            { "side": "player", "anchor": { "position": [0, 0, -6.5], "yaw": 0 }, "cars": 4 },
            { "side": "rival", "anchor": { "position": [6.5, 0, 0], "yaw": 270 }, "cars": 4, "difficulty": 0.9, "interval": 0.5 }
          ]
        }
        """;

    /// <summary>
    /// Two steps, so playing it covers the change from one to the next. The rival has one car fewer
    /// and twice the interval of the first level.
    /// </summary>
    private const string Second = """
        {
          "name": "Fixture Two",
          "sequenceSpeed": 1,
          "spin": { "ease": "InOutSine", "duration": 0.5 },
          "platform": { "radius": 4.6 },
          "steps": [
            { "radius": 3.2, "slots": { "count": 4 } },
            { "radius": 3.2, "slots": { "count": 4 } }
          ],
          "queues": [
            { "side": "player", "anchor": { "position": [0, 0, -6.5], "yaw": 0 }, "cars": 4 },
            { "side": "rival", "anchor": { "position": [6.5, 0, 0], "yaw": 270 }, "cars": 3, "difficulty": 0.5, "interval": 1 }
          ]
        }
        """;

    /// <summary>
    /// Lazy runs Load once even if several threads ask together, and its callers all get the same
    /// content object.
    /// </summary>
    private static readonly Lazy<MainSceneContent> Loaded = new(Load);

    public static MainSceneContent Content => Loaded.Value;

    private static MainSceneContent Load() => FromFiles(First, Second);

    /// <summary>Main-scene content from level files given as text, played in the order given.</summary>
    public static MainSceneContent FromFiles(params string[] files)
    {
        var dir = Directory.CreateTempSubdirectory("spinpark-e2e-levels-");
        try
        {
            for (int i = 0; i < files.Length; i++)
            {
                // The two-digit number keeps name order equal to the order given: with plain
                // numbers "level-10" would sort before "level-2".
                File.WriteAllText(Path.Combine(dir.FullName, $"level-{i + 1:00}.json"), files[i]);
            }

            var capture = new CapturingLogSink();
            var levels = LevelLibrary.LoadDirectory(dir.FullName, new Log(capture));
            // A refused file would be missing from the list and shift the indexes of those after
            // it, so a short count stops the tests here with the loader's log lines as the reason.
            if (levels.Count != files.Length)
            {
                throw new InvalidOperationException("The end-to-end levels do not load: " + string.Join(" | ", capture.Lines));
            }

            return MainSceneContent.From(levels);
        }
        finally
        {
            // Runs after a failed load too; the levels are already in memory, so the content does
            // not need the files.
            dir.Delete(recursive: true);
        }
    }
}
