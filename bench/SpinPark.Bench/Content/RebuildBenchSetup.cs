using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Flow;

namespace SpinPark.Bench.Content;

/// <summary>
/// The rebuild benches' setup: the shipped main scene, and a rebuild run until the JIT has settled on it (a
/// first run in tier-0 code, a pause for the runtime to count calls and compile the hot methods again in the
/// background, then more runs on that code). A shipped build is compiled ahead of time, so what a player meets
/// is the settled figure, not the first calls'.
/// </summary>
internal static class RebuildBenchSetup
{
    private const int Rounds = 3;
    private const int RunsPerRound = 150;

    /// <summary>The game's main scene on the shipped levels at stored level <paramref name="level"/>, ten frames in.</summary>
    public static World StartShipped(int level, double dt)
    {
        var world = new World();
        world.Store.SetInt(LevelManager.LevelKey, level);
        var content = GameScenes.Register(world);
        if (content.LevelTemplates.Count == 0)
        {
            throw new InvalidOperationException("No shipped levels were found; run the bench from the repository.");
        }

        world.Start(Game.Content.Scene.MainScene.Name);
        world.RunFrames(10, dt);
        return world;
    }

    public static void Settle(Action rebuild)
    {
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < RunsPerRound; i++)
            {
                rebuild();
            }

            // Room for the background compiler to finish the methods that have just become hot.
            Thread.Sleep(250);
        }
    }
}
