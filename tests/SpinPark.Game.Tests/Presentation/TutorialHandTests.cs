/*
 * Drives TapTutorail with scripted presses, moves and releases and checks which of its two hand
 * images shows and where both stand. Hand builds a canvas with the two hands in one area and an
 * origin marker outside it, and ticks once before handing everything over as a HandScene. Each
 * input call only sets the pointer's state; the component reacts in the Tick that follows, so the
 * two alternate in each test.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Tests.Presentation;

public class TutorialHandTests
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Vector2 Press = new(500f, 800f);

    /// <summary>
    /// The hands follow the drag up to offset pixels and keep its direction. A drag of (300, 400)
    /// is 500 long, so with offset 100 it is scaled by 0.2 to (60, 80). A drag of (60, 80) is
    /// exactly 100 long and passes unchanged, and offset 0 pins the hands in place.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 100f, 30f, 40f)]
    [InlineData(60f, 80f, 100f, 60f, 80f)]
    [InlineData(300f, 400f, 100f, 60f, 80f)]
    [InlineData(-600f, 0f, 100f, -100f, 0f)]
    [InlineData(300f, 400f, 0f, 0f, 0f)]
    public void A_drag_moves_both_hands_at_most_offset_pixels_from_their_anchor(float dx, float dy, float offset, float x, float y)
    {
        var hand = Hand(offset);

        hand.Input.Press(Press);
        hand.World.Tick(Frame);
        // The press only sets the point the drag is measured from; wherever the finger lands, the
        // hands do not move yet.
        Assert.Equal(Vector2.Zero, hand.Pressing.AnchoredPosition);
        hand.Input.Move(Press + new Vector2(dx, dy));
        hand.World.Tick(Frame);

        AssertNear(new Vector2(x, y), hand.Pressing.AnchoredPosition);
        // The idle hand is moved along although it is hidden, so the hands do not jump when they
        // are swapped.
        AssertNear(new Vector2(x, y), hand.Idle.AnchoredPosition);
    }

    [Fact]
    public void The_pressing_hand_shows_while_the_finger_is_down_and_the_idle_hand_otherwise()
    {
        var hand = Hand(100f);

        hand.Input.Press(Press);
        hand.World.Tick(Frame);
        Assert.True(hand.Pressing.GameObject.ActiveSelf);
        Assert.False(hand.Idle.GameObject.ActiveSelf);

        hand.Input.Release();
        hand.World.Tick(Frame);
        Assert.False(hand.Pressing.GameObject.ActiveSelf);
        Assert.True(hand.Idle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only resetMouse without alwaysFollow sends the hands to the marker; in the other two cases
    /// they stay where the drag left them.
    /// </summary>
    [Theory]
    [InlineData(false, true, "origin")]
    [InlineData(false, false, "drag")]
    [InlineData(true, true, "drag")]
    public void On_release_the_hands_jump_to_the_marker_only_when_reset_and_not_always_following(bool alwaysFollow, bool resetMouse, string where)
    {
        var hand = Hand(100f, alwaysFollow, resetMouse);

        hand.Input.Press(Press);
        hand.World.Tick(Frame);
        hand.Input.Move(Press + new Vector2(0f, 40f));
        hand.World.Tick(Frame);
        hand.Input.Release();
        hand.World.RunFrames(3, Frame);

        if (where == "origin")
        {
            // Compared by Position because the marker hangs on the canvas and the hands on the
            // area, so their anchored positions have different origins.
            AssertNear(hand.Origin.Position, hand.Pressing.Position);
            AssertNear(hand.Origin.Position, hand.Idle.Position);
        }
        else
        {
            AssertNear(new Vector2(0f, 40f), hand.Pressing.AnchoredPosition);
            AssertNear(new Vector2(0f, 40f), hand.Idle.AnchoredPosition);
        }
    }

    [Fact]
    public void Hands_left_by_a_drag_go_back_to_their_anchor_at_the_next_press()
    {
        var hand = Hand(100f);
        hand.Input.Press(Press);
        hand.World.Tick(Frame);
        hand.Input.Move(Press + new Vector2(50f, 0f));
        hand.World.Tick(Frame);
        hand.Input.Release();
        hand.World.Tick(Frame);

        // The second press is far from the first. Were the drag still measured from the old point,
        // the hands would be pushed aside instead of returning to zero.
        hand.Input.Press(new Vector2(100f, 100f));
        hand.World.Tick(Frame);

        Assert.Equal(Vector2.Zero, hand.Idle.AnchoredPosition);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static HandScene Hand(float offset, bool alwaysFollow = false, bool resetMouse = false)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = RectTransform.Create("Hand Area", canvas.Transform);
        area.Place(new Vector2(0.5f, 0.3f), new Vector2(200f, 200f), Vector2.Zero);
        var idle = RectTransform.Create("Idle Hand", area.Transform);
        idle.GameObject.AddComponent<Image>(i => i.Sprite = Sprites.Hand);
        var pressing = RectTransform.Create("Pressing Hand", area.Transform);
        pressing.GameObject.AddComponent<Image>(i => i.Sprite = Sprites.HandPressed);
        // Starts hidden, so that only the idle hand shows before the first press.
        pressing.GameObject.SetActive(false);
        var origin = RectTransform.Create("Hand Origin", canvas.Transform);
        // The marker is placed well away from the hands, so a jump to it cannot be confused with
        // staying put.
        origin.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(-200f, 100f));
        area.GameObject.AddComponent<TapTutorail>(t =>
        {
            t.clickHandImage = pressing.GameObject;
            t.basicHandImage = idle.GameObject;
            t.origin = origin.GameObject;
            t.offset = offset;
            t.alwaysFollow = alwaysFollow;
            t.resetMouse = resetMouse;
        });
        world.Spawn(canvas);
        // Lets the component start while nothing is pressed, so a test's first press is seen as a
        // new one.
        world.Tick(Frame);
        return new HandScene(world, input, idle, pressing, origin);
    }

    private sealed record HandScene(World World, ScriptedInput Input, RectTransform Idle, RectTransform Pressing, RectTransform Origin);
}
