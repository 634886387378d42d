using System.Numerics;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// A tiny camera kick that dies away in a fraction of a second: the desktop stand-in for a phone's
/// vibration. The renderer adds <see cref="Offset"/> to the camera position.
/// </summary>
public sealed class CameraNudge
{
    private const float Duration = 0.18f;
    private float amplitude;
    private float age = Duration;

    /// <summary>The current offset in engine space.</summary>
    public Vector3 Offset { get; private set; }

    public void Kick(float strength)
    {
        amplitude = MathF.Max(amplitude * (1f - (age / Duration)), strength);
        age = 0f;
    }

    public void Advance(float seconds)
    {
        age += seconds;
        if (age >= Duration)
        {
            Offset = Vector3.Zero;
            amplitude = 0f;
            return;
        }

        // A damped down-up bounce: the thump pushes the view down, then it springs back.
        float k = 1f - (age / Duration);
        float wave = MathF.Sin(age / Duration * MathF.PI * 3f);
        Offset = new Vector3(0f, -amplitude * k * wave, 0f);
    }
}
