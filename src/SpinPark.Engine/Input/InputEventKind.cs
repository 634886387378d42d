namespace SpinPark.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    TouchCount,
    ScreenSize,
}
