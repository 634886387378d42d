/*
 * Plays scripted sessions through real levels to check what a win stores. One test compares the
 * rating of a win with the run score, the store and the text on screen. The other seeds a store
 * with a highest level, picks an earlier one from the level list, and follows the session through
 * the win into the next level. The stored number must stay put during that replay and rise only on
 * moving past the highest level.
 */
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;
using SpinPark.Game.Progress;
using SpinPark.Game.Tests.EndToEnd;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Progress;

public sealed class LevelListTests
{
    [Fact]
    public void A_win_stores_the_stars_of_the_cars_kept_and_the_panel_says_why()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { PressFinishButtons = false });
        var outcome = session.PlayLevel(ScriptedPlay.LevelFrames);

        Assert.True(outcome is { Won: true }, $"The exact autoplayer did not win: {outcome}.");
        var score = session.World.FindObjectOfType<RunScore>()!;
        // The level played here starts with 4 cars, so one lost car makes this For(true, 4, 3).
        var expected = StarRating.For(true, 4, 4 - outcome!.Value.CarsLost);
        Assert.Equal(expected, score.LastRating);
        Assert.Equal(expected.Stars, LevelStars.Best(session.World.Store, 0));
        Assert.Contains(session.World.FindObjectsOfType<Engine.UI.Text>(), t => t.Content == expected.Reason);
    }

    [Fact]
    public void Picking_an_earlier_level_plays_it_at_once_and_the_next_level_keeps_the_highest_reached()
    {
        var store = new MemoryStore();
        store.SetInt(LevelManager.LevelKey, 5);
        var clock = new SimulatedClock();
        // The start delay holds the autoplayer back, so the start seen after the pick comes from
        // the pick itself.
        using var session = AutoplaySession.Start(EndToEndLevels.Content, new AutoplaySettings { StartDelay = 60 }, new EngineServices { Store = store, Clock = clock }, clock);
        session.Step();
        var list = FindList(session);
        list.Open();
        Assert.Equal(6, list.LevelCount);
        // Levels count from zero, so a stored 5 opens levels 0 to 5; LevelAt gives a negative
        // number for a cell without one.
        Assert.Equal(Enumerable.Range(0, 6), Enumerable.Range(0, 16).Select(list.LevelAt).Where(l => l >= 0));

        list.PickCell(2);
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 30), "The picked level did not start by itself.");
        Assert.Equal(2, LevelManager.instance!.level);
        Assert.Equal(5, store.GetInt(LevelManager.LevelKey));

        // The autoplayer wins and presses next level: level 3 follows, the stored level stays the highest.
        var outcome = session.PlayLevel(ScriptedPlay.LevelFrames);
        Assert.True(outcome is { Won: true, Level: 2 }, $"Level 3 was not won: {outcome}.");
        Assert.True(ScriptedPlay.RunUntil(session, () => LevelManager.instance?.level == 3, 600));
        Assert.Equal(5, store.GetInt(LevelManager.LevelKey));

        // Moving on from the highest level reached raises it, as before.
        LevelManager.instance!.level = 5;
        LevelManager.instance.IncreaseLevel();
        Assert.Equal(6, store.GetInt(LevelManager.LevelKey));
    }

    private static LevelList FindList(AutoplaySession session)
    {
        // Inactive objects are searched too, because the list has to be found before Open is
        // called on it.
        var screen = session.World.Roots.SelectMany(r => r.GetComponentsInChildren<LevelList>(includeInactive: true)).FirstOrDefault();
        return screen ?? throw new InvalidOperationException("The main scene has no level list.");
    }
}
