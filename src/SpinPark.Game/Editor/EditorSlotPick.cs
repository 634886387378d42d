using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Editor;

/// <summary>On a slot of the editor's preview: a press on its collider tells the editor which slot it was.</summary>
public sealed class EditorSlotPick : Behaviour, IColliderPointerHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerPressed(ColliderPointerEvent pointer) => Clicked?.Invoke();
}
