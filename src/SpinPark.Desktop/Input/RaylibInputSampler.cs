using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Input;

/// <summary>
/// Reads Raylib's input once per frame and pushes it into the host input, flipping the window's
/// top-down y to the engine's bottom-left origin. Space and Enter also act as a tap of the pointer.
/// </summary>
/// <remarks>
/// Raylib only exposes the button state after each poll, so a mouse press and release that arrive in
/// the same poll leave no trace at all. Keys are better off: Raylib queues pressed keys, so a key that
/// went down and up within one poll is still seen (and its release is delivered the next frame).
/// </remarks>
public sealed class RaylibInputSampler
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();
    private readonly HashSet<KeyboardKey> seenThisFrame = [];

    public void Sample(HostInputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        int height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), height);
        var raw = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        input.MovePointer(position);

        bool tapKeyPressed = false;
        bool tapKeyReleased = false;
        seenThisFrame.Clear();
        foreach (var (key, name) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                seenThisFrame.Add(key);
                input.PushKey(name, true);
                tapKeyPressed |= IsTapKey(key);
            }

            if (Raylib.IsKeyReleased(key))
            {
                input.PushKey(name, false);
                tapKeyReleased |= IsTapKey(key);
            }
        }

        // Keys pressed and released inside one poll appear only in Raylib's queue of pressed keys.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (seenThisFrame.Contains(key) || Raylib.IsKeyDown(key) || !TryName(key, out var name))
            {
                continue;
            }

            input.PushKey(name, true);
            input.PushKey(name, false);
            if (IsTapKey(key))
            {
                tapKeyPressed = true;
                tapKeyReleased = true;
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || tapKeyPressed)
        {
            input.PushPointer(true, position);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || tapKeyReleased)
        {
            input.PushPointer(false, position);
        }
    }

    private static bool IsTapKey(KeyboardKey key) => key is KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter;

    private static bool TryName(KeyboardKey key, out string name)
    {
        foreach (var (k, n) in Keys)
        {
            if (k == key)
            {
                name = n;
                return true;
            }
        }

        name = string.Empty;
        return false;
    }

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
        {
            list.Add((k, k.ToString()));
        }

        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++)
        {
            list.Add((k, k.ToString()));
        }

        foreach (var k in new[]
                 {
                     KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape, KeyboardKey.Backspace, KeyboardKey.Tab,
                     KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.LeftShift, KeyboardKey.RightShift,
                     KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.F1, KeyboardKey.F2, KeyboardKey.F3, KeyboardKey.F4,
                     KeyboardKey.F5, KeyboardKey.F11, KeyboardKey.F12,
                 })
        {
            list.Add((k, k.ToString()));
        }

        return [.. list];
    }
}
