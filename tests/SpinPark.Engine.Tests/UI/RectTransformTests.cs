/*
 * Tests how anchors, pivot, anchored position and size delta become a rect in canvas units, alone,
 * under a scaled parent and when set through Position or Stretch. Elements are built under a 1080
 * x 1920 canvas, which is spawned before the rects are read. No frame is run, so WorldRect has to
 * reflect a change of scale or position as soon as it is read.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span times the parent size plus sizeDelta. The pivot sits at its
    /// fraction of the anchor span plus anchoredPosition, and the corner is that point minus pivot
    /// * size. In the last row the span is 540 x 960 from (270, 480), so the size is 560 x 960 and
    /// the corner (280, 490).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units (canvas 1080 x 1920)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 1850, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(100, 100), new Rect(975, 5, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1040, 1880) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 30), new(0, 200), new Rect(0, 990, 1080, 200) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), new(100, 0), new(200, 100), new Rect(440, 860, 200, 100) },
        { new(0.25f, 0.25f), new(0.75f, 0.75f), new(0, 0), new(10, 10), new(20, 0), new Rect(280, 490, 560, 960) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_rect_inside_the_canvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("element", canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        world.Spawn(canvas.GameObject);

        AssertRect(expected, rt.WorldRect);
    }

    /// <summary>
    /// The child's top right corner is 10 in from the panel's, at local (390, 290). Taking off its
    /// size gives local (340, 250), which is (440, 450) on the canvas.
    /// </summary>
    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_scaled_with_it_about_the_parent_pivot()
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = UIScene.Add<RectTransform>("panel", canvas.Transform, new Rect(100, 200, 400, 300));
        var child = RectTransform.Create("child", panel.Transform);
        child.AnchorMin = new Vector2(1, 1);
        child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        child.AnchoredPosition = new Vector2(-10, -10);
        child.SizeDelta = new Vector2(50, 40);
        world.Spawn(canvas.GameObject);

        AssertRect(new Rect(440, 450, 50, 40), child.WorldRect);

        // Doubling the panel about its pivot (its bottom-left corner here) doubles the child's offsets and size.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(100, 200, 800, 600), panel.WorldRect);
        AssertRect(new Rect(780, 700, 100, 80), child.WorldRect);
        Assert.Equal(new Vector2(2, 2), child.WorldScale);
    }

    /// <summary>
    /// Position is in canvas units, while AnchoredPosition is in the parent's unscaled units from
    /// the anchor. Setting the first must undo the parent's offset and scale to find the second.
    /// </summary>
    [Fact]
    public void Setting_the_canvas_position_moves_the_element_there_through_its_anchored_position()
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = UIScene.Add<RectTransform>("panel", canvas.Transform, new Rect(100, 200, 400, 300));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var hand = RectTransform.Create("hand", panel.Transform);
        var origin = UIScene.Add<RectTransform>("origin", canvas.Transform, new Rect(600, 900, 10, 10));
        world.Spawn(canvas.GameObject);

        hand.Position = origin.Position;

        // The panel's centre is at local (200, 150) and it is doubled about (100, 200): (600, 900) is local (250, 350).
        Assert.Equal(new Vector2(600, 900), hand.Position);
        // Local (250, 350) minus the anchor at the panel's centre (200, 150) leaves (50, 200).
        Assert.Equal(new Vector2(50, 200), hand.AnchoredPosition);
    }

    /// <summary>
    /// The margins are left, bottom, right and top: 1080 - 10 - 30 = 1040 wide and 1920 - 20 - 40 =
    /// 1860 high. The second element has an off-centre pivot set before Stretch, which must make up
    /// for it.
    /// </summary>
    [Fact]
    public void Stretch_fills_the_parent_inside_its_margins_for_any_pivot()
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var a = RectTransform.Create("a", canvas.Transform);
        var b = RectTransform.Create("b", canvas.Transform);
        b.Pivot = new Vector2(0.2f, 0.9f);
        a.Stretch(10, 20, 30, 40);
        b.Stretch(10, 20, 30, 40);
        world.Spawn(canvas.GameObject);

        AssertRect(new Rect(10, 20, 1040, 1860), a.WorldRect);
        AssertRect(new Rect(10, 20, 1040, 1860), b.WorldRect);
    }

    /// <summary>
    /// Compares to three decimals, since scaling and anchor fractions can leave small float errors
    /// that an exact Rect comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
