/*
 * Checks the Extension helpers, both the plain vector, clamp and list functions and the ones that
 * work over time. Arithmetic is compared directly with expected values. The timed helpers progress
 * only as the test ticks its world, so those tests start a helper first and then run frames to see
 * what it did.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.Util;

namespace SpinPark.Engine.Tests.Util;

public class ExtensionTests
{
    public static TheoryData<Vector3, float> Means => new()
    {
        { new Vector3(2, 4, 0), 3f },
        { new Vector3(2, 4, 6), 4f },
        { new Vector3(-1, 1, 0), 0f },
    };

    /// <summary>
    /// The divisor depends on z: (2, 4, 0) gives 6 / 2 = 3, while (2, 4, 6) gives 12 / 3 = 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Means))]
    public void Mean_ignores_a_zero_z(Vector3 v, float expected) => Assert.Equal(expected, Extension.Mean(v), 5);

    [Fact]
    public void Vector_formulas_keep_components_where_the_divisor_is_zero_and_lay_xy_on_the_ground()
    {
        // The zero divisor leaves y at 6, while x and z become 6 / 2 = 3 and 6 / 3 = 2.
        Assert.Equal(new Vector3(3, 6, 2), Extension.DivideByVector(new Vector3(6, 6, 6), new Vector3(2, 0, 3)));
        // Input y moves to z, and input z (3) is dropped.
        Assert.Equal(new Vector3(1, 0, 2), Extension.Vec2ToVec3(new Vector3(1, 2, 3)));
        Assert.Equal(5, Extension.Clamp(9, 0, 5));
        Assert.Equal(-1f, Extension.Clamp(-3f, -1f, 1f));
    }

    [Fact]
    public void A_delayed_call_with_no_delay_runs_on_the_next_routine_step_not_at_once()
    {
        var (world, host) = WorldFixture.WithHost();
        int calls = 0;

        Extension.CallWithDelay(host, () => calls++, 0f);
        Assert.Equal(0, calls);
        world.Tick(WorldFixture.Frame);
        Assert.Equal(1, calls);
        // Three more frames show that the call runs once and does not repeat.
        world.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ToList_of_a_missing_source_logs_source_and_gives_an_empty_list()
    {
        var world = new World();
        // The helper is given no world, so its error is captured here through the current one.
        world.MakeCurrent();

        var list = Extension.ToList<int>(null);

        Assert.Empty(list);
        Assert.Equal(new[] { "source" }, world.Services.Capture.Errors);
        Assert.Equal(new[] { 1, 2 }, Extension.ToList(new[] { 1, 2 }));
    }

    [Fact]
    public void LerpToValue_reports_the_start_at_once_rising_values_once_a_frame_and_the_end_last()
    {
        var (world, host) = WorldFixture.WithHost();
        var reports = new List<float>();

        host.StartRoutine(Extension.LerpToValue(0, 10, 1f, reports.Add, host));
        world.RunFrames(70);

        Assert.Equal(0f, reports[0]);
        Assert.Equal(10f, reports[^1]);
        // The count rules out a routine that jumps from 0 to 10 in a few reports.
        Assert.True(reports.Count > 50);
        for (int i = 1; i < reports.Count; i++)
        {
            Assert.True(reports[i] >= reports[i - 1]);
        }
    }

    [Fact]
    public void FieldOfView_blends_toward_the_end_value_and_stops_one_step_short()
    {
        var world = new World();
        var go = new GameObject("vcam");
        var vcam = go.AddComponent<VirtualCamera>(v => v.FieldOfView = 40f);
        world.Spawn(go);

        Extension.FieldOfView(vcam, 60f, 0.5f);
        Assert.Equal(40f, vcam.FieldOfView);
        world.RunFrames(60);

        // The upper bound lies below 60 on purpose, because the blend must come close without
        // landing on the end value.
        Assert.InRange(vcam.FieldOfView, 58f, 59.99f);
    }
}
