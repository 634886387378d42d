namespace SpinPark.Desktop.Input;

/// <summary>The gamepad buttons the game answers to.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on an Xbox pad, cross on a PlayStation one): a tap.</summary>
    A,

    /// <summary>The right middle button (Start, Options): the pause.</summary>
    Start,
}
