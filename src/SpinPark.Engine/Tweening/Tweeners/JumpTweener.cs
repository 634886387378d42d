/*
 * Moves a transform along a straight line, with parabolic hops added on Y. Startup fixes the path
 * once, in the space World selects. Apply then works out each position from that path and the
 * eased progress alone, not from the previous position. Recycle resets the tweener and returns it
 * to its pool.
 */
using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>Moves a transform to a point in one or more hops, each rising <see cref="Height"/> above the straight path.</summary>
internal sealed class JumpTweener : Tweener
{
    internal Transform Transform = null!;
    internal bool World;
    internal Vector3 EndValue;
    internal float Height;
    internal int Count = 1;
    private Vector3 start;
    private Vector3 end;
    private Vector3 change;

    internal override string Kind => "jump";

    internal override void Startup()
    {
        start = World ? Transform.Position : Transform.LocalPosition;
        end = Relative ? start + EndValue : EndValue;
        change = end - start;
    }

    internal override void Recycle()
    {
        Transform = null!;
        EndValue = start = end = change = default;
        Height = 0f;
        Count = 1;
        var system = System;
        ClearCommon();
        system.JumpPool.Return(this);
    }

    protected override void Apply(float eased, int increments)
    {
        var v = eased == 1f && increments == 0 ? end : start + (change * (increments + eased));
        float hops = eased * Count;
        // With Count 2, progress 0.25 gives hops 0.5 and phase 0.5, so the rise is the full
        // Height; at progress 0.5 the phase is back to 0.
        float phase = hops - MathF.Floor(hops);
        // An ease that overshoots 0 or 1 gets no lift, instead of starting an extra hop.
        if (eased > 0f && eased < 1f)
        {
            // One parabola per hop: 0 at take-off and landing, Height at the top.
            v.Y += Height * 4f * phase * (1f - phase);
        }

        if (Snapping)
        {
            v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        }

        if (World)
        {
            Transform.Position = v;
        }
        else
        {
            Transform.LocalPosition = v;
        }
    }
}
