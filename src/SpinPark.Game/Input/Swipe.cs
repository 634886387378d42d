using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Touch;

/// <summary>
/// Recognises one swipe per touch: in the first frame the finger is more than <see cref="swipeRange"/> pixels
/// from its press point along an axis (strictly more), that direction is reported (both, horizontal first, on a
/// wide diagonal), and nothing more until the finger is lifted. Each report is logged and raised on <see cref="OnSwipe"/>.
/// </summary>
public sealed class Swipe : Behaviour
{
    public const string LeftText = "Swipe Left";
    public const string RightText = "Swipe Right";
    public const string UpText = "Swipe UP";
    public const string DownText = "Swipe Down";

    public float swipeRange;
    public Vector2 firstMousePosition;
    public Vector2 currentMousePosition;
    public bool stopTouch;

    /// <summary>Raised after each reported swipe, for whatever the scene does with it.</summary>
    public SceneEvent<SwipeDirection> OnSwipe { get; } = new();

    public static string TextOf(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => LeftText,
        SwipeDirection.Right => RightText,
        SwipeDirection.Up => UpText,
        _ => DownText,
    };

    public void FingerDown() => firstMousePosition = EngineWorld.Input().PointerPosition;

    public void FingerDrag()
    {
        currentMousePosition = EngineWorld.Input().PointerPosition;
        if (stopTouch)
        {
            return;
        }

        var distance = currentMousePosition - firstMousePosition;
        if (distance.X < -swipeRange)
        {
            SwipeLeft();
            stopTouch = true;
        }

        if (distance.X > swipeRange)
        {
            SwipeRight();
            stopTouch = true;
        }

        if (distance.Y > swipeRange)
        {
            SwipeUp();
            stopTouch = true;
        }

        if (distance.Y < -swipeRange)
        {
            SwipeDown();
            stopTouch = true;
        }
    }

    public void FingerUp() => stopTouch = false;

    public void SwipeLeft() => Report(SwipeDirection.Left);

    public void SwipeRight() => Report(SwipeDirection.Right);

    public void SwipeUp() => Report(SwipeDirection.Up);

    public void SwipeDown() => Report(SwipeDirection.Down);

    protected override void Update()
    {
        var input = EngineWorld.Input();
        if (input.PointerDown)
        {
            FingerDown();
        }

        if (input.PointerHeld)
        {
            FingerDrag();
        }

        if (input.PointerUp)
        {
            FingerUp();
        }
    }

    private void Report(SwipeDirection direction)
    {
        Log.Info(TextOf(direction));
        OnSwipe.Invoke(direction);
    }
}
