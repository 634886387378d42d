using Raylib_cs;

namespace SpinPark.Desktop.Input;

/// <summary>Raylib's first gamepad.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    public static RaylibGamepad First { get; } = new();

    // Raylib polls the devices itself, with the window's events at the end of each frame.
    public void Poll()
    {
    }

    public bool IsAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool WentDown(PadButton button) => Raylib.IsGamepadButtonPressed(Pad, ToRaylib(button));

    public bool WentUp(PadButton button) => Raylib.IsGamepadButtonReleased(Pad, ToRaylib(button));

    private static GamepadButton ToRaylib(PadButton button) =>
        button == PadButton.A ? GamepadButton.RightFaceDown : GamepadButton.MiddleRight;
}
