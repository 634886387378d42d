using SpinPark.Engine.Storage;
using SpinPark.Game.Progress;

namespace SpinPark.Game.Tests.Progress;

public sealed class StarTests
{
    [Theory]
    [InlineData(true, 5, 5, 3, "No car lost!")]
    [InlineData(true, 6, 5, 2, "5 of 6 cars left (1 car lost)")]
    [InlineData(true, 6, 3, 2, "3 of 6 cars left (3 cars lost)")]
    [InlineData(true, 7, 3, 1, "3 of 7 cars left. Keep them all for 3 stars!")]
    [InlineData(true, 5, 1, 1, "1 of 5 cars left. Keep them all for 3 stars!")]
    [InlineData(false, 5, 5, 0, "No stars this time.")]
    [InlineData(false, 5, 0, 0, "No stars this time.")]
    // Counts that cannot happen in play still give a sound rating: more left than at the start, or below zero.
    [InlineData(true, 4, 9, 3, "No car lost!")]
    [InlineData(true, 4, -2, 1, "0 of 4 cars left. Keep them all for 3 stars!")]
    [InlineData(true, 0, 0, 3, "No car lost!")]
    public void A_win_earns_stars_by_the_cars_kept_and_says_why(bool won, int atStart, int left, int stars, string reason)
    {
        var rating = StarRating.For(won, atStart, left);

        Assert.Equal((stars, reason), (rating.Stars, rating.Reason));
    }

    [Fact]
    public void The_stored_best_only_rises_and_each_level_keeps_its_own()
    {
        var store = new MemoryStore();

        Assert.Equal(2, LevelStars.Record(store, 0, 2));
        Assert.Equal(2, LevelStars.Record(store, 0, 1));
        Assert.Equal(3, LevelStars.Record(store, 0, 3));
        Assert.Equal(1, LevelStars.Record(store, 4, 1));
        Assert.Equal(0, LevelStars.Record(store, -1, 3));

        Assert.Equal((3, 0, 1), (LevelStars.Best(store, 0), LevelStars.Best(store, 1), LevelStars.Best(store, 4)));

        // A hand-edited store cannot show more than three stars or fewer than none.
        store.SetInt(LevelStars.Key(7), 99);
        store.SetInt(LevelStars.Key(8), -5);
        Assert.Equal((3, 0), (LevelStars.Best(store, 7), LevelStars.Best(store, 8)));
    }

    [Theory]
    // The level a new scene builds: a replay only while the stored number is the one it was picked under.
    [InlineData(1, 4, 4, 1)]
    [InlineData(1, 4, 6, 6)]
    [InlineData(4, 4, 4, 4)]
    [InlineData(6, 4, 4, 4)]
    public void A_replay_is_built_until_the_stored_level_changes_under_it(int playing, int storedThen, int storedNow, int built)
    {
        var progress = new LevelProgress();
        progress.Playing(playing, storedThen);

        Assert.Equal(built, progress.LevelToBuild(storedNow));
    }
}
