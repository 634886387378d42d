/*
 * Tests how a grid layout group positions its children: alignment and padding, start corner and
 * axis, wrapping, inactive and late children, and the limit on the column count. Build sets up a
 * spawned canvas with a grid and bare cells; a test then changes the grid's settings and runs a
 * frame, and the cells' WorldRect is read after that. Coordinates have their origin at the bottom
 * left, so the top row has the larger y.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class GridLayoutGroupTests
{
    /// <summary>
    /// Three 100 x 100 dots with 10 spacing, centred in a 600-wide row: a negative left padding moves the
    /// whole row to the left by half of it (the padded area grows to the left and the row stays centred in it).
    /// </summary>
    [Theory]
    [InlineData(0, 140f)]
    [InlineData(-147, 66.5f)]
    [InlineData(-195, 42.5f)]
    [InlineData(60, 170f)]
    public void A_row_of_dots_is_centred_in_the_padded_area_with_negative_left_padding(int left, float firstX)
    {
        var (world, grid, cells) = Build(3, new Rect(0, 0, 600, 100));
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Spacing = new Vector2(10, 0);
        grid.Padding.Left = left;

        world.Tick(UIScene.Frame);

        for (int i = 0; i < cells.Count; i++)
        {
            var rect = cells[i].WorldRect;
            Assert.Equal(firstX + (110 * i), rect.X, 3);
            Assert.Equal(0f, rect.Y, 3);
            Assert.Equal(new Vector2(100, 100), rect.Size);
        }
    }

    /// <summary>Four cells in a 2 x 2 grid of a 200 x 200 rect; the expected order lists the cells at top-left, top-right, bottom-left, bottom-right.</summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, "0 1 2 3")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, "0 2 1 3")]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, "3 2 1 0")]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, "1 0 3 2")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Vertical, "1 3 0 2")]
    public void Start_corner_and_axis_decide_where_each_child_goes(GridCorner corner, GridAxis axis, string expected)
    {
        var (world, grid, cells) = Build(4, new Rect(0, 0, 200, 200));
        grid.StartCorner = corner;
        grid.StartAxis = axis;

        world.Tick(UIScene.Frame);

        Vector2[] places = [new(0, 100), new(100, 100), new(0, 0), new(100, 0)];
        // Looks up which cell sits at each place. FindIndex gives -1 for an empty place, so a
        // misplaced cell shows in the joined string.
        var order = places.Select(p => cells.FindIndex(c => c.WorldRect.Min == p));
        Assert.Equal(expected, string.Join(' ', order));
    }

    /// <summary>
    /// The rect has room for ten cells across, so the wrap after two comes from the constraint.
    /// With cell 1 inactive, cells 0 and 2 share the top row at y = 400 - 10 - 100 = 290, and cell
    /// 3 starts the next at 190.
    /// </summary>
    [Fact]
    public void Inactive_children_leave_no_gap_and_a_fixed_column_count_wraps_rows()
    {
        var (world, grid, cells) = Build(4, new Rect(0, 0, 1000, 400));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Padding.Top = 10;
        cells[1].GameObject.SetActive(false);

        world.Tick(UIScene.Frame);

        Assert.Equal(new Vector2(0, 290), cells[0].WorldRect.Min);
        Assert.Equal(new Vector2(100, 290), cells[2].WorldRect.Min);
        Assert.Equal(new Vector2(0, 190), cells[3].WorldRect.Min);
    }

    /// <summary>
    /// The late child is created after a frame has already laid out the grid, so the next frame
    /// must notice it and place it beside the first cell without moving that one.
    /// </summary>
    [Fact]
    public void A_child_added_during_a_frame_is_placed_before_it_is_drawn()
    {
        var (world, grid, cells) = Build(1, new Rect(0, 0, 600, 100));
        world.Tick(UIScene.Frame);

        var added = RectTransform.Create("late", grid.Transform);
        world.Tick(UIScene.Frame);

        Assert.Equal(new Vector2(100, 0), added.WorldRect.Min);
        Assert.Equal(new Vector2(0, 0), cells[0].WorldRect.Min);
    }

    /// <summary>
    /// Zero is rejected with a log message, and the count stays at 2, the value it had before.
    /// </summary>
    [Fact]
    public void A_constraint_count_below_one_is_refused()
    {
        var (world, grid, _) = Build(1, new Rect(0, 0, 100, 100));
        grid.ConstraintCount = 0;

        Assert.Equal(2, grid.ConstraintCount);
        Assert.True(world.Logged("at least one column"));
    }

    private static (World World, GridLayoutGroup Grid, List<RectTransform> Cells) Build(int count, Rect rect)
    {
        var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var grid = UIScene.Add<GridLayoutGroup>("row", canvas.Transform, rect);
        var cells = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var cell = RectTransform.Create("cell" + i, grid.Transform);
            // An off-centre pivot makes sure the grid places cells by their rect; a layout that
            // put the pivot at the cell's corner or centre would miss the expected positions. No
            // size is set here, as the grid supplies the 100 x 100.
            cell.Pivot = new Vector2(0.3f, 0.7f);
            cells.Add(cell);
        }

        world.Spawn(canvas.GameObject);
        return (world, grid, cells);
    }
}
