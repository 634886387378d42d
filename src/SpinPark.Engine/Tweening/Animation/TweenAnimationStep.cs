using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening.Animation;

/// <summary>One tween of a <see cref="TweenAnimation"/>, set up the way an editor would fill it in.</summary>
public sealed class TweenAnimationStep
{
    public TweenAnimationKind Kind { get; set; }

    /// <summary>The end value: a position, Euler angles or a scale; for a shake, the strength per axis.</summary>
    public Vector3 Value { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    /// <summary><see cref="Ease.Unset"/>: the game-wide default.</summary>
    public Ease Ease { get; set; } = Ease.Unset;

    public bool Relative { get; set; }

    /// <summary>Starts together with the step before it instead of after it.</summary>
    public bool Join { get; set; }

    public RotateMode RotateMode { get; set; } = RotateMode.Shortest;

    /// <summary>Jump height, or shake vibrato.</summary>
    public float Power { get; set; } = 1f;

    /// <summary>Number of hops of a jump.</summary>
    public int Count { get; set; } = 1;

    /// <summary>The transform to animate; the component's own when unset.</summary>
    public Transform? Target { get; set; }
}
