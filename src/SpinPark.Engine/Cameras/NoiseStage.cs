using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// The shake a virtual camera adds to the camera that follows it: Perlin noise shaped by a
/// <see cref="Profile"/>, scaled by <see cref="AmplitudeGain"/>, its clock sped up by
/// <see cref="FrequencyGain"/>. Each axis stays within gain × the profile's amplitude for it; with a gain
/// of 0 or no profile there is no offset at all. The noise clock runs on game time.
/// </summary>
public sealed class NoiseStage
{
    private float amplitudeGain = 1f;
    private float frequencyGain = 1f;

    public NoiseProfile? Profile { get; set; }

    public float AmplitudeGain
    {
        get => amplitudeGain;
        set
        {
            if (!float.IsFinite(value))
            {
                World.CurrentOrNull?.Log.Warning($"A camera noise amplitude gain must be a finite number; it stays {amplitudeGain}.");
                return;
            }

            amplitudeGain = value;
        }
    }

    public float FrequencyGain
    {
        get => frequencyGain;
        set
        {
            if (!float.IsFinite(value))
            {
                World.CurrentOrNull?.Log.Warning($"A camera noise frequency gain must be a finite number; it stays {frequencyGain}.");
                return;
            }

            frequencyGain = value;
        }
    }

    /// <summary>Picks another, equally repeatable, noise pattern.</summary>
    public int Seed { get; set; }

    /// <summary>The noise clock: game seconds lived, times the frequency gain of each moment.</summary>
    public double NoiseTime { get; private set; }

    /// <summary>The position offset of the last frame, along the camera's own axes.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The rotation offset of the last frame, in Euler degrees about the camera's own axes.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>The offset now has a size: a profile and a gain other than 0.</summary>
    public bool HasOffset => Profile is not null && amplitudeGain != 0f;

    /// <summary>Moves the noise clock on and works out this frame's offset.</summary>
    internal void Advance(float delta)
    {
        if (float.IsFinite(delta) && delta > 0f)
        {
            NoiseTime += delta * frequencyGain;
        }

        if (!HasOffset)
        {
            PositionOffset = Vector3.Zero;
            RotationOffset = Vector3.Zero;
            return;
        }

        var p = Profile!;
        int s = Seed * 6;
        PositionOffset = amplitudeGain * new Vector3(Channel(p.PositionX, s), Channel(p.PositionY, s + 1), Channel(p.PositionZ, s + 2));
        RotationOffset = amplitudeGain * new Vector3(Channel(p.RotationX, s + 3), Channel(p.RotationY, s + 4), Channel(p.RotationZ, s + 5));
    }

    // Each axis starts at its own phase so that they do not all pass through 0 together.
    private float Channel(NoiseChannel channel, int seed) =>
        channel.Amplitude == 0f ? 0f : channel.Amplitude * PerlinNoise.Sample((NoiseTime * channel.Frequency) + (((seed + 1) * 0.6180339887) % 1.0), seed);
}
