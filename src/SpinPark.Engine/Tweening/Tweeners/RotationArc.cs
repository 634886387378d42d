using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// The shortest-way turn between two rotations, with the angle and its sine worked out once at the start,
/// so a frame costs a pair of sines instead of an arc cosine and three sines. <see cref="At"/> is
/// <see cref="Quaternion.Slerp"/>'s formula, with the frame's two sines from <see cref="SinePair"/>.
/// </summary>
internal readonly struct RotationArc
{
    // Slerp's own threshold: closer than this the turn is a straight blend.
    private const float Epsilon = 1e-6f;

    // The eases overshoot to about -0.37 and 1.37; within this the angles stay well inside what SinePair takes.
    private const float MaxProgressFromMiddle = 2f;

    /// <summary>The start rotation.</summary>
    public readonly Quaternion From;

    /// <summary>The end rotation, negated when that is the shorter way round.</summary>
    public readonly Quaternion To;

    /// <summary>The angle between the two, or 0 when they are close enough to blend.</summary>
    public readonly float Angle;

    /// <summary>The angle's sine, as <see cref="SinePair"/> gives it, so that a turn's weights at its ends are exactly 0 and 1.</summary>
    public readonly float Sine;

    private RotationArc(Quaternion from, Quaternion to, float angle, float sine)
    {
        From = from;
        To = to;
        Angle = angle;
        Sine = sine;
    }

    public static RotationArc Between(Quaternion from, Quaternion to)
    {
        float cos = Quaternion.Dot(from, to);
        if (cos < 0f)
        {
            cos = -cos;
            to = -to;
        }

        if (cos > 1f - Epsilon)
        {
            return new RotationArc(from, to, 0f, 0f);
        }

        float angle = MathF.Acos(cos);
        return new RotationArc(from, to, angle, SinePair.Of(angle, 0f).ToScalar());
    }

    public Quaternion At(float t) => At(in From, in To, Angle, Sine, t);

    /// <summary>
    /// The turn at <paramref name="t"/>, from its parts (the per-frame pass keeps them in its slot): a unit rotation
    /// to within rounding, so it can be stored without normalising it again. The rotations are passed by reference
    /// so that they are read after the sines, not held in registers across them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion At(in Quaternion from, in Quaternion to, float angle, float sine, float t)
    {
        if (angle == 0f)
        {
            // Too close for the sines: a straight blend, which falls short of unit length by up to a few parts in ten million.
            return Quaternion.Normalize((from * (1f - t)) + (to * t));
        }

        if (!(MathF.Abs(t - 0.5f) < MaxProgressFromMiddle))
        {
            return FarAt(from, to, angle, sine, t);
        }

        // Slerp's weights, sin((1 - t) angle) / sin(angle) and sin(t angle) / sin(angle), side by side. Divided,
        // not multiplied by an inverse, so that at 0 and 1 they are exactly 1 and 0: a turn starts and ends
        // exactly on its rotations.
        var weights = SinePair.Of((1f - t) * angle, t * angle) / Vector128.Create(sine);
        var turned = (from.AsVector128() * Vector128.Shuffle(weights, Vector128.Create(0))) + (to.AsVector128() * Vector128.Shuffle(weights, Vector128.Create(1)));
        return turned.AsQuaternion();
    }

    /// <summary>
    /// The same for a progress far outside the turn, which only a custom ease gives (or not a number). There the
    /// roundings of the two angles no longer add up to the turn's angle closely, so the result is normalised.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Quaternion FarAt(Quaternion from, Quaternion to, float angle, float sine, float t) =>
        Quaternion.Normalize((from * ((float)Math.Sin((1f - t) * angle) / sine)) + (to * ((float)Math.Sin(t * angle) / sine)));
}
