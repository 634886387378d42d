/*
 * Checks how MoneyHolder turns MoneySettings into a grid of slots under line objects, and how that
 * grid is sized, timed, drawn and searched. Scenes are built without a pool, since slots do not
 * depend on one. The grid is built while frames run, so a scene must run before its slots are
 * read. Slot order matters throughout, because the search for the current slot follows the list.
 */
using System.Numerics;
using SpinPark.Engine.Effects;
using SpinPark.Game.Money;

namespace SpinPark.Game.Tests.Money;

public sealed class MoneyPileLayoutTests
{
    /// <summary>
    /// The three parts differ, so a mix-up of axes changes the positions and is caught.
    /// </summary>
    private static readonly Vector3 Offset = new(1f, 0.5f, 2f);

    [Fact]
    public void A_3_by_2_by_2_grid_is_built_line_by_line_row_by_row_left_to_right()
    {
        var scene = new MoneyScene(MoneyScene.Grid(3, 2, 2, Offset), withPool: false);
        scene.Frames(1);

        var slots = scene.Holder.positionPosList;
        Assert.Equal(12, slots.Count);
        Assert.True(scene.Holder.IsBuilt);
        var expected = new List<Vector3>();
        // Depth is the outer loop and x the inner one, so the index is z * 6 + y * 3 + x. Slot 7
        // is x 1, y 0, z 1 and stands at (1, 0, 2).
        for (int z = 0; z < 2; z++)
        {
            for (int y = 0; y < 2; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    expected.Add(new Vector3(x * 1f, y * 0.5f, z * 2f));
                }
            }
        }

        for (int i = 0; i < 12; i++)
        {
            AssertNear(expected[i], slots[i].Position);
            // Names restart in each row and a line holds both rows of one depth: slot 4 is "1Pos"
            // under "[0]Line", slot 7 is "1Pos" under "[1]Line".
            Assert.Equal($"{i % 3}Pos", slots[i].GameObject.Name);
            Assert.Equal(i < 6 ? "[0]Line" : "[1]Line", slots[i].Parent!.GameObject.Name);
            Assert.Same(scene.Holder.Transform, slots[i].Parent!.Parent);
        }
    }

    [Fact]
    public void A_moved_holder_builds_its_grid_from_its_own_position()
    {
        var settings = MoneyScene.Grid(2, 1, 2, Offset);
        var scene = new MoneyScene(settings, holderPosition: new Vector3(5f, 1f, 0f), withPool: false);
        scene.Frames(1);

        AssertNear(new Vector3(5f, 1f, 0f), scene.Holder.positionPosList[0].Position);
        // In a 2 by 1 by 2 grid the last slot is one step along x and one along z: (5 + 1, 1, 0 +
        // 2).
        AssertNear(new Vector3(6f, 1f, 2f), scene.Holder.positionPosList[3].Position);
    }

    /// <summary>
    /// Lines follow the forward amount alone: 2 lines stay when x or y is zero, and none are made
    /// when z is zero. A negative amount counts as no slots, not as an error.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, 2)]
    [InlineData(3, 0, 2, 2)]
    [InlineData(3, 2, 0, 0)]
    [InlineData(-1, 2, 1, 1)]
    public void An_amount_of_zero_or_less_gives_no_slots_but_keeps_the_lines(int x, int y, int z, int lines)
    {
        var scene = new MoneyScene(MoneyScene.Grid(x, y, z, Offset), withPool: false);
        scene.Frames(1);

        Assert.Empty(scene.Holder.positionPosList);
        Assert.Equal(lines, scene.Holder.Transform.ChildCount);
        Assert.All(scene.Holder.Transform.Children, line => Assert.Equal(0, line.ChildCount));
        // With no slots the search gives null instead of throwing.
        Assert.Null(scene.Holder.GetCurrentTransform());
    }

    [Fact]
    public void The_settings_check_raises_the_pool_to_the_slot_count_and_never_lowers_it()
    {
        // The check runs as values are set: 4 * 4 * 4 = 64 lifts the pool from 10 to 64.
        var settings = new MoneySettings { spawnAmount = 10 };
        settings.horizontalAmount = 4;
        settings.verticalAmount = 4;
        settings.forwardAmount = 4;
        Assert.Equal(64, settings.spawnAmount);
        Assert.Equal("Total pos amount is 64", settings.Info);

        // The grid shrinks to 2 * 2 * 2 = 8 slots and the text follows, but the pool keeps its 64.
        settings.horizontalAmount = 2;
        settings.verticalAmount = 2;
        settings.forwardAmount = 2;
        Assert.Equal(64, settings.spawnAmount);
        Assert.Equal("Total pos amount is 8", settings.Info);

        // A pool set below the grid in code is raised again at once.
        settings.spawnAmount = 3;
        Assert.Equal(8, settings.spawnAmount);

        // The order of an initialiser does not matter.
        var loaded = new MoneySettings { horizontalAmount = 4, verticalAmount = 4, forwardAmount = 4, spawnAmount = 10 };
        Assert.Equal(64, loaded.spawnAmount);
    }

    [Fact]
    public void Optimized_spawning_makes_one_slot_per_frame_and_one_more_frame_per_row()
    {
        // Two rows of two slots take 4 slot frames and 2 row-end frames, and a seventh frame
        // finishes the build.
        var settings = MoneyScene.Grid(2, 2, 1, Offset, optimized: true);
        var scene = new MoneyScene(settings, withPool: false);

        var counts = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            scene.Frames(1);
            counts.Add(scene.Holder.positionPosList.Count);
        }

        // slot, slot, row end, slot, slot, row end, done: never two slots in one frame.
        Assert.Equal([1, 2, 2, 3, 4, 4, 4], counts.ToArray());
        Assert.True(scene.Holder.IsBuilt);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Debug_mode_logs_the_build_time_which_is_zero_within_one_frame(bool debugMode, bool silent)
    {
        var settings = MoneyScene.Grid(3, 2, 2, Offset);
        var scene = new MoneyScene(settings, withPool: false);
        // Set before the first frame, because the whole unoptimised grid is built and its time
        // logged in that frame.
        scene.Holder.debugSettings.debugMode = debugMode;
        scene.Frames(1);

        bool logged = scene.World.Services.Capture.Entries.Any(e => e.Text == "Created in 0ms");
        Assert.Equal(!silent, logged);
    }

    [Fact]
    public void Debug_mode_draws_every_slot_as_debug_lines_and_stops_when_turned_off()
    {
        var scene = new MoneyScene(MoneyScene.Grid(2, 1, 1, Offset), withPool: false);
        var lines = scene.World.GetSystem<DebugLines>()!;
        scene.Frames(1);
        Assert.Equal(0, lines.Count);

        scene.Holder.debugSettings.debugMode = true;
        scene.Frames(1);
        Assert.True(lines.Count > 0);
        // Looks for line starts within 0.07 of the second slot, which stands away from the
        // holder's origin, so drawing every slot at the origin would not pass.
        var near = lines.Lines.ToArray().Count(l => Vector3.Distance(l.From, scene.Holder.positionPosList[1].Position) <= 0.07f);
        Assert.True(near > 0, "the second slot is drawn where it stands");
        Assert.Contains(lines.Lines.ToArray(), l => l.Color == MoneyHolder.Yellow);

        scene.Holder.debugSettings.debugMode = false;
        // Two frames leave time for lines from the last drawn frame to go.
        scene.Frames(2);
        Assert.Equal(0, lines.Count);
    }

    [Fact]
    public void The_current_slot_is_the_first_one_without_a_child()
    {
        var scene = new MoneyScene(MoneyScene.Grid(3, 1, 1, Offset), withPool: false);
        scene.Frames(1);
        var slots = scene.Holder.positionPosList;

        // An object made with the slot as its parent is enough to occupy it; the search looks for
        // children, not for money.
        new SpinPark.Engine.Core.GameObject("taken", slots[0]);
        Assert.Same(slots[1], scene.Holder.GetCurrentTransform());

        new SpinPark.Engine.Core.GameObject("taken", slots[1]);
        new SpinPark.Engine.Core.GameObject("taken", slots[2]);
        Assert.Null(scene.Holder.GetCurrentTransform());
    }

    /// <summary>
    /// Positions are compared by distance, with a small margin for float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
