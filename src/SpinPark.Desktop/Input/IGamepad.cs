namespace SpinPark.Desktop.Input;

/// <summary>
/// The first gamepad as the input sampler reads it, once per poll: Raylib's in the game, a stand-in where no
/// device exists (tests).
/// </summary>
public interface IGamepad
{
    /// <summary>Takes the device's state for this poll; the questions below answer from it.</summary>
    void Poll();

    /// <summary>A gamepad is connected.</summary>
    bool IsAvailable { get; }

    /// <summary>The button went down since the previous poll.</summary>
    bool WentDown(PadButton button);

    /// <summary>The button went up since the previous poll.</summary>
    bool WentUp(PadButton button);
}
