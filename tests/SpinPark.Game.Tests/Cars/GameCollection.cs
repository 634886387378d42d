namespace SpinPark.Game.Tests.Cars;

/// <summary>Game code keeps static state (the event hub, registered managers): its world tests run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection
{
}
