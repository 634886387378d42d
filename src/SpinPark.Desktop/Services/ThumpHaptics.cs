using SpinPark.Desktop.Audio;
using SpinPark.Desktop.Rendering;
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Services;

/// <summary>
/// Haptics on a desktop: a short low thump and a tiny camera nudge. The stored int "Haptics" = 0
/// switches both off (missing or any other value: on).
/// </summary>
public sealed class ThumpHaptics(IKeyValueStore store, SoundBank sounds, CameraNudge nudge) : IHaptics
{
    public const string SettingKey = "Haptics";

    public bool IsEnabled => store.GetInt(SettingKey, 1) != 0;

    public void Play(HapticImpact impact)
    {
        if (!IsEnabled)
        {
            return;
        }

        bool heavy = impact == HapticImpact.Heavy;
        sounds.Play(SoundName.Thud, heavy ? 0.9f : 0.5f);
        nudge.Kick(heavy ? 0.06f : 0.03f);
    }
}
