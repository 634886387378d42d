using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Desktop.Input;

/// <summary>
/// The pointer and keys as the host saw them, latched once per frame in the engine's input phase.
/// Positions are screen pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class HostInputSystem : EngineSystem
{
    private readonly Dictionary<string, EdgeLatch> keys = new(StringComparer.Ordinal);
    private readonly List<EdgeLatch> keyList = [];
    private Vector2 pendingPosition;

    public EdgeLatch Pointer { get; } = new();

    public Vector2 PointerPosition { get; private set; }

    public Vector2 ScreenSize { get; set; }

    public void MovePointer(Vector2 position) => pendingPosition = position;

    public void PushPointer(bool down, Vector2 position)
    {
        pendingPosition = position;
        Pointer.Push(down);
    }

    public void PushKey(string key, bool down) => Latch(key).Push(down);

    public bool IsKeyDown(string key) => keys.TryGetValue(key, out var l) && l.IsDown;

    public bool WasKeyPressed(string key) => keys.TryGetValue(key, out var l) && l.PressedThisFrame;

    public bool WasKeyReleased(string key) => keys.TryGetValue(key, out var l) && l.ReleasedThisFrame;

    /// <summary>Every key that went down this frame, in the order first seen.</summary>
    public IEnumerable<string> KeysPressedThisFrame()
    {
        foreach (var (name, latch) in keys)
        {
            if (latch.PressedThisFrame)
            {
                yield return name;
            }
        }
    }

    protected override void OnInput()
    {
        PointerPosition = pendingPosition;
        Pointer.Latch();
        for (int i = 0; i < keyList.Count; i++)
        {
            keyList[i].Latch();
        }
    }

    private EdgeLatch Latch(string key)
    {
        if (!keys.TryGetValue(key, out var latch))
        {
            latch = new EdgeLatch();
            keys.Add(key, latch);
            keyList.Add(latch);
        }

        return latch;
    }
}
