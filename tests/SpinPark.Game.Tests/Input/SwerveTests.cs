/*
 * Runs the same checks on Swerve and SwerveDemo, which must behave alike with their default
 * settings: sideways finger movement shifts the object along X up to a clamp, and Y and Z stay
 * put. Scene builds a fresh world with a scripted pointer and one object of the requested kind;
 * the tests then alternate pointer steps and frames.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Touch;

namespace SpinPark.Game.Tests.Input;

public class SwerveTests
{
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<string> Kinds => new() { nameof(Swerve), nameof(SwerveDemo) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_the_defaults_100_pixels_right_moves_1_unit_and_the_clamp_stops_it_at_2_5(string kind)
    {
        var (world, input, go) = Scene(kind, new Vector3(0f, 1f, 7f));

        // From 500 to 600 is 100 pixels for 1 unit, so one pixel is worth 0.01.
        input.Press(500f, 900f);
        world.Tick(Frame);
        input.Move(600f, 900f);
        world.Tick(Frame);
        Assert.Equal(1f, go.Transform.Position.X, 4);

        // Reaches X = 2 at pixel 700 and exactly the limit of 2.5 at pixel 750.
        input.Move(700f, 900f);
        world.Tick(Frame);
        input.Move(750f, 900f);
        world.Tick(Frame);
        Assert.Equal(2.5f, go.Transform.Position.X, 4);
        // Another 150 pixels would lead to 4 without the clamp.
        input.Move(900f, 900f);
        world.Tick(Frame);
        Assert.Equal(2.5f, go.Transform.Position.X, 4);

        // Movement counts from the last finger position, not from the press: 100 pixels back from
        // the limit gives 2.5 - 1 = 1.5. The pixels spent beyond the clamp need not be undone
        // first.
        input.Move(800f, 900f);
        world.Tick(Frame);
        Assert.Equal(1.5f, go.Transform.Position.X, 4);
        Assert.Equal(new Vector2(1f, 7f), new Vector2(go.Transform.Position.Y, go.Transform.Position.Z));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_still_or_vertical_finger_leaves_the_object_where_it_is(string kind)
    {
        var (world, input, go) = Scene(kind, Vector3.Zero);
        input.Press(100f, 100f);
        world.Tick(Frame);
        input.Move(250f, 100f);
        world.Tick(Frame);
        float after = go.Transform.Position.X;

        // Ten frames with a still finger would show a drift if the last movement were applied
        // again each frame.
        world.RunFrames(10, Frame);
        input.Move(250f, 900f);
        world.Tick(Frame);
        input.Release();
        world.RunFrames(2, Frame);

        Assert.Equal(after, go.Transform.Position.X, 5);
        Assert.Equal(0f, go.Transform.Position.Y);
    }

    private static (World World, ScriptedInput Input, GameObject Go) Scene(string kind, Vector3 at)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        var go = new GameObject(kind);
        go.Transform.Position = at;
        // Any name other than Swerve yields SwerveDemo, so a new entry in Kinds needs its own
        // branch here.
        if (kind == nameof(Swerve))
        {
            go.AddComponent<Swerve>();
        }
        else
        {
            go.AddComponent<SwerveDemo>();
        }

        world.Spawn(go);
        return (world, input, go);
    }
}
