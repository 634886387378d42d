using System.Numerics;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// The shape of a camera's noise: per axis, a position swing in units (along the camera's own axes) and a
/// rotation swing in degrees (about them), each with its frequency. Shared by reference like any settings asset.
/// </summary>
public sealed class NoiseProfile
{
    public NoiseChannel PositionX { get; set; }

    public NoiseChannel PositionY { get; set; }

    public NoiseChannel PositionZ { get; set; }

    public NoiseChannel RotationX { get; set; }

    public NoiseChannel RotationY { get; set; }

    public NoiseChannel RotationZ { get; set; }

    /// <summary>The largest position swing per axis at an amplitude gain of 1.</summary>
    public Vector3 PositionAmplitude => new(MathF.Abs(PositionX.Amplitude), MathF.Abs(PositionY.Amplitude), MathF.Abs(PositionZ.Amplitude));

    /// <summary>The largest rotation swing per axis, in degrees, at an amplitude gain of 1.</summary>
    public Vector3 RotationAmplitude => new(MathF.Abs(RotationX.Amplitude), MathF.Abs(RotationY.Amplitude), MathF.Abs(RotationZ.Amplitude));

    /// <summary>A shake on every axis: the same swing and frequency for each position axis and each rotation axis.</summary>
    public static NoiseProfile Shake(float positionAmplitude = 0.1f, float rotationAmplitude = 1f, float frequency = 8f)
    {
        var position = new NoiseChannel(positionAmplitude, frequency);
        var rotation = new NoiseChannel(rotationAmplitude, frequency);
        return new NoiseProfile
        {
            PositionX = position,
            PositionY = position,
            PositionZ = position,
            RotationX = rotation,
            RotationY = rotation,
            RotationZ = rotation,
        };
    }
}
