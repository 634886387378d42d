/*
 * Supplies a valid level as JSON text, and variants of it that differ in one value, for tests of
 * the loader. Change parses the text, lets Walk find the parent of the value named by a path,
 * edits that parent and writes the tree back as text. Each call parses anew, so the constant and
 * earlier results stay as they were, and calls can be nested to make several changes.
 */
using System.Text.Json.Nodes;

namespace SpinPark.Game.Tests.Content;

/// <summary>A small good level, and the same level with one thing changed.</summary>
internal static class LevelFixture
{
    public const string FileName = "fixture.json";

    /// <summary>
    /// One step gives its slots as a count with kinds and the other as a list, so paths can reach
    /// both forms.
    /// </summary>
    public const string Good = """
        {
          "name": "Fixture",
          "sequenceSpeed": 1,
          "spin": { "ease": "InOutSine", "duration": 0.5 },
          "rotation": { "rotateDelay": 8 },
          "platform": { "radius": 4.6 },
          "steps": [
            { "radius": 3.2, "slots": { "count": 4, "kinds": ["ParkArea", "ParkArea", "NonParkArea", "ParkArea"] } },
            { "radius": 3.2, "slots": [ { "angle": 0 }, { "angle": 90, "kind": "OnSeperatorParkArea" }, { "angle": 180 } ] }
          ],
          "queues": [
            { "side": "player", "anchor": { "position": [0, 0, -6.5], "yaw": 0 }, "cars": 3 },
            { "side": "rival", "anchor": { "position": [6.5, 0, 0], "yaw": 270 }, "cars": 2, "difficulty": 0.5, "interval": 1 }
          ]
        }
        """;

    /// <summary>The good level with the value at <paramref name="path"/> (dots and [i]) replaced, or removed when <paramref name="json"/> is null.</summary>
    public static string With(string path, string? json) => Change(Good, path, json);

    /// <summary><paramref name="level"/> with the value at <paramref name="path"/> replaced or removed.</summary>
    public static string Change(string level, string path, string? json)
    {
        var root = JsonNode.Parse(level)!;
        var (parent, last) = Walk(root, path);
        // A C# null removes the value, while the text "null" parses to a null node and is stored
        // as a JSON null.
        var value = json is null ? null : JsonNode.Parse(json);
        if (last.StartsWith('['))
        {
            // Cuts the brackets off: "[2]" gives index 2, which must already exist in the array.
            int index = int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture);
            var array = parent.AsArray();
            if (json is null)
            {
                array.RemoveAt(index);
            }
            else
            {
                array[index] = value;
            }
        }
        else if (json is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            // Adds the field when it is missing, which is how "platform.colour" gets an unknown
            // field into the good level.
            parent[last] = value;
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Splits "steps[0].slots" into "steps", "[0]" and "slots", then stops one part early, so the
    /// caller gets steps[0] as the parent and "slots" as the part to change. Parts before the last
    /// must exist.
    /// </summary>
    private static (JsonNode Parent, string Last) Walk(JsonNode root, string path)
    {
        var parts = new List<string>();
        foreach (var piece in path.Split('.'))
        {
            int bracket = piece.IndexOf('[', StringComparison.Ordinal);
            if (bracket < 0)
            {
                parts.Add(piece);
                continue;
            }

            if (bracket > 0)
            {
                parts.Add(piece[..bracket]);
            }

            // Splitting "[1][2]" on the opening bracket leaves "1]" and "2]"; putting the bracket
            // back marks them as indexes.
            foreach (var index in piece[bracket..].Split('[', StringSplitOptions.RemoveEmptyEntries))
            {
                parts.Add("[" + index);
            }
        }

        var node = root;
        for (int i = 0; i < parts.Count - 1; i++)
        {
            node = parts[i].StartsWith('[')
                ? node.AsArray()[int.Parse(parts[i][1..^1], System.Globalization.CultureInfo.InvariantCulture)]!
                : node[parts[i]]!;
        }

        return (node, parts[^1]);
    }
}
