/*
 * Checks the warning given when a car at the head of a queue could not hit the slot ring with its
 * forward ray of 8 units. The first two tests go through LevelLoader and read the warning text,
 * since such a level still loads. The last two call CarRay.DistanceToRing directly: it gives the
 * distance along the facing, 0 from inside the ring, or null when the ray never meets it.
 */
using System.Numerics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

public class ReachWarningTests
{
    // The fixture's ring: radius 3.2 with slots 2.2 long, so the colliders reach 4.3 from the centre.
    [Theory]
    [InlineData(-6.5f, 0f, null)]
    [InlineData(-12.2f, 0f, null)]
    [InlineData(-12.4f, 0f, "cannot reach the slot ring of steps[0]: the ring is 8.1 units ahead")]
    [InlineData(-6.5f, 180f, "never meets the slot ring of steps[0]")]
    [InlineData(-6.5f, 60f, "never meets the slot ring of steps[0]")]
    [InlineData(-4f, 0f, "stands on the slot ring of steps[0]")]
    public void An_anchor_whose_ray_cannot_reach_the_ring_warns_but_the_level_loads(float z, float yaw, string? warning)
    {
        // The invariant culture keeps the decimal point: under a culture with a decimal comma,
        // -6.5 would become "-6,5" and break the JSON. From z = -12.2 the ring is 12.2 - 4.3 = 7.9
        // ahead and in reach; from -12.4 it is 8.1. At yaw 60 the ray passes the centre at 6.5 *
        // sin 60 = 5.6, outside the ring.
        var anchor = $"{{ \"position\": [0, 0, {z.ToString(System.Globalization.CultureInfo.InvariantCulture)}], \"yaw\": {yaw.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}";

        var result = LevelLoader.Load(LevelFixture.With("queues[0].anchor", anchor), LevelFixture.FileName);

        Assert.True(result.Succeeded, result.ErrorMessage);
        var reach = result.Warnings.Where(w => w.Path == "queues[0].anchor").ToList();
        if (warning is null)
        {
            Assert.Empty(reach);
        }
        else
        {
            // Both steps of the fixture share the ring, so each is named.
            Assert.Equal(2, reach.Count);
            Assert.Contains(warning, reach[0].Text, StringComparison.Ordinal);
            Assert.StartsWith("fixture.json: queues[0].anchor: the ", reach[0].Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Only_the_step_whose_ring_is_out_of_reach_is_named()
    {
        // A radius of 1 makes the second ring reach 1 + 1.1 = 2.1. From z = -12 it is 9.9 ahead,
        // too far, while the first is 12 - 4.3 = 7.7 ahead and in reach.
        var json = LevelFixture.Change(LevelFixture.With("steps[1].radius", "1"), "queues[0].anchor", "{ \"position\": [0, 0, -12] }");

        var result = LevelLoader.Load(json, LevelFixture.FileName);

        Assert.True(result.Succeeded, result.ErrorMessage);
        var reach = Assert.Single(result.Warnings, w => w.Path == "queues[0].anchor");
        Assert.Equal(
            "fixture.json: queues[0].anchor: the car's forward ray (8 units) cannot reach the slot ring of steps[1]: the ring is 9.9 units ahead",
            reach.Message);
    }

    /// <summary>
    /// In the second case the ray runs 2 units beside the centre and meets the ring at z =
    /// -sqrt(4.3² - 2²) = -3.8066, so the distance is 6.5 - 3.8066 = 2.6934. The last case starts
    /// inside the ring and gives 0. The height of 5 passed in must not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, -6.5f, 0f, 1f, 4.3f, 2.2f)]
    [InlineData(2f, -6.5f, 0f, 1f, 4.3f, 2.6934f)]
    [InlineData(6.5f, 0f, -1f, 0f, 4.3f, 2.2f)]
    [InlineData(1f, 1f, 0f, 1f, 4.3f, 0f)]
    public void The_distance_to_a_ring_is_measured_along_the_facing(float x, float z, float dx, float dz, float radius, float distance)
    {
        var found = CarRay.DistanceToRing(new Vector3(x, 5f, z), new Vector3(dx, 0f, dz), radius);

        Assert.NotNull(found);
        Assert.Equal(distance, found.Value, 3);
    }

    /// <summary>
    /// The ray points away from the ring, passes 5 units to the side of a ring of 4.3, or has no
    /// direction at all; a zero direction must give null and not a meaningless number.
    /// </summary>
    [Theory]
    [InlineData(0f, -6.5f, 0f, -1f)]
    [InlineData(5f, -6.5f, 0f, 1f)]
    [InlineData(0f, -6.5f, 0f, 0f)]
    public void A_ray_that_points_past_the_ring_never_meets_it(float x, float z, float dx, float dz) =>
        Assert.Null(CarRay.DistanceToRing(new Vector3(x, 0f, z), new Vector3(dx, 0f, dz), 4.3f));
}
