using SpinPark.Engine.Core;

namespace SpinPark.Sequencer;

/// <summary>
/// The task host: every routine of every sequence runs on this one component. It is made by a start-up
/// hook before the first scene, as "[TaskManager]", and goes with the first scene's replacement.
/// </summary>
public sealed partial class TaskManager : Behaviour
{
    public const string ObjectName = "[TaskManager]";

    /// <summary>
    /// The host of the world running on this thread; looked up in its scene when the stored one is missing or
    /// destroyed. Never created here.
    /// </summary>
    public static TaskManager? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null)
            {
                return null;
            }

            var instance = PerWorld<TaskManager>.In(world);
            if (!instance.IsAlive())
            {
                instance = world.FindObjectOfType<TaskManager>();
                PerWorld<TaskManager>.Set(instance);
            }

            return instance;
        }

        set => PerWorld<TaskManager>.Set(value);
    }

    /// <summary>Makes the host object; runs once before the first scene through <see cref="RegisterStartup"/>.</summary>
    public static void Initilaze()
    {
        var world = World.Current;
        var go = new GameObject(ObjectName);
        PerWorld<TaskManager>.Set(go.AddComponent<TaskManager>());
        world.Spawn(go);
    }

    /// <summary>Adds the start-up hook that makes the host before the first scene.</summary>
    public static void RegisterStartup(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.AddStartupHook(_ => Initilaze());
    }
}
