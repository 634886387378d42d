namespace SpinPark.Engine.Cameras;

/// <summary>
/// One-dimensional gradient (Perlin) noise: smooth, repeatable for a seed, 0 at whole numbers, within -1 .. 1.
/// </summary>
internal static class PerlinNoise
{
    public static float Sample(double x, int seed)
    {
        double cell = Math.Floor(x);
        float f = (float)(x - cell);
        long i = (long)cell;
        float g0 = Gradient(i, seed);
        float g1 = Gradient(i + 1, seed);
        float u = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);
        float n0 = g0 * f;
        float n1 = g1 * (f - 1f);

        // Gradients in -1 .. 1 keep the blend within -0.5 .. 0.5; doubling it fills the unit range.
        return Math.Clamp(2f * (n0 + ((n1 - n0) * u)), -1f, 1f);
    }

    private static float Gradient(long i, int seed)
    {
        unchecked
        {
            ulong h = ((ulong)i * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)seed * 0xC2B2AE3D27D4EB4FUL);
            h ^= h >> 33;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 33;
            h *= 0xC4CEB9FE1A85EC53UL;
            h ^= h >> 33;
            return ((h >> 40) / (float)(1UL << 24) * 2f) - 1f;
        }
    }
}
