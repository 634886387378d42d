namespace SpinPark.Engine.Tweening;

/// <summary>How the per-frame pass can advance a slot without the tween object; <see cref="None"/> sends it the long way.</summary>
internal enum SlotKind : byte
{
    None,
    Float,
    FloatOnTarget,
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>One component of the world or local position.</summary>
    PositionAxis,
    LocalPositionAxis,

    /// <summary>A shortest-way turn of the world or local rotation.</summary>
    TurnRotation,
    TurnLocalRotation,

    /// <summary>A turn through Euler angles, every axis on its own, of the world or local rotation.</summary>
    EulerRotation,
    EulerLocalRotation,
}
