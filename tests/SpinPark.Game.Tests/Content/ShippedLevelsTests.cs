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
    public void The_level_set_is_a_curve_that_brings_in_one_new_thing_at_a_time()
    {
        var levels = ShippedLevels();
        Assert.True(levels.Count >= 15, $"only {levels.Count} levels");

        // The first level: one step of plain bays, one rival, a slow turn.
        var first = levels[0];
        Assert.Single(first.Steps);
        Assert.All(first.Steps[0].Slots, s => Assert.Equal(SlotKind.ParkArea, s.Kind));
        Assert.Single(Rivals(first));
        Assert.True(LaunchSeconds(first) >= 12f, $"first launch lasts {LaunchSeconds(first)} s");

        for (int i = 1; i < levels.Count; i++)
        {
            var (before, now) = (levels[i - 1], levels[i]);
            string at = now.FileName;
            Assert.True(now.Steps.Count >= before.Steps.Count, at + ": fewer steps");
            Assert.True(Rivals(now).Count >= Rivals(before).Count, at + ": fewer rivals");
            Assert.True(now.SequenceSpeed >= before.SequenceSpeed, at + ": slower sequence");
            Assert.True(LaunchSeconds(now) <= LaunchSeconds(before) + 1e-3f, at + ": longer launches");
            Assert.True(Rivals(now).Max(r => r.Difficulty) >= Rivals(before).Max(r => r.Difficulty), at + ": softer rivals");
            Assert.True(Rivals(now).Min(r => r.Interval) <= Rivals(before).Min(r => r.Interval), at + ": slower rivals");
        }

        // Forbidden areas, separators, a second rival, a third step and a third rival arrive on different levels, in that order.
        int forbidden = FirstWith(levels, l => Count(l, SlotKind.NonParkArea) > 0);
        int separators = FirstWith(levels, l => Count(l, SlotKind.OnSeperatorParkArea) > 0);
        int twoRivals = FirstWith(levels, l => Rivals(l).Count >= 2);
        int threeSteps = FirstWith(levels, l => l.Steps.Count >= 3);
        int threeRivals = FirstWith(levels, l => Rivals(l).Count >= 3);
        Assert.True(forbidden > 0 && forbidden < separators && separators < twoRivals && twoRivals < threeSteps && threeSteps < threeRivals,
            $"forbidden {forbidden}, separators {separators}, two rivals {twoRivals}, three steps {threeSteps}, three rivals {threeRivals}");
        Assert.Equal(0, Count(levels[separators], SlotKind.NonParkArea));
    }

    [Fact]
    public void Every_step_can_be_filled_and_the_player_always_faces_the_platform()
    {
        foreach (var level in ShippedLevels())
        {
            // The rivals alone can take every bay, so a step never stalls once the player has no car left.
            int rivalCars = level.Queues.Where(q => q.Side == QueueSide.Rival).Sum(q => q.Cars);
            foreach (var step in level.Steps)
            {
                int bays = step.Slots.Count(s => s.Kind == SlotKind.ParkArea);
                Assert.True(rivalCars >= bays, $"{level.FileName}: {bays} bays, {rivalCars} rival cars");
            }

            Assert.True(level.PlayerQueue.Cars >= 5, level.FileName);
            Assert.True(level.PlayerQueue.Anchor.Position.Z < 0f);
            Assert.Equal(0f, level.PlayerQueue.Anchor.Yaw, 3);
        }
    }

    internal static List<LevelDefinition> ShippedLevels()
    {
        var results = LevelLibrary.ReadDirectory(RepoPaths.Levels);
        Assert.All(results, r => Assert.True(r.Succeeded, r.ErrorMessage));
        return [.. results.Select(r => r.Level!)];
    }

    private static List<RivalBehaviour> Rivals(LevelDefinition level) =>
        [.. level.Queues.Where(q => q.Side == QueueSide.Rival).Select(q => q.Rival!)];

    private static int Count(LevelDefinition level, SlotKind kind) => level.Steps.Sum(s => s.Slots.Count(x => x.Kind == kind));

    private static int FirstWith(List<LevelDefinition> levels, Func<LevelDefinition, bool> test) => levels.FindIndex(l => test(l));

    private static float LaunchSeconds(LevelDefinition level)
    {
        Assert.NotNull(level.Rotation?.RotateDelay);
        return level.Rotation!.RotateDelay!.Value / level.SequenceSpeed;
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
