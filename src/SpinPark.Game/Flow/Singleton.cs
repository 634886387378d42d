using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>
/// Base of single-instance components, found lazily: the stored instance is used while it is alive,
/// otherwise the scene's first active one is looked up (possibly none). Nothing registers itself.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                instance = World.CurrentOrNull?.FindObjectOfType<T>();
            }

            return instance;
        }

        set => instance = value;
    }
}
