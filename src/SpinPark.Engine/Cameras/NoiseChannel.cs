namespace SpinPark.Engine.Cameras;

/// <summary>One axis of a noise profile: how far it swings (units or degrees) and how many swings a second, roughly.</summary>
public readonly record struct NoiseChannel(float Amplitude, float Frequency)
{
    public static NoiseChannel None => default;
}
