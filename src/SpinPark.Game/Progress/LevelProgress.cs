using SpinPark.Engine.Core;

namespace SpinPark.Game.Progress;

/// <summary>
/// What the world remembers across scene reloads beside the stored "Level": the earlier level being replayed
/// (picked from the level list), and whether the next load starts the run at once (restart, a picked level).
/// The stored "Level" stays the highest level reached; a replay never writes below it.
/// </summary>
public sealed class LevelProgress : EngineSystem
{
    private int replayLevel = -1;
    private int storedWhenPicked;

    /// <summary>The next scene load starts the run without waiting on the start screen.</summary>
    public bool StartOnLoad { get; set; }

    public static LevelProgress Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<LevelProgress>() ?? world.AddSystem(new LevelProgress());
    }

    /// <summary>
    /// The level a new scene builds: the one being replayed, or the stored one. A replay is forgotten once the
    /// stored number changes under it (the stored-settings editor), so that change is what the next load plays.
    /// </summary>
    public int LevelToBuild(int stored) => replayLevel >= 0 && stored == storedWhenPicked ? replayLevel : stored;

    /// <summary>Remembers the level in play: an earlier one than the stored one is a replay.</summary>
    public void Playing(int level, int stored)
    {
        replayLevel = level >= 0 && level < stored ? level : -1;
        storedWhenPicked = stored;
    }

    /// <summary>The number stored after finishing <paramref name="level"/> and moving on: never lower than before.</summary>
    public static int StoredAfterNext(int level, int stored) => Math.Max(stored, level);
}
