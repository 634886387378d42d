namespace SpinPark.Game.Tests.Showcase;

/// <summary>
/// Game components keep static instances (GameManager.instance, AimLineManager.instance); tests that make a world
/// with them run one at a time, in the shared "game" collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SideFeatureCollection
{
    public const string Name = "game";
}
