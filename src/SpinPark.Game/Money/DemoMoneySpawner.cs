using SpinPark.Engine.Core;

namespace SpinPark.Game.Money;

/// <summary>Marks a demo object of the money pile; it has no behaviour of its own.</summary>
public sealed class DemoMoneySpawner : Behaviour
{
}
