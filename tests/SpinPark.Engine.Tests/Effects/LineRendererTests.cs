/*
 * Checks the point list of a LineRenderer: replacing, growing and clearing it, refusing bad
 * indexes, and turning stored points into world positions. Spawn puts a line on an object in a
 * fresh world, and the tests then edit it directly, without ticking, so changes must show at once.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Tests.Effects;

public sealed class LineRendererTests
{
    private static (World World, LineRenderer Line) Spawn()
    {
        var world = new World();
        var go = new GameObject("Aim");
        var line = go.AddComponent<LineRenderer>();
        world.Spawn(go);
        return (world, line);
    }

    [Fact]
    public void Positions_are_replaced_grown_and_cleared_as_asked()
    {
        var (_, line) = Spawn();
        var points = new List<Vector3> { new(0, 0, 0), new(1, 0.75f, 0), new(2, 1, 0), new(3, 0.75f, 0), new(4, 0, 0) };

        line.SetPositions(points);
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(points, line.Positions.ToArray());
        Assert.True(line.Visible);

        // Two points replace five, so the three left over must vanish. This also leaves old values
        // in the storage that the growth below runs over.
        line.SetPositions(new[] { new Vector3(9, 9, 9), new Vector3(8, 8, 8) });
        Assert.Equal([new Vector3(9, 9, 9), new Vector3(8, 8, 8)], line.Positions.ToArray());

        // Growing keeps the points already there and adds new ones at the origin, even over old storage.
        line.PositionCount = 4;
        Assert.Equal([new Vector3(9, 9, 9), new Vector3(8, 8, 8), Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.One, line.GetPosition(3));

        line.PositionCount = 0;
        Assert.False(line.Visible);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_point_outside_the_line_is_refused_with_an_error_and_nothing_changes(int index)
    {
        var (world, line) = Spawn();
        line.SetPositions([Vector3.UnitX, Vector3.UnitY]);

        // With two points the valid indexes are 0 and 1, so 2 tests the first one past the end.
        line.SetPosition(index, new Vector3(5, 5, 5));

        // Reading a bad index gives the zero vector and logs too, which is why two errors are
        // expected below: one from the write, one from this read.
        Assert.Equal(Vector3.Zero, line.GetPosition(index));
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], line.Positions.ToArray());
        Assert.Equal(2, world.Services.Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains($"Point {index}", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)]
    [InlineData(false, 3f, 2f, 0f)]
    public void World_positions_follow_the_object_only_for_a_local_line(bool worldSpace, float x, float y, float z)
    {
        var (_, line) = Spawn();
        line.UseWorldSpace = worldSpace;
        line.Transform.Position = new Vector3(2f, 2f, 0f);
        line.SetPositions([Vector3.UnitX, Vector3.Zero]);

        // The point (1, 0, 0) on an object at (2, 2, 0) gives (3, 2, 0) for a local line and stays
        // (1, 0, 0) for a world-space one.
        Assert.Equal(new Vector3(x, y, z), line.GetWorldPosition(0));
    }
}
