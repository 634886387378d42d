namespace SpinPark.Engine.Core;

/// <summary>The engine systems every world starts with, in the order they run within each phase.</summary>
public sealed partial class World
{
    private void AddDefaultSystems()
    {
        AddSystem(new Tweening.TweenSystem());
    }
}
