using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Progress;

/// <summary>
/// Counts the player's cars when a run starts and when it is won, rates the win in stars, keeps the level's
/// best and shows the stars with their reason on the finish panel. It reads the run; it changes nothing of it.
/// </summary>
public sealed class RunScore : Behaviour
{
    public StarDisplay? display;

    private Action? started;
    private Action? completed;
    private int carsAtStart;

    /// <summary>The rating of the last won run, for the screens and tests.</summary>
    public StarRating? LastRating { get; private set; }

    protected override void OnEnable()
    {
        started ??= OnStarted;
        completed ??= OnCompleted;
        Actions.OnGameStarted += started;
        Actions.OnGameCompleted += completed;
    }

    protected override void OnDisable()
    {
        if (started is not null)
        {
            Actions.OnGameStarted -= started;
        }

        if (completed is not null)
        {
            Actions.OnGameCompleted -= completed;
        }
    }

    private void OnStarted()
    {
        var game = GameManager.instance;
        carsAtStart = game.IsAlive() ? game!.playerCars.allCars.Count : 0;
        LastRating = null;
    }

    private void OnCompleted()
    {
        var game = GameManager.instance;
        var levels = LevelManager.instance;
        if (!game.IsAlive() || !levels.IsAlive())
        {
            return;
        }

        var rating = StarRating.For(game!.isWin, carsAtStart, game.playerCars.allCars.Count);
        LastRating = rating;
        LevelStars.Record(EngineWorld.Store, levels!.level, rating.Stars);
        display?.Show(rating);
    }
}
