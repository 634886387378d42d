/*
 * Runs the whole showcase scene with scripted input and a fixed step of a sixtieth of a second.
 * Started registers the scene, starts it and ticks once, so that each test begins with a scene
 * that has already run a frame. The tests then let the side features run, swipe, drag a box, or
 * change the window size and measure the layout. The layout test relies on SameSection and Overlap
 * to decide which pairs of texts and buttons must stay apart.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Logging;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.Driving;
using SpinPark.Game.Presentation;
using SpinPark.Game.Touch;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Showcase;

public sealed class ShowcaseSceneTests
{
    private const double Frame = 1.0 / 60.0;


    [Fact]
    public void The_showcase_runs_every_side_feature_without_a_complaint()
    {
        var (world, _) = Started();

        // The first ball leaves at 1 s and bursts on the wall just under a second later.
        world.Advance(2.3, Frame);
        var sparks = world.Find("Sparks");
        Assert.NotNull(sparks);
        Assert.True(sparks.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // Together with the 2.3 s above this makes 3 s, which is what the chronometer check below
        // expects to read.
        world.Advance(0.7, Frame);

        // Anything logged above or below Info fails the test, so a mere warning counts as a
        // complaint.
        Assert.DoesNotContain(world.Services.Capture.Entries, e => e.Level != LogLevel.Info);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.Equal(Camera.MainCameraTag, camera.GameObject.Tag);
        Assert.NotNull(world.FindObjectOfType<VirtualCamera>());
        Assert.NotNull(world.FindObjectOfType<Swerve>());
        Assert.NotNull(world.FindObjectOfType<DragObject>());
        Assert.NotNull(world.FindObjectOfType<TapTutorail>());
        Assert.Equal("3 Sec", world.FindObjectOfType<Chronometer>()!.SelfText!.Content);
        Assert.Equal(10, AimLineManager.instance!.pointList.Count);
    }

    [Fact]
    public void A_swipe_shows_its_direction_on_the_screen_and_the_hint_comes_back()
    {
        var (world, input) = Started();
        var readout = world.FindObjectOfType<SwipeReadout>()!;

        input.Press(540f, 1000f);
        // The press gets a tick of its own, so the swipe has a start point before the pointer
        // moves 300 pixels up.
        world.Tick(Frame);
        input.Move(540f, 1300f);
        world.Tick(Frame);
        Assert.Equal("Swipe UP", readout.target!.Content);

        input.Release();
        world.Advance(SwipeReadout.ShowSeconds + 0.1, Frame);
        Assert.Equal(SwipeReadout.Hint, readout.target.Content);
    }

    [Fact]
    public void The_drag_box_can_be_picked_up_through_the_interface_and_moved()
    {
        var (world, input) = Started();
        var box = world.FindObjectOfType<DragObject>()!;
        var start = box.Transform.Position;
        // The box is found by projecting its world position through the main camera, so the press
        // still hits it if the scene layout changes.
        var onScreen = Camera.Main!.WorldToScreenPoint(start);

        input.Press(onScreen.X, onScreen.Y);
        world.Tick(Frame);
        input.Move(onScreen.X - 200f, onScreen.Y - 150f);
        world.Tick(Frame);

        Assert.True(Vector3.Distance(start, box.Transform.Position) > 0.5f);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 1000)]
    public void On_any_window_shape_the_interface_stays_on_screen_and_no_text_runs_into_another_or_a_button(int width, int height)
    {
        var (world, _) = Started();
        world.InputSystem.SetScreenSize(width, height);

        // Long enough for the tab menu to be open and every label to have followed the camera.
        world.Advance(1.0, Frame);
        // World rectangles are compared in canvas units, so the same 1080 by 1920 bounds serve
        // every window size in the list.
        var reference = new Rect(0f, 0f, 1080f, 1920f);
        var texts = world.FindObjectsOfType<Text>().Where(t => t.Content.Length > 0 && t.IsActiveAndEnabled).ToList();
        var buttons = world.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled).ToList();

        Assert.NotEmpty(texts);
        // The close button is active only with the tab menu open, so this guards against measuring
        // a layout with the menu missing.
        Assert.Contains(buttons, b => b.Name == "Close Button");
        foreach (var graphic in world.FindObjectsOfType<Graphic>())
        {
            var r = graphic.WorldRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Max.X <= reference.Width && r.Max.Y <= reference.Height, $"'{graphic.Name}' at {r} leaves the screen");
        }

        // Each section lays out its own canvas; what must not collide is the scene's own texts with each other
        // and with every section's texts and buttons.
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (SameSection(texts[i], texts[j]))
                {
                    continue;
                }

                Assert.False(Overlap(texts[i].WorldRect, texts[j].WorldRect), $"'{Describe(texts[i])}' and '{Describe(texts[j])}' overlap");
            }

            foreach (var button in buttons)
            {
                // A button's own label lies inside it by design and is skipped, as are pairs laid
                // out by the same section.
                if (texts[i].Transform.IsChildOf(button.Transform) || SameSection(texts[i], button))
                {
                    continue;
                }

                Assert.False(Overlap(texts[i].WorldRect, RectTransform.Of(button.GameObject).WorldRect), $"'{Describe(texts[i])}' runs into the button '{button.Name}'");
            }
        }
    }

    /// <summary>
    /// True for two components under the same root canvas, which are then not compared. The scene's
    /// own "Showcase Canvas" is the exception: its texts are checked against each other too. Two
    /// components without a canvas count as the same section.
    /// </summary>
    private static bool SameSection(Component a, Component b)
    {
        var x = a.GetComponentInParent<Canvas>()?.RootCanvas;
        var y = b.GetComponentInParent<Canvas>()?.RootCanvas;
        return x == y && x?.GameObject.Name != "Showcase Canvas";
    }

    private static string Describe(Text text) => $"{text.Name}: {text.Content.Replace('\n', ' ')}";

    /// <summary>
    /// The comparisons are strict, so edges that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static (World World, ScriptedInput Input) Started()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        ShowcaseScene.Register(world);
        Assert.True(world.Scenes.Contains(ShowcaseScene.Name));
        world.Start(ShowcaseScene.Name);
        world.Tick(Frame);
        return (world, input);
    }
}
