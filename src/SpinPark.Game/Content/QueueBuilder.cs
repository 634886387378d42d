using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>Builds a level's car queues under its root while the level template is built.</summary>
public static class QueueBuilder
{
    public static void AddQueues(LevelDefinition definition, GameObject levelRoot)
    {
        _ = definition;
        _ = levelRoot;
    }
}
