using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

public class ShippedLevelsTests
{
    public static TheoryData<string> Files => new(LevelFiles.List(RepoPaths.Levels).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_file_loads_without_errors_or_warnings(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(RepoPaths.Levels, file));

        Assert.True(result.Succeeded, result.ErrorMessage);
        Assert.Empty(result.Warnings);
    }

    [Fact]
    public void The_starter_levels_grow_from_one_step_to_separators_and_two_rivals()
    {
        var results = LevelLibrary.ReadDirectory(RepoPaths.Levels);
        Assert.True(results.Count >= 3);
        Assert.All(results, r => Assert.True(r.Succeeded, r.ErrorMessage));
        var levels = results.Select(r => r.Level!).ToList();
        Assert.Equal(["level-01.json", "level-02.json", "level-03.json"], levels.Take(3).Select(l => l.FileName));

        var first = levels[0];
        var step = Assert.Single(first.Steps);
        Assert.Equal(6, step.Slots.Count);
        Assert.All(step.Slots, s => Assert.Equal(SlotKind.ParkArea, s.Kind));
        Assert.Equal(5, first.PlayerQueue.Cars);
        var rival = Assert.Single(first.Queues, q => q.Side == QueueSide.Rival);
        Assert.Equal(3, rival.Cars);
        Assert.Equal(new RivalBehaviour(0.3f, 2f), rival.Rival);

        var second = levels[1];
        Assert.Equal(2, second.Steps.Count);
        Assert.Single(second.Steps.SelectMany(s => s.Slots), s => s.Kind == SlotKind.NonParkArea);

        var third = levels[2];
        Assert.Equal(2, third.Steps.Count);
        Assert.Contains(third.Steps.SelectMany(s => s.Slots), s => s.Kind == SlotKind.OnSeperatorParkArea);
        Assert.Equal(2, third.Queues.Count(q => q.Side == QueueSide.Rival));

        // The player's anchor stands in front of the camera, at -Z, looking at the platform.
        Assert.All(levels, l =>
        {
            Assert.True(l.PlayerQueue.Anchor.Position.Z < 0f);
            Assert.Equal(0f, l.PlayerQueue.Anchor.Yaw, 3);
        });
    }

    [Fact]
    public void The_copies_beside_the_binaries_match_the_repository()
    {
        foreach (var file in LevelFiles.List(RepoPaths.Levels).Append(Path.Combine(RepoPaths.Levels, LevelFiles.SchemaFileName)))
        {
            var copy = Path.Combine(LevelFiles.DefaultDirectory, Path.GetFileName(file));
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(copy));
        }
    }
}
