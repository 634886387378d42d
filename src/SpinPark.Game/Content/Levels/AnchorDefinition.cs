using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>Where a queue's head car waits to be sent, and which way it points.</summary>
/// <param name="Position">Level space, scene units; the car's pivot.</param>
/// <param name="Yaw">Degrees about Y, in [0, 360); 0 faces +Z, 90 faces +X.</param>
public sealed record AnchorDefinition(Vector3 Position, float Yaw)
{
    /// <summary>The direction the car drives when sent, level with the ground.</summary>
    public Vector3 Forward
    {
        get
        {
            float rad = Yaw * Rotations.Deg2Rad;
            return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        }
    }

    public Quaternion Rotation => Rotations.Euler(0f, Yaw, 0f);

    /// <summary>The yaw that looks along <paramref name="direction"/> (its height is ignored).</summary>
    public static float YawOf(Vector3 direction) =>
        Rotations.Wrap360(MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg);
}
