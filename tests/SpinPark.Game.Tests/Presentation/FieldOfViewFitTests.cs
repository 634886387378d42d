/*
 * Checks that FieldOfViewFit widens the view in windows narrower than 9:16 and otherwise returns
 * the base angle.
 */
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Tests.Presentation;

public sealed class FieldOfViewFitTests
{
    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    [InlineData(360f / 1000f)]
    public void A_narrow_window_sees_at_least_the_reference_width(float aspect)
    {
        float fov = FieldOfViewFit.For(50f, 9f / 16f, aspect);

        // Half the visible width at distance 1 is tan(fov / 2) * aspect. At aspect 0.3, keeping
        // the reference 0.262 takes about 82 degrees instead of 50.
        float across = MathF.Tan(fov * 0.5f * MathF.PI / 180f) * aspect;
        float reference = MathF.Tan(25f * MathF.PI / 180f) * (9f / 16f);
        Assert.Equal(reference, across, 4);
    }

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Wider_windows_and_unknown_shapes_keep_the_base_view(float aspect) =>
        Assert.Equal(50f, FieldOfViewFit.For(50f, 9f / 16f, aspect));
}
