using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tests.Tweening;

/// <summary>The arithmetic of a shortest-way turn: its two sines, its path and length, and where it writes.</summary>
public class TurnArithmeticTests
{
    private static int UlpsApart(float a, float b) => Math.Abs(BitConverter.SingleToInt32Bits(a) - BitConverter.SingleToInt32Bits(b));

    [Theory]
    [InlineData(0.0, 1.5707964)] // a turn's own range: at most a quarter turn of the quaternion
    [InlineData(-0.8, 0.0)] // eases that undershoot
    [InlineData(1.5, 3.2)] // and overshoot, past the top of the sine
    [InlineData(-20.0, 20.0)] // custom eases: several reductions either way
    [InlineData(1e-7, 1e-3)] // tiny angles, where the sine is the angle
    [InlineData(1000.0, 65535.99)] // far out, where a coarse reduction would lose bits
    public void Both_sines_are_within_one_ulp_of_the_double_sine(double low, double high)
    {
        var random = new Random(17);
        for (int i = 0; i < 20_000; i++)
        {
            float a = (float)(low + (random.NextDouble() * (high - low)));
            float b = (float)(low + (random.NextDouble() * (high - low)));
            var sines = SinePair.Of(a, b);
            Assert.True(UlpsApart(sines[0], (float)Math.Sin(a)) <= 1, $"sin {a:R} gave {sines[0]:R}");
            Assert.True(UlpsApart(sines[1], (float)Math.Sin(b)) <= 1, $"sin {b:R} gave {sines[1]:R}");
        }
    }

    [Fact]
    public void Next_to_whole_multiples_of_pi_the_small_sines_keep_their_digits()
    {
        // Here the sine is what is left after taking k pi away, so any error in pi is magnified most.
        for (int k = 1; k * Math.PI < 65535.0; k++)
        {
            float x = (float)(k * Math.PI);
            var sines = SinePair.Of(x, -x);
            Assert.True(UlpsApart(sines[0], (float)Math.Sin(x)) <= 1, $"sin {x:R} gave {sines[0]:R}, not {(float)Math.Sin(x):R}");
            Assert.Equal(-sines[0], sines[1]);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1e-30f, 1e-30f)]
    [InlineData(-1e-30f, -1e-30f)]
    [InlineData(MathF.PI, -8.742278E-08f)] // pi as a float lies just past pi
    [InlineData(65535.996f, 0.69487983f)] // the largest value it takes
    public void Edge_values_give_their_sines(float x, float expected)
    {
        var sines = SinePair.Of(x, 0.5f);
        Assert.Equal(expected, sines[0]);
        Assert.Equal((float)Math.Sin(0.5), sines[1]);
    }

    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0f, -60f, 0f) },
        { new Vector3(5f, 80f, 0f), new Vector3(20f, 170f, -5f) },
        { new Vector3(0f, 10f, 0f), new Vector3(0f, 10.01f, 0f) }, // close enough to blend
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 179.5f, 0f) }, // nearly a half turn
        { new Vector3(30f, 0f, 0f), new Vector3(0f, 300f, 0f) }, // the end is the far one of its pair: negated
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_follows_slerp_and_stays_unit_length_even_where_an_ease_overshoots(Vector3 fromEuler, Vector3 toEuler)
    {
        var from = Rotations.Euler(fromEuler);
        var to = Rotations.Euler(toEuler);
        var arc = RotationArc.Between(from, to);
        // The eases reach -0.37 and 1.37; a custom ease can go anywhere.
        foreach (float t in new[] { -0.37f, 0f, 0.001f, 0.25f, 0.5f, 0.9f, 1f, 1.37f, -2f, 7.5f, 3000f, 2e6f })
        {
            var q = arc.At(t);
            Assert.True(MathF.Abs(q.Length() - 1f) < 3e-7f, $"length {q.Length():R} at {t}");
            var slerp = Quaternion.Normalize(Quaternion.Slerp(from, to, t));
            Assert.True(MathF.Abs(Quaternion.Dot(q, slerp)) > 1f - (MathF.Abs(t) < 10f ? 1e-6f : 1e-3f), $"off slerp's path at {t}: {q} against {slerp}");
        }

        Assert.True(float.IsNaN(arc.At(float.NaN).W));
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_starts_and_ends_exactly_on_its_rotations(Vector3 fromEuler, Vector3 toEuler)
    {
        var from = Rotations.Euler(fromEuler);
        var to = Rotations.Euler(toEuler);
        var arc = RotationArc.Between(from, to);
        Assert.Equal(from, arc.At(0f));
        Assert.True(arc.At(1f) == to || arc.At(1f) == -to, $"{arc.At(1f)} is not {to}");
    }

    [Fact]
    public void A_finished_turn_and_a_finished_yoyo_stand_exactly_where_they_should()
    {
        var w = new TweenWorld();
        var wheel = w.Spawn("wheel");
        var body = w.Spawn("body");
        wheel.LocalRotation = Rotations.Euler(0f, 25f, 0f);
        body.LocalRotation = wheel.LocalRotation;
        var start = wheel.LocalRotation;
        var end = Rotations.Euler(0f, -60f, 0f);
        wheel.TweenLocalRotate(new Vector3(0f, -60f, 0f), 0.5f).SetLoops(2, LoopType.Yoyo);
        body.TweenLocalRotate(new Vector3(0f, -60f, 0f), 0.5f);

        // Uneven frames through the middle, then past the end of the body's turn and of the wheel's way back.
        for (int frame = 0; frame < 70; frame++)
        {
            w.World.Tick(1f / 61f);
        }

        Assert.True(body.LocalRotation == end || body.LocalRotation == -end, $"{body.LocalRotation} is not {end}");
        Assert.Equal(start, wheel.LocalRotation);
    }

    [Fact]
    public void A_turn_from_the_slot_moves_what_hangs_below_it_every_frame()
    {
        var w = new TweenWorld();
        var body = w.Spawn("body");
        var wheel = w.Spawn("wheel", body);
        wheel.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        var turn = body.TweenLocalRotate(new Vector3(0f, -60f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);

        bool slotted = false;
        for (int frame = 0; frame < 40; frame++)
        {
            w.World.Tick(1f / 30f);
            slotted |= turn.Referenced is { InSlot: true };

            // Reading the world rotation caches it; the next frame's turn must clear that cache.
            var expected = body.LocalRotation * wheel.LocalRotation;
            Assert.True(MathF.Abs(Quaternion.Dot(wheel.Rotation, expected)) > 1f - 1e-6f, $"frame {frame}");
        }

        Assert.True(slotted);
    }
}
