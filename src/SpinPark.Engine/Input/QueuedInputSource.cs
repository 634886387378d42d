using System.Numerics;

namespace SpinPark.Engine.Controls;

/// <summary>
/// An input source fed by pushing device changes: the desktop host pushes what its window reports, tests push
/// scripted changes (<see cref="ScriptedInput"/>). Pushing is safe from another thread, such as a touch callback.
/// </summary>
public class QueuedInputSource : IInputSource
{
    private readonly Queue<InputEvent> pending = new(32);
    private readonly Lock gate = new();
    private Vector2 lastPosition;

    /// <summary>Changes waiting to be read by the input system.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>The position of the last pointer change pushed.</summary>
    public Vector2 LastPosition
    {
        get
        {
            lock (gate)
            {
                return lastPosition;
            }
        }
    }

    public void Enqueue(in InputEvent inputEvent)
    {
        lock (gate)
        {
            if (inputEvent.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)
            {
                lastPosition = inputEvent.Position;
            }

            pending.Enqueue(inputEvent);
        }
    }

    public void PointerDown(Vector2 position) => Enqueue(InputEvent.PointerDown(position));

    public void PointerMove(Vector2 position) => Enqueue(InputEvent.PointerMove(position));

    public void PointerUp(Vector2 position) => Enqueue(InputEvent.PointerUp(position));

    public void KeyDown(Key key) => Enqueue(InputEvent.KeyDown(key));

    public void KeyUp(Key key) => Enqueue(InputEvent.KeyUp(key));

    public void SetTouchCount(int count) => Enqueue(InputEvent.Touches(count));

    public void SetScreenSize(int width, int height) => Enqueue(InputEvent.Screen(width, height));

    /// <summary>Drops every change not read yet.</summary>
    public void Clear()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }

    public bool TryDequeue(out InputEvent inputEvent)
    {
        lock (gate)
        {
            return pending.TryDequeue(out inputEvent);
        }
    }
}
