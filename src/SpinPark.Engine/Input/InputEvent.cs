using System.Numerics;

namespace SpinPark.Engine.Controls;

/// <summary>
/// One change of the input devices, as the host saw it. Positions are screen pixels with the origin at the
/// bottom left and y up; <see cref="Value"/> carries a touch count, or a width with <see cref="Value2"/> the height.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, int Value = 0, int Value2 = 0)
{
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent Touches(int count) => new(InputEventKind.TouchCount, Value: count);

    public static InputEvent Screen(int width, int height) => new(InputEventKind.ScreenSize, Value: width, Value2: height);
}
