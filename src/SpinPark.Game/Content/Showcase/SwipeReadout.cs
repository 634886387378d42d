/*
 * Shows the latest swipe in large type for ShowSeconds, fading it, then restores the hint.
 * OnEnable subscribes Show to the swipe event; Show restarts the shownFor clock, Update advances
 * it, and Rest ends the display.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Touch;

namespace SpinPark.Game.Content.Showcase;

/// <summary>Writes each swipe of <see cref="source"/> on <see cref="target"/>, then lets it fade back to the hint.</summary>
public sealed class SwipeReadout : Behaviour
{
    public const string Hint = "Swipe anywhere: the direction shows here";
    public const float ShowSeconds = 1.5f;

    /// <summary>
    /// Set before the component is enabled and leave unchanged while it is, because OnEnable and
    /// OnDisable subscribe and unsubscribe through it.
    /// </summary>
    public Swipe? source;
    public Text? target;

    /// <summary>
    /// Seconds the current swipe has been shown; infinity means the hint is showing and Update has
    /// nothing to do.
    /// </summary>
    private float shownFor = float.PositiveInfinity;
    /// <summary>
    /// Kept so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    private Action<SwipeDirection>? onSwipe;

    protected override void OnEnable()
    {
        onSwipe ??= Show;
        source?.OnSwipe.AddListener(onSwipe, this);
        Rest();
    }

    protected override void OnDisable()
    {
        if (onSwipe is not null)
        {
            source?.OnSwipe.RemoveListener(onSwipe);
        }
    }

    protected override void Update()
    {
        if (target is null || float.IsPositiveInfinity(shownFor))
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds)
        {
            Rest();
            return;
        }

        // Worked out from the elapsed time, not the previous alpha: 0.75 s gives 1 - 0.6 * 0.5 =
        // 0.7, nearing 0.4 at the end.
        target.Color = target.Color.WithAlpha(1f - (0.6f * shownFor / ShowSeconds));
    }

    private void Show(SwipeDirection direction)
    {
        if (target is null)
        {
            return;
        }

        target.Content = Swipe.TextOf(direction);
        target.FontSize = 84f;
        target.Bold = true;
        target.Color = ShowcaseLook.Purple;
        shownFor = 0f;
    }

    private void Rest()
    {
        shownFor = float.PositiveInfinity;
        if (target is not null)
        {
            target.Content = Hint;
            target.FontSize = 40f;
            target.Bold = false;
            target.Color = ShowcaseLook.SoftInk;
        }
    }
}
