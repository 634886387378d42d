/*
 * Feeds randomly damaged level texts to LevelLoader and builds the ones it accepts, checking that
 * refusals carry errors and builds stay within a time bound. A quarter of the texts come from
 * MutateBytes, which may break the JSON itself; the rest come from MutateTree, which changes
 * values and structure so that more of the loader's own checks are reached. One seeded Random is
 * passed through the helpers, so adding, removing or reordering a draw changes the files that
 * follow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using Xunit.Abstractions;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// Thousands of mutated copies of the shipped levels through the loader and the builder: nothing may throw,
/// and an accepted file must build quickly. The build-time bound here is ten times the budget, so a loaded
/// machine does not fail it; the budget itself is measured by the level build benchmark.
/// </summary>
public sealed class LevelFuzzTests(ITestOutputHelper output)
{
    private const int Files = 4000;
    private const double BuildBudgetMs = 100;

    /// <summary>
    /// Kept as JSON text, so a value such as 1e39, too large for a float, or 2147483648, one above
    /// the largest int, reaches the loader as written.
    /// </summary>
    private static readonly string[] Numbers =
        ["0", "-1", "1e-30", "3.4e38", "-3.4e38", "1e39", "2.5", "360", "361", "100", "101", "300", "2147483648", "-0", "1e6", "1e-6", "0.49", "10.01"];

    /// <summary>
    /// Also JSON texts, of strings and other kinds of value. The entries with a backslash escape
    /// are not parsed; Value swaps them for a marker.
    /// </summary>
    private static readonly string[] Texts =
        ["\"\"", "\" \"", "\"x\\ud800\"", "\"\\udc00\"", "\"ParkArea\"", "\"NonParkArea\"", "\"rival\"", "\"player\"", "\"InOutBack\"", "\"yoyo\"", "\"#ff00ff\"", "null", "true", "[]", "{}", "[0, 0, 0]"];

    [Fact]
    public void Mutated_level_files_never_throw_and_every_accepted_one_builds_quickly()
    {
        var sources = LevelFiles.List(RepoPaths.Levels).Select(File.ReadAllText).Append(LevelFixture.Good).ToArray();
        // The fixed seed repeats the same files on each run while the sources stay the same, so
        // the index in a failure message is enough to find the text again.
        var random = new Random(20261223);
        int accepted = 0, refused = 0;
        double slowest = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < Files; i++)
        {
            var source = sources[random.Next(sources.Length)];
            // With i % 4, 1000 of the 4000 files get byte damage and 3000 get one to four tree
            // edits.
            var text = (i % 4) switch
            {
                0 => MutateBytes(source, random),
                _ => MutateTree(source, random, 1 + random.Next(4)),
            };

            LevelLoadResult result;
            try
            {
                result = LevelLoader.Load(text, "fuzz.json");
            }
            catch (Exception e)
            {
                Assert.Fail($"file {i} threw {e.GetType().Name}: {e.Message}\n{Cut(text)}");
                // Assert.Fail has already thrown by here; the rethrow is what lets the language
                // treat result as assigned after the try.
                throw;
            }

            if (!result.Succeeded)
            {
                refused++;
                Assert.NotEmpty(result.Errors);
                continue;
            }

            accepted++;
            // Restarted after loading, so only the build is timed.
            watch.Restart();
            var root = LevelTemplateBuilder.BuildRoot(result.Level);
            double ms = watch.Elapsed.TotalMilliseconds;
            Assert.NotNull(root);
            slowest = Math.Max(slowest, ms);
            Assert.True(ms < BuildBudgetMs * 10, $"file {i} took {ms:F0} ms to build\n{Cut(text)}");
        }

        output.WriteLine($"{Files} files: {accepted} accepted, {refused} refused; slowest build {slowest:F1} ms");
        // More than 400 files must land on each side; otherwise the run would pass while hardly
        // testing the builder or the refusals.
        Assert.True(accepted > Files / 10 && refused > Files / 10, $"{accepted} accepted, {refused} refused: the mutations miss one side");
    }

    private static string Cut(string text) => text.Length <= 2000 ? text : text[..2000] + "...";

    // Raw damage: bytes flipped, dropped, doubled or swapped for a quote, a brace or a backslash escape.
    private static string MutateBytes(string source, Random random)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(source));
        int edits = 1 + random.Next(6);
        // Removals can empty the list, and then no valid index is left to edit, so the loop ends
        // early.
        for (int k = 0; k < edits && bytes.Count > 0; k++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    // Doubles a run of 1 to 40 bytes, cut short at the end of the list. GetRange
                    // makes a copy, so inserting into the same list is fine.
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + random.Next(40))));
                    break;
                case 3:
                    bytes.Insert(at, "\"{}[],:\\"u8[random.Next(8)]);
                    break;
                default:
                    // Inserts the six characters of the escape, not an encoded surrogate.
                    bytes.InsertRange(at, "\\ud800"u8.ToArray());
                    break;
            }
        }

        // Byte sequences that are not valid UTF-8 decode to replacement characters, so the loader
        // gets a string in any case.
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    // Damage that keeps the JSON well formed: numbers and strings swapped for edge values, fields removed or
    // added, list items removed or repeated many times.
    private static string MutateTree(string source, Random random, int edits)
    {
        var root = JsonNode.Parse(source)!;
        for (int k = 0; k < edits; k++)
        {
            // Collected again for each edit, because the one before may have removed or added
            // nodes.
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            var node = nodes[random.Next(nodes.Count)];
            var parent = node.Parent;
            // When the drawn case's condition does not hold, as with a replacement drawn for the
            // root, nothing matches and the edit is skipped. A file can therefore get fewer edits
            // than asked for.
            switch (random.Next(6))
            {
                case 0 or 1 when parent is not null:
                    Replace(node, Value(random, node));
                    break;
                case 2 when parent is JsonObject o:
                    o.Remove(node.GetPropertyName());
                    break;
                case 3 when node is JsonObject o:
                    o["extra" + random.Next(5).ToString(CultureInfo.InvariantCulture)] = Value(random, null);
                    break;
                case 4 when node is JsonArray a && a.Count > 0:
                    // One time in three the item is repeated 300 to 399 times, otherwise 1 to 20
                    // times.
                    int copies = random.Next(3) == 0 ? 300 + random.Next(100) : 1 + random.Next(20);
                    var item = a[random.Next(a.Count)]!.ToJsonString();
                    for (int c = 0; c < copies; c++)
                    {
                        // A node can have only one parent, so each copy is parsed from the text
                        // anew.
                        a.Add(JsonNode.Parse(item));
                    }

                    break;
                case 5 when node is JsonArray a && a.Count > 0:
                    a.RemoveAt(random.Next(a.Count));
                    break;
            }
        }

        // Escapes such as \ud800 stay as written: the node writer would refuse them.
        return root.ToJsonString().Replace("LONE", "\\ud800", StringComparison.Ordinal);
    }

    private static JsonNode? Value(Random random, JsonNode? old)
    {
        // A number is replaced by another number two times in three, which keeps the type right
        // and tests the range checks; otherwise it falls through to the mixed values.
        if (old is JsonValue v && v.TryGetValue<double>(out _) && random.Next(3) > 0)
        {
            return JsonNode.Parse(Numbers[random.Next(Numbers.Length)]);
        }

        // Sixteen texts give picks 0 to 17: 16 is the bare marker, 17 a number, and the others
        // come from the list. The marker becomes a lone surrogate escape once the tree has been
        // written out.
        int pick = random.Next(Texts.Length + 2);
        return pick switch
        {
            _ when pick == Texts.Length => JsonValue.Create("LONE"),
            _ when pick == Texts.Length + 1 => JsonNode.Parse(Numbers[random.Next(Numbers.Length)]),
            _ when Texts[pick].Contains('\\', StringComparison.Ordinal) => JsonValue.Create("xLONE"),
            _ => JsonNode.Parse(Texts[pick]),
        };
    }

    /// <summary>
    /// A node is replaced through its parent, by name or by index; a node without a parent is left
    /// alone.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? value)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = value;
                break;
        }
    }

    /// <summary>
    /// Lists a node before its children. A JSON null is a null reference here, so it is passed over
    /// and cannot be drawn for an edit.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null)
        {
            return;
        }

        into.Add(node);
        if (node is JsonObject o)
        {
            foreach (var (_, child) in o)
            {
                Collect(child, into);
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                Collect(child, into);
            }
        }
    }
}
