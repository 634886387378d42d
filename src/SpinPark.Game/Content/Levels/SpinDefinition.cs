using System.Numerics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Game.Content.Levels;

/// <summary>The spin of a finished step: it turns by <paramref name="Angle"/> × 360 degrees.</summary>
/// <param name="Angle">Axis weights of the spin; (1, 0, 0) by default, one turn about the local X axis.</param>
/// <param name="Ease">Ease of the spin; <see cref="Ease.Unset"/> when the file gives none.</param>
/// <param name="Duration">Seconds; also the delay before "Next Stage!" shows. 0 or more.</param>
public sealed record SpinDefinition(Vector3 Angle, Ease Ease, float Duration)
{
    public static readonly Vector3 DefaultAngle = new(1f, 0f, 0f);
}
