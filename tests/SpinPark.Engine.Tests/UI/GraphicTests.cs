/*
 * Tests what decides how a UI graphic looks: its opacity under canvas groups, its fill, its sprite
 * and aspect, its button tint and its place in the drawing order. Tests of plain properties build
 * a World and its objects by hand, while those that need a pointer or frames go through UIScene.
 * In the latter, input is fed in first and a frame runs before the tint or draw list is read.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>An image (alpha 0.8) under an inner group under an outer group.</summary>
    [Theory]
    [InlineData(1f, 1f, false, true, 0.8f)]
    [InlineData(0.5f, 0.5f, false, true, 0.2f)]
    [InlineData(0f, 1f, false, true, 0f)]
    [InlineData(0.5f, 0.25f, true, true, 0.2f)]
    [InlineData(0.5f, 0.5f, false, false, 0.4f)]
    public void Group_opacity_multiplies_down_the_hierarchy(float outer, float inner, bool innerIgnoresParents, bool outerEnabled, float expected)
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var outerGroup = UIScene.Add<CanvasGroup>("outer", canvas.Transform, new Rect(0, 0, 10, 10));
        var innerGroup = UIScene.Add<CanvasGroup>("inner", outerGroup.Transform, new Rect(0, 0, 10, 10));
        var image = UIScene.Add<Image>("image", innerGroup.Transform, new Rect(0, 0, 10, 10));
        image.Color = new Color(1, 0, 0, 0.8f);
        outerGroup.Alpha = outer;
        outerGroup.Enabled = outerEnabled;
        innerGroup.Alpha = inner;
        innerGroup.IgnoreParentGroups = innerIgnoresParents;
        world.Spawn(canvas.GameObject);

        Assert.Equal(expected, image.EffectiveAlpha, 4);
        // The red, green and blue of Color must pass through unchanged; opacity reaches the drawn
        // colour through its alpha alone.
        Assert.Equal(new Color(1, 0, 0, image.EffectiveAlpha), image.DrawColor);
    }

    /// <summary>
    /// Out-of-range numbers are pulled to the nearest end of 0 to 1, but NaN has no nearest end, so
    /// the setter keeps the previous value and logs it.
    /// </summary>
    [Fact]
    public void Alpha_and_fill_are_clamped_and_a_value_that_is_not_a_number_is_refused()
    {
        var world = new World();
        var go = new GameObject("fill");
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        world.Spawn(go);

        group.Alpha = 3f;
        image.FillAmount = -1f;
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, image.FillAmount);

        // A value other than 0 or 1 is stored first, so that keeping it can be told apart from
        // clamping NaN to an end of the range.
        image.FillAmount = 0.4f;
        image.FillAmount = float.NaN;
        group.Alpha = float.NaN;
        Assert.Equal(0.4f, image.FillAmount);
        Assert.Equal(1f, group.Alpha);
        Assert.True(world.Logged("fill amount that is not a number"));
        Assert.True(world.Logged("alpha that is not a number"));
    }

    /// <summary>
    /// The circle has aspect 1, so a 400 x 200 rect draws 200 x 200 with 100 left at either side.
    /// The hand has aspect 0.8: in 200 x 400 the width is the limit, the height is 200 / 0.8 = 250,
    /// and (400 - 250) / 2 = 75 is the lower gap.
    /// </summary>
    [Theory]
    [InlineData("circle", 400, 200, 100, 0, 200, 200)]
    [InlineData("hand", 200, 400, 0, 75, 200, 250)]
    [InlineData("hand", 100, 400, 0, 137.5f, 100, 125)]
    public void A_preserved_aspect_draws_the_largest_centred_part_with_the_sprite_aspect(string sprite, float width, float height, float x, float y, float drawWidth, float drawHeight)
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var image = UIScene.Add<Image>("image", canvas.Transform, new Rect(0, 0, width, height));
        image.Sprite = sprite;
        image.PreserveAspect = true;
        world.Spawn(canvas.GameObject);

        Assert.Equal(new Rect(x, y, drawWidth, drawHeight), image.GetDrawRect());
        image.PreserveAspect = false;
        Assert.Equal(new Rect(0, 0, width, height), image.GetDrawRect());
    }

    /// <summary>
    /// An unknown name is not replaced by a fallback; the image keeps it and a message is logged.
    /// Registering a name with its aspect makes that aspect readable, and an empty name is turned
    /// down with false.
    /// </summary>
    [Fact]
    public void An_unregistered_sprite_is_kept_but_reported()
    {
        var world = new World();
        var image = new GameObject("image").AddComponent<Image>();
        world.Spawn(image.GameObject);

        image.Sprite = "no-such-shape";

        Assert.Equal("no-such-shape", image.Sprite.Name);
        Assert.True(world.Logged("'no-such-shape', which is not registered"));
        Assert.True(Sprites.Register("dot-ring", 2f));
        Assert.Equal(2f, Sprites.AspectOf("dot-ring"));
        Assert.False(Sprites.Register("", 1f));
    }

    /// <summary>
    /// Follows one button through hover, press, release, disabling and leaving. The tint is kept
    /// apart from Color, which must still be orange after the state changes.
    /// </summary>
    [Fact]
    public void A_button_tints_its_graphic_for_hover_press_and_disabled_and_keeps_its_colour()
    {
        var scene = new UIScene();
        var image = scene.Add<Image>("button", new Rect(0, 0, 100, 100));
        image.Color = Color.Orange;
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Start();

        scene.MoveTo(50, 50);
        Assert.Equal(button.HoverTint, image.Tint);
        // Press and release get a frame of their own, so that the pressed tint can be seen in
        // between. The click is counted in the release frame, with the pointer still over the
        // button.
        scene.Input.Press(scene.Screen(50, 50));
        scene.World.Tick(UIScene.Frame);
        Assert.Equal(button.PressedTint, image.Tint);
        scene.Input.Release();
        scene.World.Tick(UIScene.Frame);
        Assert.Equal(button.HoverTint, image.Tint);
        Assert.Equal(1, clicks);

        // The tap on a disabled button must change the tint to DisabledTint and leave the click
        // count at 1.
        button.Interactable = false;
        scene.Tap(50, 50);
        Assert.Equal(button.DisabledTint, image.Tint);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.Orange, image.Color);

        button.Interactable = true;
        scene.MoveTo(500, 500);
        Assert.Equal(button.NormalTint, image.Tint);
    }

    /// <summary>
    /// Guards against tints being shared between buttons. The defaults are read from a button made
    /// before the change and compared again with that one and with new ones made afterwards, so a
    /// write that leaked into common state would show in either.
    /// </summary>
    [Fact]
    public void A_tint_set_on_one_button_is_its_own_while_the_others_keep_theirs()
    {
        var scene = new UIScene();
        var image = scene.Add<Image>("button", new Rect(0, 0, 100, 100));
        var button = image.GameObject.AddComponent<Button>();
        var other = new Button();
        var defaults = (other.NormalTint, other.HoverTint, other.PressedTint, other.DisabledTint);
        button.HoverTint = Color.Orange;
        button.PressedTint = Color.Black;
        scene.Start();

        scene.MoveTo(50, 50);
        Assert.Equal(Color.Orange, image.Tint);
        Assert.Equal((defaults.NormalTint, Color.Orange, Color.Black, defaults.DisabledTint), (button.NormalTint, button.HoverTint, button.PressedTint, button.DisabledTint));
        Assert.Equal(defaults, (other.NormalTint, other.HoverTint, other.PressedTint, other.DisabledTint));
        Assert.Equal(defaults, (new Button().NormalTint, new Button().HoverTint, new Button().PressedTint, new Button().DisabledTint));
    }

    /// <summary>
    /// A parent is drawn before its child, and a whole branch before the next sibling, hence a, a1,
    /// b. The inactive image takes its child out of the list with it.
    /// </summary>
    [Fact]
    public void Drawing_order_is_hierarchy_order_with_later_siblings_on_top_and_skips_hidden_branches()
    {
        var scene = new UIScene();
        var a = scene.Add<Image>("a", new Rect(0, 0, 10, 10));
        var a1 = UIScene.Add<Text>("a1", a.Transform, new Rect(0, 0, 10, 10));
        var hidden = scene.Add<Image>("hidden", new Rect(0, 0, 10, 10));
        UIScene.Add<Image>("hidden child", hidden.Transform, new Rect(0, 0, 10, 10));
        var b = scene.Add<Image>("b", new Rect(0, 0, 10, 10));
        hidden.GameObject.SetActive(false);
        scene.Start();

        Assert.Equal(new Graphic[] { a, a1, b }, scene.World.UI().DrawList);

        // Moving b to the front of the siblings puts it at the bottom of the drawing. The list is
        // read after another frame, which gives the reorder time to take effect.
        b.Transform.SetAsFirstSibling();
        scene.World.Tick(UIScene.Frame);
        Assert.Equal(new Graphic[] { b, a, a1 }, scene.World.UI().DrawList);
    }
}
