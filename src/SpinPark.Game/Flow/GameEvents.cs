using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>A relay on the hub's events whose handlers do nothing; a place for scenes to hang reactions.</summary>
public sealed class GameEvents : Behaviour
{
    // Shared by every relay and registered with the relay itself, as the cars do: a reloaded scene makes no delegates here.
    private static readonly Action<object> StartedCall = static e => ((GameEvents)e).OnGameStarted();
    private static readonly Action<object> CompletedCall = static e => ((GameEvents)e).OnGameCompleted();
    private static readonly Action<object> FailedCall = static e => ((GameEvents)e).OnGameFailed();

    protected override void OnEnable()
    {
        Actions.StartedHandlers.Add(this, StartedCall);
        Actions.CompletedHandlers.Add(this, CompletedCall);
        Actions.FailedHandlers.Add(this, FailedCall);
    }

    protected override void OnDisable()
    {
        Actions.StartedHandlers.Remove(this, StartedCall);
        Actions.CompletedHandlers.Remove(this, CompletedCall);
        Actions.FailedHandlers.Remove(this, FailedCall);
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
