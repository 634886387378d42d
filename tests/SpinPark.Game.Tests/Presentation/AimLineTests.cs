/*
 * Checks how AimLineManager samples a curve between a start, a peak and an end point, copies it to
 * a LineRenderer and marks it with spheres, and how HideLine takes it away again. Scene builds the
 * manager in its own World with an arch from x = 0 to x = 4 and ticks once, so the tests can call
 * SetLine and HideLine directly on a manager that is already running. The live manager is also
 * held in the static AimLineManager.instance, which the duplicate test relies on.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Tests.Presentation;

public sealed class AimLineTests
{
    private const double Frame = 1.0 / 60.0;


    [Fact]
    public void Four_steps_give_five_points_on_the_arch_and_markers_on_the_first_four()
    {
        var (_, aim, line) = Scene(4f);

        aim.SetLine();

        // SetLine moves the peak itself: halfway between the ends, (0 + 4) / 2 = 2, at the height
        // point2YPosition.
        Assert.Equal(new Vector3(2f, 2f, 0f), aim.peakPoint!.Position);
        // The points fit a quadratic Bezier curve with the peak as control point, so the arch
        // reaches only half its height. At t = 0.25, y = 2 * 0.25 * 0.75 * 2 = 0.75; at t = 0.5, y
        // = 1.
        Vector3[] expected = [new(0, 0, 0), new(1, 0.75f, 0), new(2, 1, 0), new(3, 0.75f, 0), new(4, 0, 0)];
        Assert.Equal(expected.Length, aim.pointList.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], aim.pointList[i]) < 1e-5f, $"point {i}: {aim.pointList[i]}");
            Assert.Equal(aim.pointList[i], line.GetPosition(i));
        }

        Assert.Equal(5, line.PositionCount);
        // The end point gets no marker, so there is one fewer than there are points.
        Assert.Equal(4, aim.sphereList.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(aim.sphereList[i].ActiveSelf);
            Assert.Equal(aim.pointList[i], aim.sphereList[i].Transform.Position);
        }
    }

    /// <summary>
    /// The step is 1 / vertexCount, added up in floats. For 2 it lands exactly on 1, giving points
    /// at 0, 0.5 and 1. For 10, ten additions of 0.1f end just above 1, so the end point drops out
    /// and ten remain. For 10.5 the last step within range is 10 / 10.5, which makes eleven.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, 10)]
    [InlineData(10.5f, 11, 11)]
    [InlineData(2f, 3, 2)]
    public void Single_precision_steps_decide_how_many_points_and_markers_there_are(float vertexCount, int points, int markers)
    {
        var (_, aim, _) = Scene(vertexCount);

        aim.SetLine();

        Assert.Equal(points, aim.pointList.Count);
        Assert.Equal(markers, aim.sphereList.Count);
    }

    [Fact]
    public void Hiding_before_any_line_clears_the_line_and_keeps_the_markers_hidden()
    {
        var (_, aim, line) = Scene(4f);
        // Set by hand, since no line was drawn: without it a count of zero would prove nothing.
        line.PositionCount = 3;

        aim.HideLine();

        Assert.Equal(0, line.PositionCount);
        Assert.All(aim.sphereList, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Hiding_a_shown_line_hides_every_marker()
    {
        var (_, aim, line) = Scene(4f);
        aim.SetLine();

        aim.HideLine();

        Assert.Equal(0, line.PositionCount);
        Assert.All(aim.sphereList, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays_live()
    {
        var (world, first, _) = Scene(4f);
        var second = new GameObject("Second Aim");
        second.AddComponent<AimLineManager>();
        world.Spawn(second);

        world.Tick(Frame);

        Assert.Same(first, AimLineManager.instance);
        // The duplicate takes its whole GameObject with it, not just its component.
        Assert.False(second.IsAlive());
    }

    /// <summary>
    /// A step of 1 / count is infinite for 0, runs away from the end for a negative count, and
    /// fails every comparison for NaN. SetLine has to turn these down before it steps.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_vertex_count_that_cannot_step_is_refused_with_a_message(float vertexCount)
    {
        var (world, aim, line) = Scene(vertexCount);

        aim.SetLine();

        Assert.Empty(aim.pointList);
        Assert.Equal(0, line.PositionCount);
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("vertex count", StringComparison.Ordinal));
    }

    private static (World World, AimLineManager Aim, LineRenderer Line) Scene(float vertexCount)
    {
        var world = new World();
        var root = new GameObject("Aim");
        var start = new GameObject("Start", root.Transform);
        var peak = new GameObject("Peak", root.Transform);
        var end = new GameObject("End", root.Transform);
        end.Transform.Position = new Vector3(4f, 0f, 0f);
        var line = root.AddComponent<LineRenderer>();
        var marker = new Template("Marker", () =>
        {
            var m = new GameObject("Marker");
            m.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Sphere);
            return m;
        });
        // The fields are filled in the callback, so they are in place before the spawn and the
        // first tick.
        var aim = root.AddComponent<AimLineManager>(a =>
        {
            a.startPoint = start.Transform;
            a.peakPoint = peak.Transform;
            a.endPoint = end.Transform;
            a._lineRenderer = line;
            a.vertexCount = vertexCount;
            a.point2YPosition = 2f;
            a.sphereTemplate = marker;
        });
        world.Spawn(root);
        world.Tick(Frame);
        return (world, aim, line);
    }
}
