namespace SpinPark.Engine.Core;

/// <summary>
/// State a world keeps for the code that runs on it: one instance of each type asked for, made on first use.
/// Game code keeps its single instances and event hubs here instead of in static fields, so two worlds,
/// even ticked at the same time on two threads, share nothing.
/// </summary>
public sealed partial class World
{
    private static int stateTypes;
    private object?[] states = new object?[8];

    /// <summary>This world's instance of <typeparamref name="T"/>; made the first time it is asked for.</summary>
    public T State<T>()
        where T : class, new()
    {
        int index = StateIndex<T>.Value;
        if (index >= states.Length)
        {
            Array.Resize(ref states, Math.Max(index + 1, states.Length * 2));
        }

        return (T)(states[index] ??= new T());
    }

    /// <summary>The state of type T of the world running on this thread, or null when none runs.</summary>
    public static T? CurrentState<T>()
        where T : class, new() => current?.State<T>();

    // One array index per state type, handed out once per process; reading it is a static field load.
    private static class StateIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref stateTypes) - 1;
    }
}
