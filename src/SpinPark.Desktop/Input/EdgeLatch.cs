namespace SpinPark.Desktop.Input;

/// <summary>
/// Turns the press and release edges a host saw during one frame into at most one change of state per
/// frame, so a press and a release inside one frame show as a press this frame and a release the next.
/// </summary>
public sealed class EdgeLatch
{
    private readonly Queue<bool> pending = new(8);

    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public void Push(bool down) => pending.Enqueue(down);

    /// <summary>Applies the next state change, if any; edges that repeat the current state are dropped.</summary>
    public void Latch()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        while (pending.Count > 0)
        {
            bool down = pending.Dequeue();
            if (down == IsDown)
            {
                continue;
            }

            IsDown = down;
            PressedThisFrame = down;
            ReleasedThisFrame = !down;
            return;
        }
    }

    public void Clear()
    {
        pending.Clear();
        IsDown = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
    }
}
