using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Controls;

/// <summary>
/// This frame's input of the world running on this thread, for components that read the pointer and keys
/// themselves. Without a world (or without its input system) nothing is pressed and the screen is the default.
/// </summary>
public static class Input
{
    public static bool PointerDown => Current?.PointerDown ?? false;

    public static bool PointerHeld => Current?.PointerHeld ?? false;

    public static bool PointerUp => Current?.PointerUp ?? false;

    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 PointerPosition => Current?.PointerPosition ?? Vector2.Zero;

    /// <summary>Some pointer change has been seen; before that the position means nothing.</summary>
    public static bool HasPointer => Current?.HasPointer ?? false;

    public static Vector2 PointerDelta => Current?.PointerDelta ?? Vector2.Zero;

    public static int TouchCount => Current?.TouchCount ?? 0;

    public static ScreenSize Screen => Current?.Screen ?? ScreenSize.Default;

    public static bool GetKey(Key key) => Current?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => Current?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => Current?.GetKeyUp(key) ?? false;

    private static InputSystem? Current => World.CurrentOrNull?.InputSystem;
}
