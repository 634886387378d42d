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
        get
        {
            var world = World.CurrentOrNull;
            if (world is null)
            {
                return null;
            }

            var instance = PerWorld<T>.In(world);
            if (!instance.IsAlive())
            {
                instance = world.FindObjectOfType<T>();
                PerWorld<T>.Set(instance);
            }

            return instance;
        }

        set => PerWorld<T>.Set(value);
    }
}
