using System.Numerics;
using SpinPark.Engine.Services;

namespace SpinPark.Engine.Effects;

/// <summary>
/// Where particles are born and which way they set off, in the emitter's local space (its scale is ignored).
/// A cone emits from a disc of <see cref="Radius"/> on the local XY plane along +Z, tilted outwards by up to
/// <see cref="Angle"/> degrees at the rim; a sphere emits from inside a ball of <see cref="Radius"/>, each
/// particle moving straight away from the centre.
/// </summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Angle, float Radius)
{
    public static ParticleShape Cone(float angle = 25f, float radius = 1f) =>
        new(ParticleShapeKind.Cone, Math.Clamp(angle, 0f, 90f), MathF.Max(0f, radius));

    public static ParticleShape Sphere(float radius = 1f) => new(ParticleShapeKind.Sphere, 0f, MathF.Max(0f, radius));

    internal void Sample(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        float radius = MathF.Max(0f, Radius);
        if (Kind == ParticleShapeKind.Sphere)
        {
            direction = random.OnUnitSphere();
            position = direction * (radius * MathF.Cbrt(random.NextUnit()));
            return;
        }

        // The further from the axis a particle starts, the more it leans out: the rim gets the full angle.
        var disc = random.InsideUnitCircle();
        float r = disc.Length();
        position = new Vector3(disc.X * radius, disc.Y * radius, 0f);
        float tilt = Math.Clamp(Angle, 0f, 90f) * Mathematics.Rotations.Deg2Rad * r;
        if (r < 1e-6f)
        {
            direction = Vector3.UnitZ;
            return;
        }

        float s = MathF.Sin(tilt) / r;
        direction = new Vector3(disc.X * s, disc.Y * s, MathF.Cos(tilt));
    }
}
