using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Controls;

/// <summary>
/// Latches the input of one frame before any component runs, so every component of the frame sees the same
/// state. Changes are read from the source in order; a change that would undo a transition already seen this
/// frame (a release after a press, a key up after its key down) waits for the next frame, so no tap is lost.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private static readonly int KeySlots = MaxKey() + 1;

    private readonly bool[] keyHeld = new bool[KeySlots];
    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly bool[] keyUp = new bool[KeySlots];
    private IInputSource? source = new QueuedInputSource();
    private InputEvent carried;
    private bool hasCarried;
    private Vector2 previousPosition;

    /// <summary>
    /// Where changes come from: at first an empty <see cref="QueuedInputSource"/> the host may push into, or
    /// replace with its own queue or a test's script. Null reads nothing. A change held over for the next frame
    /// is dropped when the source is replaced.
    /// </summary>
    public IInputSource? Source
    {
        get => source;
        set
        {
            source = value;
            hasCarried = false;
        }
    }

    /// <summary>
    /// Set while a text field takes the typing: a host that also turns keys into taps (Space on the desktop)
    /// must then leave typed keys as keys only.
    /// </summary>
    public bool TakesText { get; set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down; also true in the frame it went down, false in the frame it went up.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in screen pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether any pointer change has been seen yet; before that the position means nothing.</summary>
    public bool HasPointer { get; private set; }

    public int TouchCount { get; private set; }

    public ScreenSize Screen { get; private set; } = ScreenSize.Default;

    public bool GetKey(Key key) => IsKnown(key) && keyHeld[(int)key];

    public bool GetKeyDown(Key key) => IsKnown(key) && keyDown[(int)key];

    public bool GetKeyUp(Key key) => IsKnown(key) && keyUp[(int)key];

    /// <summary>Sets the screen size at once (the host's window size); a size without area is refused.</summary>
    public void SetScreenSize(int width, int height)
    {
        var size = new ScreenSize(width, height);
        if (!size.IsValid)
        {
            World.Log.Warning($"A screen of {width} x {height} pixels has no area; the screen stays {Screen.Width} x {Screen.Height}.");
            return;
        }

        Screen = size;
    }

    protected internal override void OnInput()
    {
        PointerDown = false;
        PointerUp = false;
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        previousPosition = PointerPosition;

        while (TryNext(out var e))
        {
            if (MustWait(e))
            {
                carried = e;
                hasCarried = true;
                break;
            }

            Apply(e);
        }

        PointerDelta = PointerPosition - previousPosition;
    }

    private bool TryNext(out InputEvent e)
    {
        if (hasCarried)
        {
            hasCarried = false;
            e = carried;
            return true;
        }

        if (source is null)
        {
            e = default;
            return false;
        }

        return source.TryDequeue(out e);
    }

    private bool MustWait(in InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown or InputEventKind.PointerUp => PointerDown || PointerUp,
        InputEventKind.KeyDown or InputEventKind.KeyUp => IsKnown(e.Key) && (keyDown[(int)e.Key] || keyUp[(int)e.Key]),
        _ => false,
    };

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (SetPosition(e.Position) && !PointerHeld)
                {
                    PointerDown = true;
                    PointerHeld = true;
                    TouchCount = Math.Max(TouchCount, 1);
                }

                break;
            case InputEventKind.PointerMove:
                SetPosition(e.Position);
                break;
            case InputEventKind.PointerUp:
                if (SetPosition(e.Position) && PointerHeld)
                {
                    PointerUp = true;
                    PointerHeld = false;
                    TouchCount = Math.Max(TouchCount - 1, 0);
                }

                break;
            case InputEventKind.KeyDown:
                if (CheckKey(e.Key) && !keyHeld[(int)e.Key])
                {
                    keyHeld[(int)e.Key] = true;
                    keyDown[(int)e.Key] = true;
                }

                break;
            case InputEventKind.KeyUp:
                if (CheckKey(e.Key) && keyHeld[(int)e.Key])
                {
                    keyHeld[(int)e.Key] = false;
                    keyUp[(int)e.Key] = true;
                }

                break;
            case InputEventKind.TouchCount:
                if (e.Value < 0)
                {
                    World.Log.Warning($"A touch count of {e.Value} was ignored; it cannot be negative.");
                }
                else
                {
                    TouchCount = e.Value;
                }

                break;
            case InputEventKind.ScreenSize:
                SetScreenSize(e.Value, e.Value2);
                break;
            default:
                World.Log.Warning($"An input change of unknown kind {(int)e.Kind} was ignored.");
                break;
        }
    }

    private bool SetPosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            World.Log.Warning($"A pointer change at {position} was ignored; its position is not a finite number.");
            return false;
        }

        PointerPosition = position;
        HasPointer = true;
        return true;
    }

    private bool CheckKey(Key key)
    {
        if (IsKnown(key) && key != Key.None)
        {
            return true;
        }

        World.Log.Warning($"A change of key {(int)key} was ignored; it is not a known key.");
        return false;
    }

    private static bool IsKnown(Key key) => (uint)key < (uint)KeySlots;

    private static int MaxKey()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>())
        {
            max = Math.Max(max, (int)k);
        }

        return max;
    }
}
