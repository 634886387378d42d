/*
 * Checks the row of step dots in a running PlayWorld: numbering, fill, highlight colour, left
 * padding and the report for a missing template. Each test starts a level from TestLevels, calls
 * the stages object or one dot directly, then advances the clock, because fills and colour changes
 * take time. Expected colours are read from the dots themselves, so no palette is fixed here.
 */
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Level;

public sealed class StageDotTests
{
    [Fact]
    public void A_three_step_level_numbers_its_dots_and_moves_the_highlight_as_steps_finish()
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 1, 1, 1));
        var stages = play.Stages;
        var dots = stages.stagesList;
        var active = dots[0]._OnActiveColor;
        // Read before the clock moves, while the second dot has not yet had its highlight.
        var resting = dots[1]._outlineImage!.Color;

        play.Advance(1.0);
        Assert.Equal(["1", "2", "3"], dots.Select(d => d._stageCountText!.Content));
        Assert.Equal(active, dots[0]._outlineImage!.Color);
        Assert.Equal(resting, dots[1]._outlineImage!.Color);

        stages.Next();
        play.Advance(0.2);
        // 0.2 s lands inside the fill; at 0.2 + 0.15 = 0.35 s it must be exactly full.
        Assert.InRange(dots[0]._fillAmountImage!.FillAmount, 0.1f, 0.99f);
        play.Advance(0.15);
        Assert.Equal(1f, dots[0]._fillAmountImage!.FillAmount);
        play.Advance(1.0);
        Assert.Equal(active, dots[1]._outlineImage!.Color);
        Assert.Equal(resting, dots[2]._outlineImage!.Color);

        stages.Next();
        play.Advance(1.4);
        Assert.Equal(active, dots[2]._outlineImage!.Color);
        // Next ran twice and filled dots 0 and 1, so the last dot is highlighted but still empty.
        Assert.Equal(0f, dots[2]._fillAmountImage!.FillAmount);
    }

    [Fact]
    public void The_pulse_ends_in_the_highlight_colour_after_three_colour_changes()
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 1, 1));
        var dot = play.Stages.stagesList[1];
        var start = dot._outlineImage!.Color;

        dot.SetActive();
        play.Advance(0.45);
        // 0.45 s falls inside the pulse and 0.95 s after its end, so the midway colour must differ
        // from the final one.
        var midway = dot._outlineImage.Color;
        play.Advance(0.5);

        Assert.NotEqual(dot._OnActiveColor, midway);
        Assert.NotEqual(start, dot._OnActiveColor);
        Assert.Equal(dot._OnActiveColor, dot._outlineImage.Color);
    }

    [Theory]
    [InlineData(0, 1, -147)]
    [InlineData(0, 4, -147)]
    [InlineData(1, 3, -195)]
    [InlineData(5, 2, -130)]
    public void The_row_is_moved_left_by_the_first_level_rule_or_by_its_number_of_steps(int level, int steps, int padding)
    {
        var definition = TestLevels.Make("L", Enumerable.Repeat(1, steps).ToArray());
        // The level number is an index into the list, so level 5 needs six copies. Level 0 gives
        // -147 for 1 and for 4 steps, while later levels follow the step count: 2 steps give -130
        // and 3 give -195.
        var play = PlayWorld.Start(Enumerable.Repeat(definition, level + 1).ToList(), level);

        Assert.Equal(steps, play.Stages.stagesList.Count);
        Assert.Equal(padding, play.Stages._gridLayoutGroup!.Padding.Left);
    }

    [Fact]
    public void A_missing_dot_template_is_reported_and_leaves_no_dots()
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 1, 1));
        var stages = play.Stages;
        // The row already exists at this point, so SetStages has to clear the old dots even though
        // it cannot make new ones.
        stages.StageTemplate = null;

        stages.SetStages(2);

        Assert.Empty(stages.stagesList);
        Assert.Contains(play.Errors, e => e.Contains("StageTemplate", StringComparison.Ordinal));
    }
}
