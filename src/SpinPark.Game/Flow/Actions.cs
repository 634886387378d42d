using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>
/// The hub the cars and other components listen to for the run's transitions. Each world has its own: adding
/// and removing a handler reach the hub of the world running on this thread, as the components do from their
/// enable and disable callbacks.
/// </summary>
public static class Actions
{
    public static event Action? OnGameStarted
    {
        add => Current.GameStarted.Add(value);
        remove => Current.GameStarted.Remove(value);
    }

    public static event Action? OnGameFailed
    {
        add => Current.GameFailed.Add(value);
        remove => Current.GameFailed.Remove(value);
    }

    public static event Action? OnGameCompleted
    {
        add => Current.GameCompleted.Add(value);
        remove => Current.GameCompleted.Remove(value);
    }

    /// <summary>Nothing raises it: a step's completion is announced by the level container.</summary>
    public static event Action? OnLevelStepCompleted
    {
        add => Current.LevelStepCompleted.Add(value);
        remove => Current.LevelStepCompleted.Remove(value);
    }

    /// <summary>How many handlers listen to each event of this thread's world, for leak checks after scene reloads.</summary>
    public static int SubscriberCount => World.CurrentState<ActionHub>()?.SubscriberCount ?? 0;

    /// <summary>How many handlers listen to each event of <paramref name="world"/>.</summary>
    public static int SubscriberCountIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<ActionHub>().SubscriberCount;
    }

    /// <summary>The start handlers of this thread's world, for subscribers that register a shared callback with themselves.</summary>
    internal static HandlerList StartedHandlers => Current.GameStarted;

    internal static HandlerList FailedHandlers => Current.GameFailed;

    internal static HandlerList CompletedHandlers => Current.GameCompleted;

    private static ActionHub Current => World.Current.State<ActionHub>();

    internal static void RaiseGameStarted(World world) => world.State<ActionHub>().GameStarted.Invoke();

    internal static void RaiseGameFailed(World world) => world.State<ActionHub>().GameFailed.Invoke();

    internal static void RaiseGameCompleted(World world) => world.State<ActionHub>().GameCompleted.Invoke();

    internal static void RaiseLevelStepCompleted(World world) => world.State<ActionHub>().LevelStepCompleted.Invoke();
}
