/*
 * Checks when the message text shows, where it stands and when it hides. Scene starts a play world
 * and gives the live MessageManager known settings; the tests then call Show, move time on with
 * Advance and read the text's position through Place. Positions are measured from
 * tempLocalPosition, the resting place from which each message rises.
 */
using System.Numerics;
using SpinPark.Game.Presentation;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Presentation;

public sealed class MessageTests
{
    private static (PlayWorld Play, MessageManager Messages) Scene(float upRange = 200f, float duration = 1f)
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 1));
        var messages = MessageManager.instance!;
        messages.settings = new MessageShowerSettings { upRange = upRange, duration = duration };
        return (play, messages);
    }

    private static Vector2 Place(MessageManager m) => m.messageText!.RectTransform.AnchoredPosition;

    [Fact]
    public void A_message_without_delay_shows_at_once_rises_by_its_range_and_hides()
    {
        var (play, m) = Scene();
        var rest = new Vector2(m.tempLocalPosition.X, m.tempLocalPosition.Y);
        Assert.False(m.messageText!.GameObject.ActiveSelf);

        m.Show("Next Stage!", 0f);

        Assert.True(m.messageText.GameObject.ActiveSelf);
        Assert.Equal("Next Stage!", m.messageText.Content);
        Assert.Equal(rest, Place(m));

        play.Advance(0.5);
        // Halfway through the 1 s rise the text should be near 100 of its 200 units; the range
        // leaves room for frame timing.
        Assert.InRange(Place(m).Y - rest.Y, 80f, 120f);
        Assert.Equal(rest.X, Place(m).X);

        play.Advance(0.55);
        Assert.False(m.messageText.GameObject.ActiveSelf);
        // The hidden text stays at the top, so the next Show has to bring it back down.
        Assert.Equal(rest + new Vector2(0f, 200f), Place(m));
    }

    [Fact]
    public void A_second_message_interrupts_the_first_and_starts_from_the_resting_place()
    {
        var (play, m) = Scene();
        var rest = new Vector2(m.tempLocalPosition.X, m.tempLocalPosition.Y);
        m.Show("First", 0f);
        play.Advance(0.5);

        m.Show("Second", 0.3f);

        // The place is reset at once, but the old words stay until the 0.3 s delay is over.
        Assert.Equal(rest, Place(m));
        Assert.Equal("First", m.messageText!.Content);
        play.Advance(0.32);
        Assert.Equal("Second", m.messageText.Content);
        // Only 0.02 s of the new rise has passed, about 4 units; had the first rise gone on, it
        // would be above 160.
        Assert.True(Place(m).Y - rest.Y < 20f);
        play.Advance(1.1);
        Assert.False(m.messageText.GameObject.ActiveSelf);
        Assert.Equal(rest + new Vector2(0f, 200f), Place(m));
    }

    [Fact]
    public void With_no_rise_time_the_text_goes_up_at_once_and_hides()
    {
        var (play, m) = Scene(duration: 0f);
        var rest = new Vector2(m.tempLocalPosition.X, m.tempLocalPosition.Y);

        m.Show("Next Stage!", 0f);
        play.Advance(PlayWorld.Frame * 2);

        Assert.False(m.messageText!.GameObject.ActiveSelf);
        Assert.Equal(rest + new Vector2(0f, 200f), Place(m));
    }
}
