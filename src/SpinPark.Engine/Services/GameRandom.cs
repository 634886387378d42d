using System.Numerics;

namespace SpinPark.Engine.Services;

/// <summary>
/// The game's source of random numbers: seedable, so two runs with one seed play the same.
/// Subclass it (override <see cref="NextUnit"/> and <see cref="NextInt"/>) to script values in tests.
/// </summary>
public class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>A uniform number in [0, 1], both ends included.</summary>
    public virtual float NextUnit() => random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);

    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public virtual int NextInt(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A uniform number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextUnit());

    public int Range(int min, int maxExclusive) => NextInt(min, maxExclusive);

    public float Value => NextUnit();

    /// <summary>A random direction of length 1.</summary>
    public Vector3 OnUnitSphere()
    {
        // Uniform on the sphere: z uniform in [-1, 1], angle uniform around it.
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextUnit());

    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(NextUnit());
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
