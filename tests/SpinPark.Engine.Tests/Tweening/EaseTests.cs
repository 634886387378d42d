/*
 * Pins the shape of the ease functions and of key curves, then checks how a tween picks its ease.
 * The first tests call Eases.Evaluate and EaseCurve directly with a fraction of the way; the last
 * one runs tweens halfway and reads the ease back from their values.
 */
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so an ease added later is put through the endpoint test without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    /// <summary>
    /// The In and Out rows at 0.5 mirror each other and add up to 1, as in InBounce 0.234375 and
    /// OutBounce 0.765625. InOut rows use a quarter point because the middle would give 0.5
    /// whatever the power: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Eases_match_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_lands_on_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void A_key_curve_passes_through_its_keys_and_holds_outside_them()
    {
        // The keys are given out of order on purpose: the curve has to sort them by time before it
        // can find the first and last value to hold.
        var curve = new EaseCurve(new EaseKey(1f, 1f), new EaseKey(0f, 0f), new EaseKey(0.5f, 0.8f));

        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(2f));
        Assert.Equal(0.5f, EaseCurve.Linear().Evaluate(0.5f), 5);
        Assert.Equal(0.5f, EaseCurve.EaseInOut().Evaluate(0.5f), 5);
        Assert.True(EaseCurve.EaseInOut().Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void Tweens_without_an_ease_use_the_worlds_default_and_custom_eases_replace_it()
    {
        var w = new TweenWorld();
        float a = 0f, b = 0f, c = 0f;
        // Made before DefaultEase changes, so it keeps the earlier default: 0.75 at halfway is 1 -
        // 0.5 * 0.5, while b gets 0.5 * 0.5 = 0.25. The default is therefore taken when a tween is
        // made, not when it first runs.
        w.Tweens.To(() => a, v => a = v, 1f, 1f);
        w.Tweens.DefaultEase = Ease.InQuad;
        w.Tweens.To(() => b, v => b = v, 1f, 1f);
        w.Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(static t => t * 0.5f);

        w.Run(0.5f);

        Assert.Equal(0.75f, a, 5);
        Assert.Equal(0.25f, b, 5);
        Assert.Equal(0.25f, c, 5);
    }
}
