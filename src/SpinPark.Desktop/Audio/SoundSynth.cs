/*
 * Turns a sound's name into finished samples by computing them, with no audio files involved.
 * Render picks a recipe, Build gives it a fresh Mixer sized to the sound, the recipe adds tone and
 * noise layers to the shared float buffer, and ToPcm converts the sum last. Layers add up, so they
 * may overlap. The Mixer also holds the state of the noise generator, which starts from the same
 * seed for each sound. TryParse is separate and maps typed names to the enum.
 */
namespace SpinPark.Desktop.Audio;

/// <summary>
/// Synthesizes the game's short sounds into 16-bit mono PCM: sine tones with pitch sweeps and decays,
/// filtered noise for impacts. Deterministic, so a sound is the same on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Each call synthesizes the sound anew and returns a new array. The Tone arguments are start
    /// and length in seconds, first and last pitch in Hz, then peak level; a larger decay dies away
    /// faster.
    /// </summary>
    public static short[] Render(SoundName name) => name switch
    {
        SoundName.Tap => Build(0.05f, (b) => b.Tone(0f, 0.05f, 1400f, 1100f, 0.5f, decay: 60f)),
        SoundName.Thud => Build(0.16f, (b) => b.Tone(0f, 0.16f, 110f, 45f, 0.9f, decay: 22f).Noise(0f, 0.03f, 0.25f, decay: 90f, smoothing: 0.85f)),
        SoundName.Boom => Build(0.7f, (b) => b.Noise(0f, 0.7f, 0.8f, decay: 6f, smoothing: 0.96f).Tone(0f, 0.5f, 70f, 35f, 0.7f, decay: 7f)),
        SoundName.Chime => Build(0.6f, (b) => b.Tone(0f, 0.6f, 880f, 880f, 0.35f, decay: 6f).Tone(0f, 0.6f, 1320f, 1320f, 0.2f, decay: 8f).Tone(0f, 0.6f, 2640f, 2640f, 0.08f, decay: 12f)),
        SoundName.Park => Build(0.3f, (b) => b.Tone(0f, 0.12f, 660f, 660f, 0.4f, decay: 14f).Tone(0.1f, 0.2f, 990f, 990f, 0.4f, decay: 12f)),
        SoundName.Bounce => Build(0.2f, (b) => b.Tone(0f, 0.09f, 260f, 560f, 0.5f, decay: 10f).Tone(0.09f, 0.11f, 560f, 240f, 0.45f, decay: 16f)),
        SoundName.Crash => Build(0.5f, (b) => b.Noise(0f, 0.5f, 0.8f, decay: 9f, smoothing: 0.6f).Tone(0f, 0.2f, 180f, 60f, 0.5f, decay: 15f)),
        SoundName.NextStage => Build(0.4f, (b) => b.Tone(0f, 0.12f, 523f, 523f, 0.35f, decay: 10f).Tone(0.1f, 0.12f, 659f, 659f, 0.35f, decay: 10f).Tone(0.2f, 0.2f, 784f, 784f, 0.35f, decay: 8f)),
        // A short fanfare: the rising arpeggio, then a held major chord over a low root.
        SoundName.Win => Build(0.98f, (b) => b.Tone(0f, 0.15f, 523f, 523f, 0.3f, decay: 8f).Tone(0.12f, 0.15f, 659f, 659f, 0.3f, decay: 8f).Tone(0.24f, 0.15f, 784f, 784f, 0.3f, decay: 8f)
            .Tone(0.36f, 0.6f, 1047f, 1047f, 0.3f, decay: 4f).Tone(0.36f, 0.6f, 1319f, 1319f, 0.16f, decay: 4f).Tone(0.36f, 0.6f, 1568f, 1568f, 0.14f, decay: 4f).Tone(0.36f, 0.6f, 262f, 262f, 0.18f, decay: 3.5f)),
        SoundName.Fail => Build(0.8f, (b) => b.Tone(0f, 0.25f, 440f, 415f, 0.35f, decay: 5f).Tone(0.22f, 0.25f, 349f, 330f, 0.35f, decay: 5f).Tone(0.44f, 0.36f, 262f, 220f, 0.35f, decay: 4f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such sound."),
    };

    /// <summary>The sound a name like "tap", "next stage" or "NextStage" means.</summary>
    public static bool TryParse(string text, out SoundName name)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Spaces, hyphens and underscores are dropped, so "next stage" and "next-stage" both
        // become "nextstage", which matches NextStage because case is ignored.
        var compact = text.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("-", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal);
        name = default;
        // Enum.TryParse also accepts numbers, so the first character must be a letter; "3" is
        // refused. On failure name can hold Tap, the default value, so callers must go by the
        // result.
        return compact.Length > 0 && char.IsAsciiLetter(compact[0]) && Enum.TryParse(compact, ignoreCase: true, out name) && Enum.IsDefined(name);
    }

    private static short[] Build(float seconds, Action<Mixer> compose)
    {
        // Fixes the length in samples, rounded down: 0.05 s gives 2205.
        var mixer = new Mixer((int)(seconds * SampleRate));
        compose(mixer);
        return mixer.ToPcm();
    }

    /// <summary>Adds layers into a float buffer, then converts with a short fade-out so no sound ends in a click.</summary>
    private sealed class Mixer(int length)
    {
        /// <summary>
        /// Floats let stacked layers pass 1 for a while; only ToPcm brings them back into range.
        /// </summary>
        private readonly float[] samples = new float[length];
        /// <summary>
        /// Must not be zero, because the shifts and XORs in NextNoise would then yield zero for
        /// ever.
        /// </summary>
        private uint noiseState = 0x9E3779B9;

        public Mixer Tone(float start, float duration, float fromHz, float toHz, float amplitude, float decay)
        {
            int first = (int)(start * SampleRate);
            // Cuts a layer off at the end of the buffer; one that starts beyond it gets a negative
            // count and adds nothing.
            int count = Math.Min((int)(duration * SampleRate), samples.Length - first);
            double phase = 0;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                // Runs from 0 to exactly 1 at the last sample, so the sweep ends on toHz; a single
                // sample would otherwise divide by zero.
                float k = count <= 1 ? 0f : i / (float)(count - 1);
                float hz = fromHz + ((toHz - fromHz) * k);
                // Summing the phase keeps the wave continuous while the pitch moves; computing it
                // from hz * t would bend the sweep.
                phase += 2 * Math.PI * hz / SampleRate;
                // A 4 ms ramp, about 176 samples, lets the tone rise from silence instead of
                // jumping in.
                float attack = MathF.Min(1f, t / 0.004f);
                samples[first + i] += (float)Math.Sin(phase) * amplitude * attack * MathF.Exp(-decay * t);
            }

            return this;
        }

        public Mixer Noise(float start, float duration, float amplitude, float decay, float smoothing)
        {
            int first = (int)(start * SampleRate);
            int count = Math.Min((int)(duration * SampleRate), samples.Length - first);
            float low = 0f;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                // A one-pole low-pass: more smoothing, darker noise.
                low = (smoothing * low) + ((1f - smoothing) * NextNoise());
                // Smoothing makes the noise quieter, so this raises it again: 0.6 gives 0.375 and
                // 0.85 gives 1. The 0.05 floor caps the gain at 3, which 0.96 reaches.
                float gain = 1f / MathF.Max(0.05f, 1f - smoothing) * 0.15f;
                samples[first + i] += low * gain * amplitude * MathF.Exp(-decay * t);
            }

            return this;
        }

        public short[] ToPcm()
        {
            var pcm = new short[samples.Length];
            // The fade covers 441 samples (10 ms), or the whole sound if that is shorter.
            int fade = Math.Min(samples.Length, SampleRate / 100);
            for (int i = 0; i < samples.Length; i++)
            {
                float s = samples[i];
                int fromEnd = samples.Length - 1 - i;
                if (fromEnd < fade)
                {
                    // Falls linearly to 0 at the last sample; 220 samples before it the factor is
                    // about 0.5.
                    s *= fromEnd / (float)fade;
                }

                // Soft clipping keeps stacked layers from wrapping around.
                s = MathF.Tanh(s);
                // Tanh stays within -1 to 1, so the product fits a short; a sum of 0.9 comes out
                // near 23,470.
                pcm[i] = (short)(s * short.MaxValue);
            }

            return pcm;
        }

        private float NextNoise()
        {
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            // Scales the 32-bit state to -1 to 1, so the noise is centred on zero.
            return (noiseState / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
