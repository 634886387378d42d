using System.Numerics;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// Soft dark discs under things: flat, wide renderers (the ground, a platform) receive them; everything
/// else that casts one drops a disc on the highest receiver below it, fainter and wider the higher it is.
/// </summary>
public sealed class BlobShadows
{
    private Receiver[] receivers = new Receiver[64];
    private int receiverCount;

    /// <summary>Takes this frame's receivers from the visible renderers.</summary>
    public void Gather(ReadOnlySpan<MeshRenderer> renderers)
    {
        receiverCount = 0;
        foreach (var r in renderers)
        {
            if (!r.Visible || !IsReceiver(r))
            {
                continue;
            }

            if (receiverCount == receivers.Length)
            {
                Array.Resize(ref receivers, receivers.Length * 2);
            }

            var c = r.Transform.Position;
            var s = r.Transform.LossyScale;
            float half = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * 0.5f;
            receivers[receiverCount++] = new Receiver(new Vector2(c.X, c.Z), half * half, c.Y + (MathF.Abs(s.Y) * HalfHeight(r.Shape)));
        }
    }

    /// <summary>Whether the renderer drops a disc (it is visible, casts one and is not itself a receiver).</summary>
    public static bool Casts(MeshRenderer r) => r.Visible && r.CastsShadow && !IsReceiver(r);

    /// <summary>The disc under a caster, in engine space: where its centre lies, its diameter and its opacity (0 .. 1).</summary>
    public (Vector3 Centre, float Size, float Alpha) Place(MeshRenderer caster)
    {
        var scale = caster.Transform.LossyScale;
        float footprint = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var p = caster.Transform.Position;
        float bottom = p.Y - (MathF.Abs(scale.Y) * HalfHeight(caster.Shape));
        float ground = GroundBelow(p, bottom);
        float height = MathF.Max(0f, bottom - ground);
        float fade = Math.Clamp(1f - (height / 6f), 0.15f, 1f);
        float size = footprint * (1.2f + (height * 0.1f));
        // The old drawing took the alpha as a whole byte; keep it so the discs look the same.
        float alpha = (int)(80 * fade) / 255f;
        return (new Vector3(p.X, ground + 0.01f, p.Z), size, alpha);
    }

    public static bool IsReceiver(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (r.Shape == PrimitiveShape.Plane)
        {
            return true;
        }

        var scale = r.Transform.LossyScale;
        return MathF.Abs(scale.Y) < MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 0.3f;
    }

    private static float HalfHeight(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => 1f,
        PrimitiveShape.Plane => 0f,
        _ => 0.5f,
    };

    /// <summary>The top of the highest receiver under the point, at or below <paramref name="bottom"/>; 0 when there is none.</summary>
    private float GroundBelow(Vector3 point, float bottom)
    {
        float best = float.NegativeInfinity;
        var at = new Vector2(point.X, point.Z);
        foreach (ref readonly var g in receivers.AsSpan(0, receiverCount))
        {
            if (g.Top <= bottom + 0.05f && g.Top > best && Vector2.DistanceSquared(at, g.Centre) <= g.HalfSquared)
            {
                best = g.Top;
            }
        }

        return float.IsFinite(best) ? best : 0f;
    }

    private readonly record struct Receiver(Vector2 Centre, float HalfSquared, float Top);
}
