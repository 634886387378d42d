using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// Shakes a transform's local position around where it started: it runs through
/// <c>vibrato × duration</c> random offsets and ends exactly at the start. The offsets come from a seed
/// drawn at creation, so the shake is the same at any frame rate and needs no storage.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    internal Transform Transform = null!;
    internal Vector3 Strength;
    internal int Vibrato = 10;
    internal float Randomness = 90f;
    internal bool FadeOut = true;
    internal uint Seed;
    private Vector3 start;
    private Vector3 baseDirection;

    internal override string Kind => "shake";

    internal override void Startup()
    {
        start = Transform.LocalPosition;
        baseDirection = Vector3.Normalize(new Vector3(Noise(0, 1) - 0.5f, Noise(0, 2) - 0.5f, Noise(0, 3) - 0.5f) + new Vector3(1e-3f, 0f, 0f));
    }

    internal override void Recycle()
    {
        Transform = null!;
        Strength = start = baseDirection = default;
        Vibrato = 10;
        Randomness = 90f;
        FadeOut = true;
        var system = System;
        ClearCommon();
        system.ShakePool.Return(this);
    }

    protected override void Apply(float eased, int increments)
    {
        int points = Math.Max(2, (int)MathF.Round(Vibrato * MathF.Max(Duration, 0.05f)));
        float along = Math.Clamp(eased, 0f, 1f) * points;
        int segment = Math.Min((int)along, points - 1);
        float f = along - segment;
        var offset = Vector3.Lerp(Offset(segment, points), Offset(segment + 1, points), f);
        var v = start + offset;
        if (Snapping)
        {
            v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        }

        Transform.LocalPosition = v;
    }

    private Vector3 Offset(int index, int points)
    {
        if (index <= 0 || index >= points)
        {
            return Vector3.Zero;
        }

        // Alternate sides, bent away from the straight line by up to the randomness angle.
        var dir = (index & 1) == 0 ? baseDirection : -baseDirection;
        float spread = Randomness / 90f;
        var jitter = new Vector3(Noise(index, 1) - 0.5f, Noise(index, 2) - 0.5f, Noise(index, 3) - 0.5f) * (2f * spread);
        var d = dir + jitter;
        float len = d.Length();
        d = len > 1e-6f ? d / len : dir;
        float fade = FadeOut ? 1f - ((float)index / points) : 1f;
        return d * Strength * fade;
    }

    private float Noise(int index, int channel)
    {
        uint h = Seed ^ ((uint)index * 0x9E3779B1u) ^ ((uint)channel * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
