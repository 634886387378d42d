using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>Turns the stored level number into the level in play.</summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? instance;

    /// <summary>The 0-based level number, stored under "Level"; the screen shows it plus one.</summary>
    public int level;

    /// <summary>The container on the current level copy's root.</summary>
    public Level.LevelContainer? currentLevelContainer;
}
