using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Input;

/// <summary>
/// Reads Raylib's input once per frame and pushes the changes into the engine's input source: mouse or
/// first touch as the primary pointer, the window's top-down y flipped to the engine's bottom-left origin,
/// keys mapped to the engine's, Space, Enter and the gamepad's A also as a tap of the pointer, and the
/// gamepad's Start as Escape. The engine's input
/// system spreads a press and a release that arrive together over two frames.
/// </summary>
/// <remarks>
/// Raylib only exposes button states after each poll, so a mouse press and release that arrive within the
/// same poll leave no trace. Keys are better off: Raylib also queues pressed keys, so a key that went down
/// and up within one poll is still seen here, and pushed as a down followed by an up.
/// Every press and release pushed is also logged, so a lost click can be told from one the game ignored.
/// </remarks>
public sealed class RaylibInputSampler(QueuedInputSource source, Func<bool>? takesText = null, Log? log = null, IGamepad? gamepad = null)
{
    /// <summary>The start of the log line for each pointer press pushed to the engine.</summary>
    public const string PointerDownLog = "Input: pointer down";

    /// <summary>The start of the log line for each pointer release pushed to the engine.</summary>
    public const string PointerUpLog = "Input: pointer up";

    private readonly bool[] pushedDown = new bool[KeyMap.Pairs.Length];
    private readonly HashSet<Key> wentDown = [];
    private readonly IGamepad pad = gamepad ?? RaylibGamepad.First;
    private Vector2 lastPosition = new(float.NaN);
    private int lastWidth;
    private int lastHeight;

    /// <summary>Whether the last <see cref="Sample"/> pushed a press of <paramref name="key"/>, however short the press was.</summary>
    public bool WentDown(Key key) => wentDown.Contains(key);

    public void Sample()
    {
        wentDown.Clear();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (width != lastWidth || height != lastHeight)
        {
            lastWidth = width;
            lastHeight = height;
            if (width > 0 && height > 0)
            {
                source.SetScreenSize(width, height);
            }
        }

        var raw = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        if (position != lastPosition)
        {
            lastPosition = position;
            source.PointerMove(position);
        }

        bool tapDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool tapUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (key, rl) = pairs[i];
            if (Raylib.IsKeyPressed(rl))
            {
                pushedDown[i] = true;
                source.KeyDown(key);
                KeyWentDown(key);
                tapDown |= IsTapKey(key);
            }

            if (Raylib.IsKeyReleased(rl))
            {
                pushedDown[i] = false;
                source.KeyUp(key);
                log?.Info(KeyLog(key, "up"));
                tapUp |= IsTapKey(key);
            }
        }

        // Keys pressed and released inside one poll appear only in Raylib's queue of pressed keys.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var rl = (KeyboardKey)code;
            var key = KeyMap.ToEngine(rl);
            if (key == Key.None || Raylib.IsKeyDown(rl) || Raylib.IsKeyPressed(rl))
            {
                continue;
            }

            source.KeyDown(key);
            source.KeyUp(key);
            KeyWentDown(key);
            log?.Info(KeyLog(key, "up"));
            if (IsTapKey(key))
            {
                tapDown = true;
                tapUp = true;
            }
        }

        // A gamepad: A taps like Space, Start pauses like Escape (and is logged as one).
        pad.Poll();
        if (pad.IsAvailable)
        {
            tapDown |= pad.WentDown(PadButton.A);
            tapUp |= pad.WentUp(PadButton.A);
            if (pad.WentDown(PadButton.Start))
            {
                source.KeyDown(Key.Escape);
                KeyWentDown(Key.Escape);
            }

            if (pad.WentUp(PadButton.Start))
            {
                source.KeyUp(Key.Escape);
                log?.Info(KeyLog(Key.Escape, "up"));
            }
        }

        if (tapDown)
        {
            source.PointerDown(position);
            LogPointer(PointerDownLog, position);
        }

        if (tapUp)
        {
            source.PointerUp(position);
            LogPointer(PointerUpLog, position);
        }
    }

    /// <summary>The log line for a key pushed to the engine: "Input: key K down".</summary>
    public static string KeyLog(Key key, string change) => $"Input: key {key} {change}";

    private void KeyWentDown(Key key)
    {
        wentDown.Add(key);
        log?.Info(KeyLog(key, "down"));
    }

    private void LogPointer(string what, Vector2 at) =>
        log?.Info(string.Create(CultureInfo.InvariantCulture, $"{what} at ({at.X:0}, {at.Y:0})"));

    // Enter always taps; Space taps unless a text field of the game takes it as a typed space.
    private bool IsTapKey(Key key) => key == Key.Enter || (key == Key.Space && !(takesText?.Invoke() ?? false));
}
