using Raylib_cs;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;

namespace SpinPark.Desktop.Audio;

/// <summary>
/// The synthesized sounds loaded into Raylib's audio device. Without a device (or headless) every
/// call is silent; the missing device is reported once.
/// </summary>
public sealed class SoundBank : IDisposable, ISoundService
{
    private readonly Sound[] sounds = new Sound[Enum.GetValues<SoundName>().Length];
    private readonly Log log;
    private bool deviceOpen;

    private SoundBank(Log log) => this.log = log;

    public bool IsAudible { get; private set; }

    /// <summary>A bank that never touches the audio device.</summary>
    public static SoundBank Silent(Log log) => new(log);

    /// <summary>Opens the audio device and loads every sound; silence and one log line when there is no device.</summary>
    public static SoundBank Open(Log log)
    {
        var bank = new SoundBank(log);
        AlsaErrorSilencer.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device: the game runs without sound.");
            return bank;
        }

        bank.deviceOpen = true;
        foreach (var name in Enum.GetValues<SoundName>())
        {
            bank.sounds[(int)name] = Load(SoundSynth.Render(name));
        }

        bank.IsAudible = true;
        return bank;
    }

    public void Play(SoundName name, float volume = 1f)
    {
        if (!IsAudible || (uint)name >= (uint)sounds.Length)
        {
            return;
        }

        var sound = sounds[(int)name];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Plays a sound by its name ("tap", "next stage" ...); an unknown name is reported.</summary>
    public void Play(string name, float volume = 1f)
    {
        if (SoundSynth.TryParse(name, out var sound))
        {
            Play(sound, volume);
        }
        else
        {
            log.Warning($"There is no sound '{name}'. Known sounds: {string.Join(", ", Enum.GetNames<SoundName>())}.");
        }
    }

    void ISoundService.Play(string cue) => Play(cue);

    public void StopAll()
    {
        if (!IsAudible)
        {
            return;
        }

        foreach (var s in sounds)
        {
            Raylib.StopSound(s);
        }
    }

    public void SetVolume(float volume)
    {
        if (deviceOpen)
        {
            Raylib.SetMasterVolume(float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        }
    }

    public void Dispose()
    {
        if (!deviceOpen)
        {
            return;
        }

        if (IsAudible)
        {
            foreach (var s in sounds)
            {
                Raylib.UnloadSound(s);
            }
        }

        IsAudible = false;
        deviceOpen = false;
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so the pinned array may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
