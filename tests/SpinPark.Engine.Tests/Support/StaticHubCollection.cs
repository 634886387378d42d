namespace SpinPark.Engine.Tests.Support;

/// <summary>Tests that touch static events run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticHubCollection
{
    public const string Name = "static hub";
}
