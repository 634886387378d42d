/*
 * Checks the values LevelLoader produces from playable files: slot positions, anchors, queues,
 * colours and defaults. Nearly every test changes one field of LevelFixture.Good, loads the text
 * and compares the resulting LevelDefinition with numbers worked out by hand. The Load helper
 * stops a test as soon as the loader refuses the text, while the last test calls the loader
 * directly because it needs the warnings. Angles are degrees about the vertical axis, with 0 along
 * +Z and 90 along +X.
 */
using System.Numerics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

public class LevelParsingTests
{
    /// <summary>
    /// Success is asserted before Level is read, so a refused text fails with the loader's own
    /// message instead of a missing level.
    /// </summary>
    private static LevelDefinition Load(string json)
    {
        var result = LevelLoader.Load(json, LevelFixture.FileName);
        Assert.True(result.Succeeded, result.ErrorMessage);
        return result.Level;
    }

    /// <summary>
    /// Compares by distance, because sines and cosines of angles such as 90 degrees leave tiny
    /// remainders where the exact answer is 0.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    [Fact]
    public void A_ring_places_its_slots_evenly_from_the_start_angle_each_facing_the_centre()
    {
        // Four slots are 360 / 4 = 90 degrees apart, so from 90 the angles run 90, 180, 270 and
        // then 360, which is stored as 0. The kinds list needs one entry for each slot, or the
        // loader refuses the ring.
        var json = LevelFixture.With("steps[0].slots", "{ \"count\": 4, \"startAngle\": 90, \"kinds\": [\"ParkArea\", \"NonParkArea\", \"OnSeperatorParkArea\", \"ParkArea\"] }");

        var step = Load(json).Steps[0];

        Assert.Equal([SlotKind.ParkArea, SlotKind.NonParkArea, SlotKind.OnSeperatorParkArea, SlotKind.ParkArea], step.Slots.Select(s => s.Kind));
        Assert.Equal(["ParkArea", "NonParkArea", "OnSeperatorParkArea", "ParkArea"], step.Slots.Select(s => s.Tag));
        Assert.Equal([90f, 180f, 270f, 0f], step.Slots.Select(s => s.Angle));
        Near(new Vector3(3.2f, 0f, 0f), step.Slots[0].Position);
        Near(new Vector3(0f, 0f, -3.2f), step.Slots[1].Position);
        Near(new Vector3(0f, 0f, 3.2f), step.Slots[3].Position);
        foreach (var slot in step.Slots)
        {
            // A slot's forward is +Z turned by its rotation. Facing the centre means it is the
            // opposite of the direction from the centre to the slot.
            var forward = Vector3.Transform(Vector3.UnitZ, slot.Rotation);
            Near(-Vector3.Normalize(slot.Position), forward);
        }
    }

    [Fact]
    public void A_listed_slot_is_placed_at_its_angle_and_defaults_to_a_park_area()
    {
        var step = Load(LevelFixture.Good).Steps[1];

        Assert.Equal([SlotKind.ParkArea, SlotKind.OnSeperatorParkArea, SlotKind.ParkArea], step.Slots.Select(s => s.Kind));
        Near(new Vector3(3.2f, 0f, 0f), step.Slots[1].Position);
        // The slot stands at 90 degrees and looks back at the centre, so its facing is 90 + 180 =
        // 270.
        Assert.Equal(270f, step.Slots[1].FacingYaw, 3);
    }

    [Fact]
    public void Fields_left_out_take_their_documented_defaults()
    {
        // Passing null as the value removes the field from the fixture.
        var level = Load(LevelFixture.With("rotation", null));

        Assert.Null(level.Rotation);
        Assert.Equal(new Vector3(0, 1, 0), level.RotationVector);
        Assert.Equal(new Vector3(1, 0, 0), level.Spin.Angle);
        Assert.Equal(PlatformDefinition.DefaultHeight, level.Platform.Height);
        Assert.Equal(SlotSize.Default, level.Steps[0].SlotSize);
        var player = level.PlayerQueue;
        Assert.Equal(QueueDefinition.DefaultSpacing, player.Spacing);
        Assert.Equal(CarLook.DefaultFor(QueueSide.Player), player.Look);
        // The rival settings belong to rival queues, so the player's queue has none, while the
        // rival queue below carries its difficulty of 0.5 and interval of 1.
        Assert.Null(player.Rival);
        Assert.Equal(new RivalBehaviour(0.5f, 1f), level.Queues[1].Rival);
        Assert.Null(level.AICars);
        // A missing ease stays Ease.Unset, so later code can tell that the file gave none.
        Assert.Equal(Ease.Unset, Load(LevelFixture.With("spin.ease", null)).Spin.Ease);
    }

    [Fact]
    public void Rotation_settings_keep_only_what_the_file_gives()
    {
        // Lower-case "restart" must be read as Restart, and the three settings left out must stay
        // null and not be filled with defaults.
        var level = Load(LevelFixture.With("rotation", "{ \"rotateEase\": \"OutBounce\", \"rotateLoopType\": \"restart\" }"));

        Assert.Equal(new RotationDefinition(null, null, Ease.OutBounce, LevelLoopType.Restart, null), level.Rotation);
    }

    /// <summary>
    /// A yaw of -90 is stored as 270. The facing [-1, 0.3, 0] loses its height part and points
    /// along -X, also 270. With neither given, an anchor at (-4, -4) looks towards the centre along
    /// (4, 4), which is 45 degrees.
    /// </summary>
    [Theory]
    [InlineData("{ \"position\": [0, 0, -6.5], \"yaw\": 0 }", 0f)]
    [InlineData("{ \"position\": [0, 0, -6.5], \"yaw\": -90 }", 270f)]
    [InlineData("{ \"position\": [6.5, 0, 0], \"facing\": [-1, 0.3, 0] }", 270f)]
    [InlineData("{ \"position\": [-4, 0, -4] }", 45f)]
    public void An_anchor_faces_its_yaw_its_facing_or_else_the_platform_centre(string anchor, float yaw)
    {
        var queue = Load(LevelFixture.With("queues[0].anchor", anchor)).PlayerQueue;

        Assert.Equal(yaw, queue.Anchor.Yaw, 3);
        Near(Vector3.Transform(Vector3.UnitZ, queue.Anchor.Rotation), queue.Anchor.Forward);
    }

    [Fact]
    public void Cars_stand_in_a_line_behind_their_anchor_the_head_on_it()
    {
        // The rival anchor at x = 6.5 faces the centre, so "behind" is +X: place 2 stands at 6.5 +
        // 2 * 1.5 = 9.5.
        var queue = Load(LevelFixture.With("queues[1].spacing", "1.5")).Queues[1];

        Near(new Vector3(6.5f, 0f, 0f), queue.PlacePosition(0));
        Near(new Vector3(9.5f, 0f, 0f), queue.PlacePosition(2));
    }

    [Fact]
    public void A_look_and_an_ai_driver_are_read_with_their_colours()
    {
        // The last two hex digits are the alpha, 80 in hex being 128 of 255. The cabin colour is
        // left out and must follow the body colour.
        var json = LevelFixture.With("aiCars", "{ \"anchor\": { \"position\": [-6.5, 0, 0] }, \"cars\": 2, \"look\": { \"bodyColor\": \"#ff000080\", \"wheelColor\": \"#000000\" } }");

        var ai = Load(json).AICars!;

        Assert.Equal(2, ai.Cars);
        Assert.Equal(90f, ai.Anchor.Yaw, 3);
        Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0f, 128 / 255f), ai.Look.BodyColor);
        Assert.Equal(ai.Look.BodyColor, ai.Look.CabinColor);
        Assert.Equal(Engine.Mathematics.Color.Black, ai.Look.WheelColor);
    }

    /// <summary>
    /// In the last case the ring radius of 3.2 plus half the slot length of 2.2 reaches 4.3, past
    /// the platform's edge at 4.
    /// </summary>
    [Theory]
    [InlineData("platform.colour", "\"#ffffff\"", "platform.colour", "unknown field, ignored")]
    [InlineData("queues[0].difficulty", "0.5", "queues[0].difficulty", "only rival queues use this field; ignored for the player's queue")]
    [InlineData("platform.radius", "4", "steps[0]", "the slots reach 4.3 units from the centre, past the platform's edge at 4")]
    public void Odd_but_playable_values_are_warned_about_and_the_level_still_loads(string change, string value, string path, string text)
    {
        var result = LevelLoader.Load(LevelFixture.With(change, value), LevelFixture.FileName);

        Assert.True(result.Succeeded, result.ErrorMessage);
        // Filtering by path lets the change cause warnings elsewhere, but exactly one is allowed
        // at the path under test.
        var warning = Assert.Single(result.Warnings, w => w.Path == path);
        Assert.Equal($"fixture.json: {path}: {text}", warning.Message);
    }
}
