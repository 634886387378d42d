using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation.Notes;

/// <summary>A designer's note on an object; it removes itself as soon as it is enabled, so it costs nothing at run time.</summary>
public sealed class Note : Behaviour
{
    protected override void OnEnable() => EngineWorld.Destroy(this);
}
