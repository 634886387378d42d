using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// How the shipped levels play: the human-like autoplayer wins less and less often along the list, and a player
/// who never taps is done within a minute. The difficulty report measures the curve over 20 seeds; here a few
/// seeds per level keep the run short, so the rules are checked on groups of neighbouring levels, where a few
/// seeds add up to enough runs to tell a real step from chance.
/// </summary>
public sealed class LevelCurveTests
{
    private const int Seeds = 8;
    private const int GroupSize = 5;

    /// <summary>Seconds of game time a level without taps may last: the rivals fill the first step by then.</summary>
    private const double NoTapLimit = 60;

    [Fact]
    public void The_human_win_rate_falls_gently_from_about_all_to_under_two_thirds()
    {
        var levels = ShippedLevelsTests.ShippedLevels();
        var runs = new List<(int, AutoplaySettings)>();
        for (int level = 0; level < levels.Count; level++)
        {
            for (int seed = 1; seed <= Seeds; seed++)
            {
                runs.Add((level, ShippedLevelRuns.Settings(AutoplayMode.Human, seed)));
            }
        }

        var outcomes = ShippedLevelRuns.Play(levels, runs);

        var wins = new int[levels.Count];
        for (int i = 0; i < runs.Count; i++)
        {
            Assert.True(outcomes[i] is { TimedOut: false }, $"{levels[runs[i].Item1].FileName}, seed {runs[i].Item2.Seed}: the run did not end");
            wins[runs[i].Item1] += outcomes[i]!.Value.Won ? 1 : 0;
        }

        string table = string.Join(", ", wins.Select((w, i) => $"{i + 1}: {w}/{Seeds}"));
        var groups = wins.Chunk(GroupSize).Select(g => g.Sum() / (double)(g.Length * Seeds)).ToList();
        string rates = string.Join(", ", groups.Select(g => $"{g:P0}"));
        Assert.True(groups[0] >= 0.9, $"the first levels are won too rarely: groups {rates}");
        Assert.True(groups[^1] <= 0.65, $"the last levels are won too often: groups {rates}");
        for (int g = 1; g < groups.Count; g++)
        {
            Assert.True(groups[g] >= 0.25, $"group {g + 1} is won too rarely: {rates} ({table})");
            Assert.True(groups[g] >= groups[g - 1] - 0.25, $"group {g + 1} is much harder than the one before: {rates} ({table})");
            Assert.True(groups[g] <= groups[g - 1] + 0.15, $"group {g + 1} is easier than the one before: {rates} ({table})");
        }
    }

    [Fact]
    public void A_level_in_which_the_player_never_taps_is_lost_within_a_minute()
    {
        var levels = ShippedLevelsTests.ShippedLevels();
        var runs = new List<(int, AutoplaySettings)>();
        for (int level = 0; level < levels.Count; level++)
        {
            for (int seed = 1; seed <= 2; seed++)
            {
                runs.Add((level, ShippedLevelRuns.Settings(AutoplayMode.Human, seed) with { TapCars = false }));
            }
        }

        // A little past the limit, so a slow level shows its time rather than nothing.
        var outcomes = ShippedLevelRuns.Play(levels, runs, maxFrames: (int)((NoTapLimit + 30) * 60));

        for (int i = 0; i < runs.Count; i++)
        {
            string at = $"{levels[runs[i].Item1].FileName}, seed {runs[i].Item2.Seed}";
            Assert.True(outcomes[i] is { } outcome, at + ": no end within 90 s");

            // With a car always waiting the game never runs fast, so these are seconds of game time too.
            Assert.False(outcomes[i]!.Value.Won, at + ": won without a tap");
            Assert.True(outcomes[i]!.Value.Seconds <= NoTapLimit, $"{at}: lasted {outcomes[i]!.Value.Seconds:0.0} s");
        }
    }
}
