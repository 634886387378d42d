namespace SpinPark.Game.Flow;

/// <summary>One world's handlers of the <see cref="Actions"/> events.</summary>
internal sealed class ActionHub
{
    public Action? GameStarted;
    public Action? GameFailed;
    public Action? GameCompleted;
    public Action? LevelStepCompleted;

    public int SubscriberCount => Count(GameStarted) + Count(GameFailed) + Count(GameCompleted) + Count(LevelStepCompleted);

    private static int Count(Action? a) => a?.GetInvocationList().Length ?? 0;
}
