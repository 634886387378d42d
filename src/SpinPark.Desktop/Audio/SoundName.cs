namespace SpinPark.Desktop.Audio;

/// <summary>The short sounds the desktop build makes in code.</summary>
public enum SoundName
{
    Tap,
    Thud,
    Boom,
    Chime,
    Park,
    Bounce,
    Crash,
    NextStage,
    Win,
    Fail,
}
