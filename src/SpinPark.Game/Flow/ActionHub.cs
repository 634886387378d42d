/*
 * Holds one world's handler lists, one per run transition; Actions fetches this object from the
 * world's state to add, remove and raise handlers.
 */
namespace SpinPark.Game.Flow;

/// <summary>One world's handlers of the <see cref="Actions"/> events.</summary>
internal sealed class ActionHub
{
    public HandlerList GameStarted { get; } = new();

    public HandlerList GameFailed { get; } = new();

    public HandlerList GameCompleted { get; } = new();

    public HandlerList LevelStepCompleted { get; } = new();

    public int SubscriberCount => GameStarted.Count + GameFailed.Count + GameCompleted.Count + LevelStepCompleted.Count;
}
