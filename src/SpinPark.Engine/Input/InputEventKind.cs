/*
 * Selects how InputSystem applies an InputEvent and which fields matter.
 */
namespace SpinPark.Engine.Controls;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    /// <summary>
    /// Overwrites the running count; negatives are ignored.
    /// </summary>
    TouchCount,
    ScreenSize,
}
