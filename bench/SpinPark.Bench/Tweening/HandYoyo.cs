using System.Runtime.CompilerServices;

namespace SpinPark.Bench.Tweening;

/// <summary>The hand-written loops' timing of an endless yoyo: advance, wrap past the end, run odd loops backwards.</summary>
internal static class HandYoyo
{
    /// <summary>Progress 0..1 through the current loop after <paramref name="dt"/> more seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(ref float position, ref int loop, float duration, float dt)
    {
        position += dt;
        while (position >= duration)
        {
            position -= duration;
            loop++;
        }

        float t = position / duration;
        return (loop & 1) == 1 ? 1f - t : t;
    }
}
