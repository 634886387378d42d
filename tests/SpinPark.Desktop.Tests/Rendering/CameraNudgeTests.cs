using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Rendering;

public class CameraNudgeTests
{
    // Drawn frames at the given real times after a kick at 10 s: the nudge follows real time, however many
    // ticks each frame was played as, and a pause ends it.
    [Theory]
    [InlineData(new[] { 10.03 }, false, true)]
    [InlineData(new[] { 10.1, 10.25 }, false, false)] // past its 0.18 s, though a split frame's last tick is short
    [InlineData(new[] { 10.03 }, true, false)] // paused: the scene under the panel stands still
    public void A_kick_dies_away_in_real_time_and_at_once_in_a_pause(double[] frames, bool paused, bool moving)
    {
        var nudge = new CameraNudge();
        nudge.Follow(10.0, paused: false);
        nudge.Kick(0.2f);
        foreach (double at in frames)
        {
            nudge.Follow(at, paused);
        }

        Assert.Equal(moving, nudge.Offset.Length() > 0.001f);
    }
}
