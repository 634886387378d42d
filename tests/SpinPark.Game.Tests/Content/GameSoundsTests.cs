/*
 * Listens to the game through a sound service that records the cues played, and compares that list
 * in order. Cues for sent cars come from a CarWorld with a queue and at most one slot, those for
 * steps and levels from a PlayWorld running a small test level. The switches live in the world's
 * store as integers under the GameSettings keys, and the start screen's toggles and the sound cues
 * both go by them.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Cars;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.Tests.Level;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Content;

/// <summary>The sound cues the game plays, and the stored switches that silence them.</summary>
public sealed class GameSoundsTests
{
    private static readonly Vector3 Anchor = new(0f, 0f, -6.5f);

    public static TheoryData<string?, bool, string[]> Sends => new()
    {
        // slot ahead of the player's head car, sound switch, cues heard
        { SlotTags.ParkArea, true, [GameSounds.Tap, GameSounds.Park] },
        { SlotTags.NonParkArea, true, [GameSounds.Tap, GameSounds.Crash] },
        { SlotTags.OnSeperatorParkArea, true, [GameSounds.Tap, GameSounds.Bounce] },
        { null, true, [GameSounds.Tap, GameSounds.Bounce] },
        { SlotTags.ParkArea, false, [] },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void A_tap_sends_the_head_car_with_a_tap_and_its_outcome_is_heard(string? tag, bool soundOn, string[] heard)
    {
        var w = new CarWorld();
        GameSettings.Set(w.World.Store, GameSettings.SoundKey, soundOn);
        w.AddQueue(QueueSide.Player, 2, Anchor);
        // Without a tag there is no slot ahead, and the car comes back with the same bounce as
        // from a separator.
        if (tag is not null)
        {
            w.AddSlot(tag, new Vector3(0f, 0f, -1f));
        }

        w.Activate();
        w.StartGame();
        w.Tap();
        w.Run(2f);

        // The whole list is compared, so the tap must come first and exactly one outcome may
        // follow. With the switch off even the tap is missing, since nothing reaches the recorder.
        Assert.Equal(heard, Sounds(w.World).Played);
    }

    [Fact]
    public void A_tap_while_the_head_car_is_busy_makes_no_sound()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 2, Anchor);
        w.Activate();
        w.StartGame();
        // Set by hand, so that the tap meets a car that cannot be sent; the tap cue belongs to a
        // send, not to the touch.
        queue.currentCars[0].isBusy = true;

        w.Tap();

        Assert.Empty(Sounds(w.World).Played);
    }

    [Fact]
    public void A_finished_step_plays_next_stage_when_its_message_shows_and_the_last_step_plays_win()
    {
        // A level of two steps, each finished by a single parked car.
        var play = PlayWorld.Start(TestLevels.Make("Two", 0.6f, 1f, null, 1, 1));
        play.GivePlayerCars(3);
        play.Canvas.TapToPlayButtonClick();

        play.ParkPlayerCar();
        // Parking the car finishes the step, but the cue waits for the message and comes within
        // the next 0.7 s.
        Assert.DoesNotContain(GameSounds.NextStage, Sounds(play.World).Played);
        play.World.Advance(0.7);
        Assert.Equal([GameSounds.NextStage], Sounds(play.World).Played);

        play.ReturnParkedCars();
        play.World.Advance(0.5);
        play.ParkPlayerCar();
        // No time passes after this parking, so the win cue is played at once, and the last step
        // adds no second next-stage cue.
        Assert.Equal([GameSounds.NextStage, GameSounds.Win], Sounds(play.World).Played);
    }

    [Fact]
    public void A_lost_level_plays_fail_once()
    {
        var play = PlayWorld.Start(TestLevels.Make("One", 2));
        play.GivePlayerCars(2);
        play.Canvas.TapToPlayButtonClick();

        play.RivalsFillStep();
        // Reports the loss again on top of the filled step; the cue must not be repeated.
        play.Game.LevelFail();

        Assert.Equal([GameSounds.Fail], Sounds(play.World).Played);
    }

    [Theory]
    [InlineData(GameSettings.SoundKey, SettingToggleBuilder.SoundName, "SOUND")]
    [InlineData(GameSettings.HapticsKey, SettingToggleBuilder.HapticsName, "VIBRATE")]
    public void The_start_screen_switches_flip_their_stored_value_and_show_it(string key, string name, string caption)
    {
        var play = PlayWorld.Start(TestLevels.Make("One", 2));
        var store = play.World.Store;
        var toggle = play.World.Find(name)!.GetComponent<SettingToggle>()!;
        var face = toggle.Transform.Find("Face")!.GetComponent<Button>()!;
        // Nothing is stored yet and the label still reads ON, so a missing value counts as on.
        Assert.False(store.HasKey(key));
        Assert.Equal(caption + " ON", toggle.label!.Content);
        Assert.False(toggle.offMark!.ActiveSelf);

        face.Click();
        play.World.Tick(PlayWorld.Frame);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.Equal(caption + " OFF", toggle.label.Content);
        Assert.True(toggle.offMark.ActiveSelf);

        face.Click();
        play.World.Tick(PlayWorld.Frame);
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.Equal(caption + " ON", toggle.label.Content);

        // A value written elsewhere (the settings editor) shows on the next frame.
        store.SetInt(key, 0);
        play.World.Tick(PlayWorld.Frame);
        Assert.Equal(caption + " OFF", toggle.label.Content);
    }

    /// <summary>
    /// Zero alone means off: a missing value, 1 and 7 all read as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void A_switch_reads_on_unless_stored_as_zero(int? stored, bool on)
    {
        var world = new World();
        if (stored is { } v)
        {
            world.Store.SetInt(GameSettings.SoundKey, v);
        }

        Assert.Equal(on, GameSettings.IsSoundOn(world.Store));
        GameSounds.Play(world, GameSounds.Park);
        Assert.Equal(on ? [GameSounds.Park] : [], Sounds(world).Played);
        // Toggle returns the new state and stores plain 0 or 1, so a stored 7 turns into 0 and the
        // call gives false.
        Assert.Equal(!on, GameSettings.Toggle(world.Store, GameSettings.SoundKey));
        Assert.Equal(on ? 0 : 1, world.Store.GetInt(GameSettings.SoundKey));
    }

    /// <summary>
    /// Works only while the world's sound service is a RecordingSounds; with another one the cast
    /// throws.
    /// </summary>
    private static RecordingSounds Sounds(World world) => (RecordingSounds)world.Services.Sounds;
}
