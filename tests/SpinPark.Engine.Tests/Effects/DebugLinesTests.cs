/*
 * Checks how long debug lines stay in a world and what storing them costs. Draw spawns a behaviour
 * that draws through the static DebugDraw in its first Update, ticks one frame and hands back the
 * world with its DebugLines system, so the timing tests start with one frame already spent. The
 * other tests call DrawLine on the system directly, to try a bad end point and to measure
 * allocation.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Effects;

public sealed class DebugLinesTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Draws one line in its first Update, the way game code does.</summary>
    private sealed class DrawsOnce : Behaviour
    {
        public float Duration;
        /// <summary>
        /// Keeps the line to a single drawing; a new one from later Updates would hide whether the
        /// first had expired.
        /// </summary>
        private bool drawn;

        protected override void Update()
        {
            if (!drawn)
            {
                drawn = true;
                DebugDraw.Ray(new Vector3(0, 0.35f, 0), new Vector3(0, 0, 8), Color.Red, Duration);
            }
        }
    }

    private static (World World, DebugLines Lines) Draw(float duration)
    {
        var world = new World();
        // Duration is passed in the configure callback, so it is set before the tick that draws
        // the line.
        world.Spawn(new GameObject("Car")).AddComponent<DrawsOnce>(d => d.Duration = duration);
        world.Tick(Frame);
        return (world, world.RequireSystem<DebugLines>());
    }

    [Theory]
    [InlineData(2f, 1.9, 2.1)]
    [InlineData(0.5f, 0.4, 0.6)]
    public void A_line_is_shown_for_its_duration_of_game_time_then_removed(float duration, double stillThere, double gone)
    {
        var (world, lines) = Draw(duration);
        var line = Assert.Single(lines.Lines.ToArray());
        Assert.Equal(new Vector3(0, 0.35f, 8), line.To);
        Assert.Equal(Color.Red, line.Color);

        // Draw has already used one frame, so subtracting it brings the line's age to stillThere:
        // 1.9 s of a 2 s duration.
        world.Advance(stillThere - Frame, Frame);
        Assert.Equal(1, lines.Count);

        // A paused game keeps it up.
        world.Time.TimeScale = 0f;
        world.Advance(5.0, Frame);
        Assert.Equal(1, lines.Count);
        world.Time.TimeScale = 1f;

        world.Advance(gone - stillThere, Frame);
        Assert.Equal(0, lines.Count);
    }

    [Fact]
    public void A_line_without_a_duration_is_shown_in_its_own_frame_only()
    {
        var (world, lines) = Draw(0f);
        Assert.Equal(1, lines.Count);

        world.Tick(Frame);
        Assert.Equal(0, lines.Count);
    }

    [Fact]
    public void A_line_with_an_endless_end_is_skipped_with_a_warning()
    {
        var world = new World();
        var lines = world.RequireSystem<DebugLines>();

        lines.DrawLine(Vector3.Zero, new Vector3(float.NaN, 0, 0), Color.Red, 1f);

        Assert.Equal(0, lines.Count);
        Assert.Single(world.Services.Capture.Entries, e => e.Text.Contains("must be finite", StringComparison.Ordinal));
    }

    [Fact]
    public void Redrawing_lines_every_frame_reuses_their_room()
    {
        var world = new World();
        var lines = world.RequireSystem<DebugLines>();
        // Warms up the store before measuring. A line of 0.25 s lasts about 15 frames, so lines
        // overlap, and the 200 measured ones must take over room left by expired ones.
        for (int i = 0; i < 10; i++)
        {
            lines.DrawLine(Vector3.Zero, Vector3.UnitX * i, Color.Green, 0.25f);
            world.Tick(Frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            lines.DrawLine(Vector3.Zero, Vector3.UnitY, Color.Green, 0.25f);
            world.Tick(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
