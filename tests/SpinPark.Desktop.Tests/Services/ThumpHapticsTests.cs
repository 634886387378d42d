/*
 * Checks that a stored setting decides whether a haptic impact moves the camera, using an
 * in-memory store and a silent sound bank.
 */
using SpinPark.Desktop.Audio;
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Services;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Services;

public class ThumpHapticsTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_stored_setting_switches_the_camera_nudge(int? setting, bool nudges)
    {
        var store = new MemoryStore();
        // With null nothing is stored, which tests the default: the nudge is on.
        if (setting is { } v)
        {
            store.SetInt(ThumpHaptics.SettingKey, v);
        }

        var nudge = new CameraNudge();
        var haptics = new ThumpHaptics(store, SoundBank.Silent(new Log()), nudge);

        haptics.Play(HapticImpact.Heavy);
        // The offset is sampled 0.03 seconds in, while the nudge is under way; a second later it
        // must be exactly zero.
        nudge.Advance(0.03f);

        Assert.Equal(nudges, nudge.Offset.Length() > 0.001f);
        nudge.Advance(1f);
        Assert.Equal(0f, nudge.Offset.Length());
    }
}
