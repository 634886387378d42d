namespace SpinPark.Game.Flow;

/// <summary>The static hub the cars and other components listen to for the run's transitions.</summary>
public static class Actions
{
    public static event Action? OnGameStarted;

    public static event Action? OnGameFailed;

    public static event Action? OnGameCompleted;

    /// <summary>Nothing raises it: a step's completion is announced by the level container.</summary>
    public static event Action? OnLevelStepCompleted;

    /// <summary>How many handlers listen to each event, for leak checks after scene reloads.</summary>
    public static int SubscriberCount =>
        Count(OnGameStarted) + Count(OnGameFailed) + Count(OnGameCompleted) + Count(OnLevelStepCompleted);

    internal static void RaiseGameStarted() => OnGameStarted?.Invoke();

    internal static void RaiseGameFailed() => OnGameFailed?.Invoke();

    internal static void RaiseGameCompleted() => OnGameCompleted?.Invoke();

    internal static void RaiseLevelStepCompleted() => OnLevelStepCompleted?.Invoke();

    /// <summary>Drops every handler; for tests that must not see an earlier test's subscribers.</summary>
    internal static void ClearAll()
    {
        OnGameStarted = null;
        OnGameFailed = null;
        OnGameCompleted = null;
        OnLevelStepCompleted = null;
    }

    private static int Count(Action? a) => a?.GetInvocationList().Length ?? 0;
}
