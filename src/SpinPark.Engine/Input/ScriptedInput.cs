using System.Numerics;

namespace SpinPark.Engine.Controls;

/// <summary>
/// Input written by a test: gestures in the words a test reads best. Everything pushed before a frame is seen
/// by that frame, in order, with a press and a release of the same frame spread over two frames.
/// </summary>
public sealed class ScriptedInput : QueuedInputSource
{
    public void Press(Vector2 position) => PointerDown(position);

    public void Press(float x, float y) => PointerDown(new Vector2(x, y));

    public void Move(Vector2 position) => PointerMove(position);

    public void Move(float x, float y) => PointerMove(new Vector2(x, y));

    /// <summary>Lifts the pointer where it last was.</summary>
    public void Release() => PointerUp(LastPosition);

    public void Release(Vector2 position) => PointerUp(position);

    /// <summary>A press and a release at one point, pushed together.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>A key going down and up, pushed together.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }
}
