using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Hosting;

/// <summary>What a long run must not let grow: the managed heap, the scene's objects and the handlers on the game's events.</summary>
public readonly record struct SoakSnapshot(long HeapBytes, int SceneObjects, int HubSubscribers, int StepSubscribers)
{
    /// <summary>Takes the figures after a full collection, so only live memory counts.</summary>
    public static SoakSnapshot Take(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var levels = LevelManager.In(world);
        var container = levels.IsAlive() ? levels.currentLevelContainer : null;
        return new SoakSnapshot(
            GC.GetTotalMemory(forceFullCollection: true),
            world.CountObjects(),
            Actions.SubscriberCountIn(world),
            container.IsAlive() ? container.StepSubscriberCount : 0);
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
}
