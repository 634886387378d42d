/*
 * Checks how raw pointer, key, touch and screen changes become the input state that a frame shows.
 * Tests queue changes on a ScriptedInput, and a world tick latches them, after which the state is
 * read from the world's input system or the static facade. A press and its release never share a
 * frame, so changes pushed together may need several ticks to play out. Bad values must be logged
 * and dropped while the rest goes through.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;
using InputFacade = SpinPark.Engine.Controls.Input;

namespace SpinPark.Engine.Tests.Input;

public class InputSystemTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Pointer changes pushed before one frame, and what each following frame shows:
    /// D went down, H held, U went up, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData("down", "DH H H")]
    [InlineData("down up", "DH U -")]
    [InlineData("down up down up", "DH U DH U -")]
    [InlineData("down move up", "DH U -")]
    [InlineData("up", "- -")]
    [InlineData("down down up", "DH U -")]
    public void Pointer_changes_of_one_frame_are_spread_so_no_tap_is_lost(string script, string expectedFrames)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "down":
                    input.Press(10, 10);
                    break;
                case "move":
                    input.Move(20, 20);
                    break;
                default:
                    input.Release();
                    break;
            }
        }

        // Each expected word is one tick. For "down up" the first frame shows D and H, the second
        // U, and the third nothing, because the release waits for a frame of its own. A second
        // "down" while held and an "up" with nothing held change nothing.
        foreach (var expected in expectedFrames.Split(' '))
        {
            world.Tick(Frame);
            var system = world.Input();
            // The letters are always joined in the order D, H, U, so the expected strings must use
            // that order as well.
            string seen = (system.PointerDown ? "D" : string.Empty) + (system.PointerHeld ? "H" : string.Empty) + (system.PointerUp ? "U" : string.Empty);
            Assert.Equal(expected, seen.Length == 0 ? "-" : seen);
        }
    }

    [Fact]
    public void A_tap_inside_one_frame_is_a_press_there_and_a_release_in_the_next_at_the_tap_point()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        input.Tap(new Vector2(300, 400));

        world.Tick(Frame);
        Assert.True(InputFacade.PointerDown);
        Assert.True(InputFacade.PointerHeld);
        Assert.False(InputFacade.PointerUp);
        Assert.Equal(new Vector2(300, 400), InputFacade.PointerPosition);
        // The touch count follows the spread-out tap: 1 in the press frame and 0 in the release
        // frame, though both changes were queued together.
        Assert.Equal(1, InputFacade.TouchCount);

        world.Tick(Frame);
        Assert.False(InputFacade.PointerDown);
        Assert.False(InputFacade.PointerHeld);
        Assert.True(InputFacade.PointerUp);
        Assert.Equal(0, InputFacade.TouchCount);
    }

    /// <summary>Key changes pushed before one frame; each frame lists the keys that went down (+), went up (-) and are held (=).</summary>
    [Theory]
    [InlineData("S+ S-", "+S =S|-S|")]
    [InlineData("S+ G+ S-", "+S +G =S =G|-S =G|=G")]
    [InlineData("S+ S- G+", "+S =S|-S +G =G|=G")]
    [InlineData("S+ S- S+ S-", "+S =S|-S|+S =S|-S|")]
    [InlineData("S- Space+", "+Space =Space|=Space")]
    public void Key_changes_keep_their_order_and_a_quick_press_spans_two_frames(string script, string expectedFrames)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        foreach (var step in script.Split(' '))
        {
            // The last character is the direction and the rest the key name, so "Space+" presses
            // Key.Space.
            var key = Enum.Parse<Key>(step[..^1]);
            if (step[^1] == '+')
            {
                input.KeyDown(key);
            }
            else
            {
                input.KeyUp(key);
            }
        }

        Key[] watched = [Key.S, Key.G, Key.Space];
        // Changes go into the current frame until one would release a key pressed in it; that one
        // and all behind it wait. With "S+ S- G+" the G therefore goes down in the second frame,
        // next to the release of S, while in "S+ G+ S-" it goes down in the first. An empty part
        // after the last bar is a frame in which nothing may be seen.
        foreach (var expected in expectedFrames.Split('|'))
        {
            world.Tick(Frame);
            var seen = new List<string>();
            foreach (var k in watched)
            {
                if (InputFacade.GetKeyDown(k))
                {
                    seen.Add("+" + k);
                }
            }

            foreach (var k in watched)
            {
                if (InputFacade.GetKeyUp(k))
                {
                    seen.Add("-" + k);
                }
            }

            foreach (var k in watched)
            {
                if (InputFacade.GetKey(k))
                {
                    seen.Add("=" + k);
                }
            }

            // The keys are gathered by kind, not in the order written in the data, so both sides
            // are sorted before comparing.
            Assert.Equal(SortedTokens(expected), SortedTokens(string.Join(' ', seen)));
        }
    }

    [Fact]
    public void Position_and_delta_follow_the_last_change_of_each_frame()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        input.Press(100, 100);
        input.Move(130, 90);
        world.Tick(Frame);
        input.Move(150, 95);
        // The delta is measured from the last position of the frame before: (150, 95) - (130, 90)
        // = (20, 5). The press point (100, 100) no longer counts.
        world.Tick(Frame);

        var system = world.Input();
        Assert.Equal(new Vector2(150, 95), system.PointerPosition);
        Assert.Equal(new Vector2(20, 5), system.PointerDelta);
        Assert.True(system.PointerHeld);

        // A frame without a move must set the delta back to zero, or a resting pointer would seem
        // to keep dragging.
        world.Tick(Frame);
        Assert.Equal(Vector2.Zero, system.PointerDelta);
    }

    [Fact]
    public void Screen_starts_portrait_and_takes_the_host_size_but_refuses_one_without_area()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        Assert.Equal(new ScreenSize(1080, 1920), world.Input().Screen);

        // A size from the host is queued like other input and is checked after a tick, whereas the
        // call on the system below is refused straight away.
        input.SetScreenSize(1920, 1080);
        world.Tick(Frame);
        Assert.Equal(new ScreenSize(1920, 1080), InputFacade.Screen);

        world.Input().SetScreenSize(0, 0);
        Assert.Equal(new ScreenSize(1920, 1080), world.Input().Screen);
        Assert.True(world.Logged("no area"));
    }

    [Fact]
    public void Bad_changes_are_reported_and_dropped_without_disturbing_the_rest()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        input.Press(new Vector2(float.NaN, 5));
        input.KeyDown((Key)9999);
        input.SetTouchCount(-2);
        // The good key comes last, so seeing it go down proves that the bad changes before it did
        // not stop the queue.
        input.KeyDown(Key.J);
        world.Tick(Frame);

        var system = world.Input();
        Assert.False(system.PointerDown);
        Assert.False(system.HasPointer);
        Assert.True(system.GetKeyDown(Key.J));
        // Asking about an unknown key has to answer false and not throw.
        Assert.False(system.GetKey((Key)9999));
        Assert.Equal(0, system.TouchCount);
        Assert.True(world.Logged("not a finite number"));
        Assert.True(world.Logged("not a known key"));
        Assert.True(world.Logged("cannot be negative"));
    }

    [Fact]
    public void Every_component_of_a_frame_sees_the_same_latched_input()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        var go = new GameObject("reader");
        var first = go.AddComponent<DownReader>();
        var second = go.AddComponent<DownReader>();
        world.Spawn(go);
        // A frame without input comes first, which gives both readers their leading false.
        world.Tick(Frame);

        input.Press(5, 5);
        first.PushOnUpdate = input;
        world.Tick(Frame);

        // The first reader pushed a release during the frame; it is not seen before the next frame.
        Assert.Equal([false, true], first.Seen);
        Assert.Equal([false, true], second.Seen);
        world.Tick(Frame);
        Assert.True(world.Input().PointerUp);
    }

    /// <summary>
    /// Dropping empty entries turns the text of a silent frame into an empty array, which equals
    /// what a frame without keys yields.
    /// </summary>
    private static string[] SortedTokens(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal)];

    private sealed class DownReader : Behaviour
    {
        public List<bool> Seen { get; } = [];

        public ScriptedInput? PushOnUpdate { get; set; }

        protected override void Update()
        {
            Seen.Add(InputFacade.PointerHeld);
            // The release is pushed after this reader has recorded its state but before the second
            // one runs, so a system that applied changes at once would show the two readers
            // different input. Clearing the property limits it to one push.
            PushOnUpdate?.Release();
            PushOnUpdate = null;
        }
    }
}
