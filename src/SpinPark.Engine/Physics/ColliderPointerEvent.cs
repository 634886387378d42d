using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>The pointer on a collider: where it is on screen and what the press hit. One reused instance; read it in the handler.</summary>
public sealed class ColliderPointerEvent
{
    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The hit of the press: collider, point and distance.</summary>
    public RaycastHit PressHit { get; internal set; }
}
