/*
 * Tests how pointer input becomes enter, exit, down, up and click events on UI elements. A UIScene
 * turns canvas points into input and runs frames; recorded elements append "name:event" to its
 * Events list, and TakeEvents compares what has gathered since the last check. Buttons are
 * followed through click counters instead. Together the tests fix which element is hit, which
 * ancestor handles the event, and what groups, sort order and throwing handlers change.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The two rects overlap from 100 to 200, so (150, 150) lies in both and the later sibling
    /// wins. At (600, 600) there is nothing, and the empty params array expects no click.
    /// </summary>
    [Theory]
    [InlineData(150, 150, "top:click")]
    [InlineData(50, 50, "bottom:click")]
    [InlineData(600, 600)]
    public void A_click_goes_to_the_topmost_element_under_the_pointer_and_not_through_it(float x, float y, params string[] expected)
    {
        var scene = new UIScene();
        scene.AddRecorded("bottom", new Rect(0, 0, 200, 200));
        scene.AddRecorded("top", new Rect(100, 100, 200, 200));
        scene.Start();
        scene.Events.Clear();

        scene.Tap(x, y);

        Assert.Equal(expected, scene.Events.Where(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cover has no click handler, yet as a raycast target it still stops the tap from reaching
    /// the button below.
    /// </summary>
    [Fact]
    public void A_plain_panel_on_top_catches_the_click_unless_it_lets_the_pointer_through()
    {
        var scene = new UIScene();
        var button = scene.Add<Button>("button", new Rect(0, 0, 300, 300));
        button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var cover = scene.Add<Image>("cover", new Rect(0, 0, 1080, 1920));
        scene.Start();

        scene.Tap(100, 100);
        Assert.Equal(0, clicks);
        Assert.Same(cover, scene.World.UI().HoveredGraphic);
        Assert.True(scene.World.UI().IsPointerOverUI);

        cover.RaycastTarget = false;
        scene.Tap(100, 100);
        Assert.Equal(1, clicks);

        // With its image disabled the button has no graphic left to be hit. The cover lets the
        // pointer through as well, so nothing counts as under the pointer.
        button.GameObject.GetComponent<Image>()!.Enabled = false;
        scene.Tap(100, 100);
        Assert.Equal(1, clicks);
        Assert.False(scene.World.UI().IsPointerOverUI);
    }

    /// <summary>
    /// The label is the graphic that is hit, but it has no handlers, so the events climb to the
    /// tab. The tap at the point already hovered adds no second enter.
    /// </summary>
    [Fact]
    public void A_click_on_a_label_reaches_the_nearest_ancestor_that_handles_it()
    {
        var scene = new UIScene();
        var tab = scene.AddRecorded("tab", new Rect(0, 0, 300, 100));
        UIScene.Add<Text>("label", tab.Transform, new Rect(10, 10, 100, 50));
        scene.Start();

        scene.MoveTo(20, 20);
        scene.Tap(20, 20);

        scene.TakeEvents("tab:enter", "tab:down", "tab:up", "tab:click");
    }

    /// <summary>
    /// The back canvas is created later but has the lower sort order, so it is drawn first and is
    /// hit last. Sorting by creation would send the click to "back".
    /// </summary>
    [Fact]
    public void Root_canvases_stack_by_sort_order_not_by_creation()
    {
        var scene = new UIScene();
        scene.Canvas.SortOrder = 5;
        scene.AddRecorded("front", new Rect(0, 0, 500, 500));
        var backCanvas = new GameObject("Back").AddComponent<Canvas>();
        var back = scene.AddRecorded("back", backCanvas.Transform, new Rect(0, 0, 500, 500));
        scene.World.Spawn(backCanvas.GameObject);
        scene.Start();

        scene.Tap(100, 100);
        Assert.Contains("front:click", scene.Events);
        Assert.DoesNotContain("back:click", scene.Events);
        Assert.Equal([backCanvas, scene.Canvas], scene.World.UI().Canvases);
        Assert.Equal(back.GetComponent<Image>(), scene.World.UI().DrawList[0]);
    }

    /// <summary>
    /// A click needs press and release on the same element. Here "a" still gets the up, because it
    /// took the press, while "b" hears its enter and nothing of the release.
    /// </summary>
    [Fact]
    public void A_press_released_over_another_element_clicks_neither_but_the_pressed_one_hears_the_release()
    {
        var scene = new UIScene();
        scene.AddRecorded("a", new Rect(0, 0, 100, 100));
        scene.AddRecorded("b", new Rect(200, 0, 100, 100));
        scene.Start();

        scene.Input.Press(scene.Screen(50, 50));
        scene.World.Tick(UIScene.Frame);
        scene.Input.Move(scene.Screen(250, 50));
        scene.World.Tick(UIScene.Frame);
        scene.Input.Release();
        scene.World.Tick(UIScene.Frame);

        scene.TakeEvents("a:enter", "a:down", "a:exit", "b:enter", "a:up");
    }

    /// <summary>
    /// Entering the child keeps the panel hovered, so no panel:exit is sent. Leaving both goes from
    /// the inside out, child before panel, and the new element's enter comes last. Moving within
    /// one element sends nothing.
    /// </summary>
    [Fact]
    public void Moving_between_elements_sends_exit_before_enter_and_a_child_does_not_exit_its_parent()
    {
        var scene = new UIScene();
        var panel = scene.AddRecorded("panel", new Rect(0, 0, 500, 500));
        scene.AddRecorded("child", panel.Transform, new Rect(0, 0, 100, 100));
        scene.AddRecorded("other", new Rect(600, 0, 100, 100));
        scene.Start();

        scene.MoveTo(300, 300);
        scene.TakeEvents("panel:enter");
        scene.MoveTo(50, 50);
        scene.TakeEvents("child:enter");
        scene.MoveTo(650, 50);
        scene.TakeEvents("child:exit", "panel:exit", "other:enter");
        scene.MoveTo(650, 60);
        scene.TakeEvents();
        scene.MoveTo(900, 900);
        scene.TakeEvents("other:exit");
    }

    /// <summary>
    /// The same point is tapped three times. The first tap clicks "above"; the second clicks
    /// nothing, since an inert group still blocks what lies below; the third passes through to
    /// "below".
    /// </summary>
    [Fact]
    public void A_canvas_group_can_let_the_pointer_through_or_make_buttons_inert()
    {
        var scene = new UIScene();
        var below = scene.Add<Button>("below", new Rect(0, 0, 400, 400));
        below.GameObject.AddComponent<Image>();
        var panel = scene.Add<CanvasGroup>("panel", new Rect(0, 0, 400, 400));
        var above = UIScene.Add<Button>("above", panel.Transform, new Rect(0, 0, 400, 400));
        above.GameObject.AddComponent<Image>();
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        scene.Start();

        scene.Tap(10, 10);
        panel.Interactable = false;
        scene.Tap(10, 10);
        // Interactable is restored first, so that the third tap tests BlocksRaycasts alone.
        panel.Interactable = true;
        panel.BlocksRaycasts = false;
        scene.Tap(10, 10);

        Assert.Equal(["above", "below"], clicks);
    }

    /// <summary>
    /// At 1920 x 1080 the scale is 0.5625 and the canvas starts at x = 656.25. Screen point (960,
    /// 540) is therefore canvas point (540, 960), the centre of the element, while x = 100 falls in
    /// the left bar and causes just the exit.
    /// </summary>
    [Fact]
    public void Pointer_points_are_mapped_through_the_canvas_scale_on_a_landscape_screen()
    {
        var scene = new UIScene(1920, 1080);
        scene.AddRecorded("centre", new Rect(440, 860, 200, 200));
        scene.Start();

        // The screen's centre is the canvas's centre; the pillar bars beside the canvas hold nothing.
        scene.Input.Tap(new System.Numerics.Vector2(960, 540));
        scene.World.Tick(UIScene.Frame);
        scene.World.Tick(UIScene.Frame);
        scene.Input.Tap(new System.Numerics.Vector2(100, 540));
        scene.World.Tick(UIScene.Frame);
        scene.World.Tick(UIScene.Frame);

        scene.TakeEvents("centre:enter", "centre:down", "centre:up", "centre:click", "centre:exit");
    }

    /// <summary>
    /// Breaks the chain in two places: a component's click handler and the button's first listener.
    /// The recorder, the button and its second listener must still get the click, and both messages
    /// must be logged.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_and_the_frame_go_on()
    {
        var scene = new UIScene();
        var target = scene.AddRecorded("target", new Rect(0, 0, 100, 100));
        target.GameObject.AddComponent<Thrower>();
        var button = target.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => clicks++);
        scene.Start();

        scene.Tap(50, 50);

        Assert.Contains("target:click", scene.Events);
        Assert.Equal(1, clicks);
        Assert.True(scene.World.Logged("click handler broke"));
        Assert.True(scene.World.Logged("listener broke"));
    }

    /// <summary>
    /// The label is visible to the eye but is no raycast target, so a press on it counts as outside
    /// the interface.
    /// </summary>
    [Fact]
    public void The_pointer_counts_as_over_the_interface_only_above_an_element_that_catches_it()
    {
        var scene = new UIScene();
        scene.Add<Image>("button", new Rect(0, 0, 100, 100));
        var label = scene.Add<Text>("label", new Rect(500, 500, 100, 100));
        label.RaycastTarget = false;
        var probe = new GameObject("probe").AddComponent<OverUIProbe>();
        scene.World.Spawn(probe.GameObject);
        scene.Start();
        Assert.False(scene.World.UI().IsPointerOverUI);

        scene.Tap(50, 50);
        scene.Tap(550, 550);

        // Read by a component in its per-frame callback, the frame of each press.
        Assert.Equal([true, false], probe.OverUIOnPress);
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("click handler broke");
    }

    /// <summary>
    /// Notes, in a frame where the pointer goes down, whether the interface reports the pointer as
    /// over it. The hover state must already match the press when Update runs, or the recorded
    /// values would be out of step.
    /// </summary>
    private sealed class OverUIProbe : Behaviour
    {
        public List<bool> OverUIOnPress { get; } = [];

        protected override void Update()
        {
            if (SpinPark.Engine.Controls.Input.PointerDown)
            {
                OverUIOnPress.Add(EngineWorld.UI().IsPointerOverUI);
            }
        }
    }
}
