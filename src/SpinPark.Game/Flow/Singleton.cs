using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>
/// Base of single-instance components, found lazily: the stored instance is used while it is alive,
/// otherwise the scene's first active one is looked up (possibly none). Nothing registers itself.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    /// <summary>The registered instance in the world running on this thread, looked up there when missing.</summary>
    public static T? Instance
    {
        get => World.CurrentOrNull is { } world ? In(world) : null;
        set => World.Current.State<Registration>().Instance = value;
    }

    /// <summary>The registered instance in <paramref name="world"/>, looked up there when missing.</summary>
    public static T? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var slot = world.State<Registration>();
        if (!slot.Instance.IsAlive())
        {
            slot.Instance = world.FindObjectOfType<T>();
        }

        return slot.Instance;
    }

    private sealed class Registration
    {
        public T? Instance { get; set; }
    }
}
