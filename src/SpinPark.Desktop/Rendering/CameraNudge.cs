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
    private double? followedAt;

    /// <summary>The current offset in engine space.</summary>
    public Vector3 Offset { get; private set; }

    public void Kick(float strength)
    {
        amplitude = MathF.Max(amplitude * (1f - (age / Duration)), strength);
        age = 0f;
    }

    /// <summary>
    /// Brings the kick to real time <paramref name="unscaledTime"/>, once per drawn frame: a frame played as
    /// several ticks moves it by the whole frame. A pause silences the thump as it silences the sound, so
    /// the scene under the pause panel stands still.
    /// </summary>
    public void Follow(double unscaledTime, bool paused)
    {
        double since = followedAt is { } last ? Math.Max(0.0, unscaledTime - last) : 0.0;
        followedAt = unscaledTime;
        if (paused)
        {
            Stop();
            return;
        }

        Advance((float)since);
    }

    /// <summary>Ends the kick at once.</summary>
    public void Stop()
    {
        age = Duration;
        amplitude = 0f;
        Offset = Vector3.Zero;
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
