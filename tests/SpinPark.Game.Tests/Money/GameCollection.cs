namespace SpinPark.Game.Tests;

/// <summary>Game code keeps static state (instances, the event hub): tests that run a world go one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game";
}
