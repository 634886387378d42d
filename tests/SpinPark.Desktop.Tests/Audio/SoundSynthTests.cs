/*
 * Checks the samples SoundSynth renders for every SoundName, and which texts TryParse accepts as a
 * sound's name.
 */
using SpinPark.Desktop.Audio;

namespace SpinPark.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<SoundName> AllSounds => [.. Enum.GetValues<SoundName>()];

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_short_audible_and_ends_in_silence(SoundName name)
    {
        var pcm = SoundSynth.Render(name);

        Assert.InRange(pcm.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate);
        // Widening to int first matters because Math.Abs throws for short.MinValue, whose positive
        // value does not fit in a short.
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.True(peak > short.MaxValue / 10, $"{name} peaks at only {peak}");
        Assert.True(Math.Abs((int)pcm[^1]) < 200, $"{name} ends on {pcm[^1]}, which clicks");
        // A second render must give the same samples, so synthesis may not depend on unseeded
        // randomness or leftover state.
        Assert.Equal(pcm, SoundSynth.Render(name));
    }

    [Theory]
    [InlineData("tap", SoundName.Tap)]
    [InlineData("Boom", SoundName.Boom)]
    [InlineData("next stage", SoundName.NextStage)]
    [InlineData("next-stage", SoundName.NextStage)]
    [InlineData("NextStage", SoundName.NextStage)]
    public void Sounds_are_found_by_their_names(string text, SoundName expected)
    {
        Assert.True(SoundSynth.TryParse(text, out var name));
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// Enum.TryParse would accept "3" as a number, so the parser needs a stricter rule than that.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("kazoo")]
    [InlineData("3")]
    public void Unknown_names_are_not_sounds(string text) => Assert.False(SoundSynth.TryParse(text, out _));
}
