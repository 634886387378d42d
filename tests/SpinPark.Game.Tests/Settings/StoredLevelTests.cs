/*
 * Completes a level with the stored number at or just below the int limit, and checks that the
 * next number stops at int.MaxValue.
 */
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Settings;

/// <summary>The stored "Level" at the edge of its range, as the settings editor can leave it.</summary>
public sealed class StoredLevelTests
{
    private static readonly SpinPark.Game.Content.Levels.LevelDefinition[] TwoLevels = [TestLevels.Make("A", 2), TestLevels.Make("B", 2)];

    /// <summary>
    /// The label shows the stored number plus one, so 2147483647 reads as 2147483648, a value
    /// beyond int that must not wrap to a negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue, "Level 2147483648")]
    [InlineData(int.MaxValue, int.MaxValue, "Level 2147483648")]
    public void The_level_number_saturates_at_its_largest_value_instead_of_turning_negative(int stored, int next, string label)
    {
        var play = PlayWorld.Start(TwoLevels, stored);
        play.Game.LevelComplete();

        play.Canvas.NextLevel();
        play.Advance(PlayWorld.Frame * 2);

        Assert.Equal(next, play.World.Store.GetInt(LevelManager.LevelKey));
        Assert.Equal(label, play.Canvas.levelText!.Content);
        Assert.Empty(play.Errors);
    }
}
