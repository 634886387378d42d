using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Keeps what a virtual camera shows across at least as wide as at the reference shape: a window narrower
/// than <see cref="referenceAspect"/> widens the vertical field of view, so the platform is never cut at
/// the sides. Wider windows keep <see cref="baseFieldOfView"/>, which frames the height.
/// </summary>
public sealed class FieldOfViewFit : Behaviour
{
    public VirtualCamera? view;
    public float baseFieldOfView = 50f;
    public float referenceAspect = 9f / 16f;

    /// <summary>The vertical field of view, in degrees, that shows the reference width at <paramref name="aspect"/>.</summary>
    public static float For(float baseFieldOfView, float referenceAspect, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect) || aspect >= referenceAspect)
        {
            return baseFieldOfView;
        }

        float half = baseFieldOfView * 0.5f * MathF.PI / 180f;
        float widened = 2f * MathF.Atan(MathF.Tan(half) * referenceAspect / aspect) * 180f / MathF.PI;
        return MathF.Min(widened, 120f);
    }

    protected override void LateUpdate()
    {
        var screen = EngineWorld.Input().Screen;
        if (view is null || !screen.IsValid)
        {
            return;
        }

        view.FieldOfView = For(baseFieldOfView, referenceAspect, screen.Width / (float)screen.Height);
    }
}
