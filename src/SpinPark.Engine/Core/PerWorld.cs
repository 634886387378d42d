namespace SpinPark.Engine.Core;

/// <summary>
/// The home of a component type's static "instance": one registered object of type T per world, read and
/// written on the world running on this thread. Reading with no world running gives nothing.
/// </summary>
public static class PerWorld<T>
    where T : class
{
    public static T? Get() => World.CurrentState<Slot>()?.Value;

    public static void Set(T? value) => World.Current.State<Slot>().Value = value;

    /// <summary>The object registered in <paramref name="world"/>, whichever world runs on this thread.</summary>
    public static T? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<Slot>().Value;
    }

    private sealed class Slot
    {
        public T? Value { get; set; }
    }
}
