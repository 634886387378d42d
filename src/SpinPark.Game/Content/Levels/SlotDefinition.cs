using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// One slot of a step, already placed on its ring. Its slot point faces the platform's centre.
/// </summary>
/// <param name="Kind">What the slot is; its tag.</param>
/// <param name="Angle">Degrees about Y from +Z toward +X, as a yaw, in [0, 360).</param>
/// <param name="Position">Centre of the slot in the step's space (Y = 0, the platform's top).</param>
public sealed record SlotDefinition(SlotKind Kind, float Angle, Vector3 Position)
{
    public string Tag => SlotRules.Of(Kind).Name;

    /// <summary>Yaw of the slot and its slot point: looking from the slot toward the centre.</summary>
    public float FacingYaw => Rotations.Wrap360(Angle + 180f);

    public Quaternion Rotation => Rotations.Euler(0f, FacingYaw, 0f);

    /// <summary>The slot at <paramref name="angle"/> degrees on a ring of <paramref name="radius"/>.</summary>
    public static SlotDefinition OnRing(SlotKind kind, float angle, float radius)
    {
        float a = Rotations.Wrap360(angle);
        float rad = a * Rotations.Deg2Rad;
        return new SlotDefinition(kind, a, new Vector3(radius * MathF.Sin(rad), 0f, radius * MathF.Cos(rad)));
    }
}
