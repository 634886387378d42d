namespace SpinPark.Game.Tests.Flow;

/// <summary>Game code keeps static state (the event hub, registered managers): its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game";
}
