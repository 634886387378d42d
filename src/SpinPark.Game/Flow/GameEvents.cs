using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>A relay on the hub's events whose handlers do nothing; a place for scenes to hang reactions.</summary>
public sealed class GameEvents : Behaviour
{
    protected override void OnEnable()
    {
        Actions.OnGameStarted += OnGameStarted;
        Actions.OnGameCompleted += OnGameCompleted;
        Actions.OnGameFailed += OnGameFailed;
    }

    protected override void OnDisable()
    {
        Actions.OnGameStarted -= OnGameStarted;
        Actions.OnGameCompleted -= OnGameCompleted;
        Actions.OnGameFailed -= OnGameFailed;
    }

    private void OnGameStarted()
    {
    }

    private void OnGameCompleted()
    {
    }

    private void OnGameFailed()
    {
    }
}
