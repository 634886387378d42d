/*
 * Follows one rival car through a send: Park casts its ray, reports at once whether the car will
 * park, and leaves the settle and the outcome to later frames. The tests place a slot ahead of the
 * anchor, or none, call Park directly instead of tapping, and then step time to check parent,
 * flags, queue lists, haptics and log. A car that parks stays under the slot point, while the
 * others return to the anchor.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Tests.Cars;

/// <summary>The five outcomes of a send, on a rival car (a player car turns a forbidden area into a crash).</summary>
public sealed class ParkOutcomeTests
{
    private static readonly Vector3 Anchor = new(0f, 0f, -6.5f);

    /// <summary>
    /// Each row pairs what lies ahead with Park's immediate answer and the settle position. An
    /// occupied slot makes the car stop three units short of the slot point, behind the car already
    /// there.
    /// </summary>
    public static TheoryData<string?, bool, bool, float?> Rows => new()
    {
        // tag ahead, slot already holds a car, Park's result, settle Z under the slot point (null: no settle)
        { null, false, false, null },
        { SlotTags.NonParkArea, false, false, 0f },
        { SlotTags.OnSeperatorParkArea, false, false, 0f },
        { SlotTags.ParkArea, false, true, 0f },
        { SlotTags.ParkArea, true, false, -3f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_send_settles_then_runs_its_outcome_a_tenth_of_a_second_later(string? tag, bool occupied, bool parks, float? settleZ)
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 2, Anchor);
        var point = tag is null ? null : w.AddSlot(tag, new Vector3(0f, 0f, -1f));
        if (occupied)
        {
            // A slot counts as taken when its point has a child, so a bare object is enough to
            // occupy it.
            _ = new GameObject("Parked car", point!);
        }

        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];
        var anchor = queue.myFirstCar!;

        // Ends the drift first, so that only the send moves the car from here on.
        car.StopMovement();
        bool result = car.Park();
        Assert.True(car.isBusy);
        Assert.Equal(parks, result);
        Assert.Equal(tag == SlotTags.NonParkArea, car.isFireArea);

        // Halfway through the settle nothing has happened yet.
        w.Run(0.05f);
        Assert.False(car.isParked);
        Assert.DoesNotContain(HapticImpact.Heavy, w.Haptics.Played);

        // The settle pose is brief, since a refused car soon leaves for the anchor. Each of the 12
        // frames (0.2 s) is therefore checked, and one match is enough.
        bool settled = false;
        for (int i = 0; i < 12; i++)
        {
            w.World.Tick(CarWorld.Frame);
            settled |= settleZ is { } z && car.Transform.Parent == point && Vector3.Distance(car.Transform.LocalPosition, new Vector3(0f, 0f, z)) < 1e-3f;
        }

        Assert.Equal(settleZ is not null, settled);
        if (parks)
        {
            Assert.True(car.isParked);
            Assert.Equal(point, car.Transform.Parent);
            Assert.Equal(Quaternion.Identity, car.Transform.LocalRotation);
            Assert.Equal([HapticImpact.Medium, HapticImpact.Heavy], w.Haptics.Played);
            // A parked car is no longer waiting to be sent but still belongs to the queue, so it
            // leaves currentCars and stays in allCars.
            Assert.DoesNotContain(car, queue.currentCars);
            Assert.Contains(car, queue.allCars);
            return;
        }

        // Every other outcome bounces back to the anchor and drifts again.
        Assert.Empty(w.Haptics.Played);
        w.Run(1.5f);
        Assert.Equal(anchor, car.Transform.Parent);
        Assert.True(car.Transform.LocalPosition.Length() < 1e-3f, $"at {car.Transform.LocalPosition}");
        Assert.False(car.isBusy);
        Assert.Contains(car, queue.currentCars);
        // Only the separator row may write this log line; the other bouncing rows must not.
        Assert.Equal(tag == SlotTags.OnSeperatorParkArea, w.World.Services.Capture.Contains(Car.SeparatorLog));
    }

    [Fact]
    public void Park_returns_true_only_for_a_free_slot_and_can_park_reads_the_last_ray()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, Anchor);
        var point = w.AddSlot(SlotTags.ParkArea, new Vector3(0f, 0f, -1f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];

        // A free slot is already ahead, yet the answer is false: CanPark reads the hit that Park
        // stores, and Park has not run yet.
        Assert.False(car.CanPark());
        Assert.True(car.Park());
        Assert.Equal(point, car.HitTransform);

        // The slot now holds this car: the same ray no longer sees a free slot.
        Assert.False(car.CanPark());
    }

    [Fact]
    public void A_car_sent_at_nothing_lunges_two_units_then_comes_back()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, Anchor);
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];

        Assert.False(car.Park());
        Assert.Null(car.HitTransform);
        w.Run(0.3f);
        w.World.Tick(CarWorld.Frame);
        // The car is back under the anchor before its return has finished, so the parent alone
        // does not show that it is ready. isBusy stays true until it arrives.
        Assert.Equal(queue.myFirstCar, car.Transform.Parent);
        Assert.True(car.isBusy);
        w.Run(1.2f);
        Assert.False(car.isBusy);
        Assert.True(car.Transform.LocalPosition.Length() < 1e-3f);
    }
}
