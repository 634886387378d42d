/*
 * Builds the world used by the money tests: a pile, optionally its pool, and the settings both are
 * given. Grid makes the settings and the money template, the constructor places the objects, and
 * tests then move time with Frames or Seconds. The pile is spawned before the pool.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Game.Money;

namespace SpinPark.Game.Tests.Money;

/// <summary>A world with a money pile and, when asked, its pool; frames of one physics step each.</summary>
internal sealed class MoneyScene
{
    // One physics step (0.02 s) per frame keeps the pool's timing easy to count.
    public const double Frame = 0.02;

    public MoneyScene(MoneySettings settings, Vector3 holderPosition = default, bool withPool = true)
    {
        World = new World();
        World.MakeCurrent();
        Settings = settings;
        var holderObject = new GameObject("Pile");
        holderObject.Transform.Position = holderPosition;
        // The settings are assigned in the initialiser, before World.Spawn, so the holder already
        // has them when it enters the world.
        Holder = holderObject.AddComponent<MoneyHolder>(h => h.moneySettings = settings);
        World.Spawn(holderObject);
        if (withPool)
        {
            var managerObject = new GameObject("Money Pool");
            Manager = managerObject.AddComponent<MoneyManager>(m => m.moneySettings = settings);
            World.Spawn(managerObject);
        }
    }

    public World World { get; }

    public MoneySettings Settings { get; }

    public MoneyHolder Holder { get; }

    /// <summary>
    /// Null when the scene was made without a pool.
    /// </summary>
    public MoneyManager? Manager { get; }

    /// <summary>
    /// The delegate builds a new object with a renderer and a Money component on each call.
    /// </summary>
    public static Template MoneyTemplate(bool storedActive = false) => new("Money", () =>
    {
        var go = new GameObject("Money");
        go.AddComponent<MeshRenderer>();
        go.AddComponent<SpinPark.Game.Money.Money>();
        return go;
    }, storedActive);

    /// <summary>
    /// A pool size left at 0 is raised by the settings to the slot count, so a 3 by 2 by 2 grid
    /// gets 12.
    /// </summary>
    public static MoneySettings Grid(int x, int y, int z, Vector3 offset, int spawnAmount = 0, bool optimized = false) => new()
    {
        moneyTemplate = MoneyTemplate(),
        offset = offset,
        horizontalAmount = x,
        verticalAmount = y,
        forwardAmount = z,
        optimizedSpawn = optimized,
        spawnAmount = spawnAmount,
    };

    public void Frames(int n) => World.RunFrames(n, Frame);

    /// <summary>
    /// Rounds to whole frames, so 0.5 s is 25 frames even if the division falls slightly short.
    /// </summary>
    public void Seconds(double seconds) => World.RunFrames((int)Math.Round(seconds / Frame), Frame);
}
