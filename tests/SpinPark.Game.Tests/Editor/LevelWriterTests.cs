/*
 * Proves that LevelWriter loses nothing the loader can read, by sending levels round the loop of
 * load, write and load again. SameLevel then compares the two loaded levels, so the text may
 * differ from the source as long as its meaning does not. The inputs are the repository's own
 * level files and the fixture with one field replaced by another accepted form.
 */
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Editor;

public class LevelWriterTests
{
    /// <summary>
    /// Lists the folder when the tests are discovered, so a level added there is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> ShippedFiles => new(LevelFiles.List(RepoPaths.Levels).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_read_written_and_read_again_is_the_same_level(string file)
    {
        var first = LevelLoader.LoadFile(Path.Combine(RepoPaths.Levels, file));
        Assert.True(first.Succeeded, first.ErrorMessage);

        var text = LevelWriter.Write(first.Level);
        var second = LevelLoader.Load(text, file);

        Assert.True(second.Succeeded, second.ErrorMessage);
        // A warning here would mean that the writer put out something the loader passes over.
        Assert.Empty(second.Warnings);
        SameLevel.Assert(first.Level, second.Level);
        // Writing the reloaded level must give the same text, so saving an unchanged level again
        // does not alter its file.
        Assert.Equal(text, LevelWriter.Write(second.Level));
    }

    [Theory]
    [InlineData("steps[0].slots", """{ "count": 5, "startAngle": -30, "kinds": ["ParkArea", "NonParkArea", "ParkArea", "OnSeperatorParkArea", "ParkArea"] }""")]
    [InlineData("steps[1].slots", """[ { "angle": 10 }, { "angle": 95.5, "kind": "NonParkArea" }, { "angle": 200 } ]""")]
    [InlineData("steps[1].slotSize", """{ "width": 1.7, "length": 2.9 }""")]
    [InlineData("rotation", """{ "rotateRight": false, "rotateLoopType": "yoyo" }""")]
    [InlineData("rotation", null)]
    [InlineData("spin", """{ "duration": 0.45 }""")]
    [InlineData("platform", """{ "radius": 4.35, "height": 0.7, "color": "#11223380", "rimColor": "#fedcba" }""")]
    [InlineData("queues[1].anchor", """{ "position": [4.596, 0, 4.596], "facing": [-1, 0, -1] }""")]
    [InlineData("aiCars", """{ "anchor": { "position": [-4.6, 0, -4.6] }, "cars": 3, "spacing": 2.6, "look": { "bodyColor": "#abcdef" } }""")]
    public void Every_form_the_loader_reads_comes_back_as_the_same_level(string path, string? json)
    {
        var first = LevelLoader.Load(LevelFixture.With(path, json), LevelFixture.FileName);
        Assert.True(first.Succeeded, first.ErrorMessage);

        var second = LevelLoader.Load(LevelWriter.Write(first.Level), LevelFixture.FileName);

        Assert.True(second.Succeeded, second.ErrorMessage);
        SameLevel.Assert(first.Level, second.Level);
    }

    [Fact]
    public void An_even_ring_is_written_as_a_ring_and_uneven_slots_as_a_list()
    {
        // Two slots on an even ring would stand 180 degrees apart. At 0 and 30 they do not, so
        // RingStart gives null and the writer lists the angles; the untouched step 0 stays a ring
        // of four from 0.
        var level = LevelLoader.Load(LevelFixture.With("steps[1].slots", """[ { "angle": 0 }, { "angle": 30 } ]"""), LevelFixture.FileName).Level!;

        Assert.Equal(0f, LevelWriter.RingStart(level.Steps[0]));
        Assert.Null(LevelWriter.RingStart(level.Steps[1]));
        var text = LevelWriter.Write(level);
        Assert.Contains("\"count\": 4", text, StringComparison.Ordinal);
        Assert.Contains("\"angle\": 30", text, StringComparison.Ordinal);
    }
}
