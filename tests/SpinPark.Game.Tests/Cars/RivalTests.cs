/*
 * Covers two ways in which cars send themselves. An AICar at the head of a queue weighs its
 * difficulty against a random number once per interval, while an AICars driver sends the cars of
 * its own line by time. Tests script the random number where chance would decide, and read the
 * outcome from the queue's lists, the cars' flags and the captured log. AddDriver puts the
 * driver's line together by hand and has to run before Activate.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Tests.Cars;

public sealed class RivalTests
{
    private static readonly Vector3 Anchor = new(0f, 0f, -6.5f);

    /// <summary>
    /// The rows fit one rule: a free slot is taken when the random value is at most the difficulty,
    /// a forbidden one when it is at least the difficulty, so equal values send in both cases. A
    /// running clock counts as difficulty 1: with 0.2 and a value of 0.9, the rival goes for the
    /// free slot and holds back from the forbidden one.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f, false, true)]
    [InlineData(1f, true, 0.999f, false, true)]
    [InlineData(1f, false, 0.999f, false, false)]
    [InlineData(1f, false, 1f, false, true)]
    [InlineData(0f, false, 0f, false, true)]
    [InlineData(0f, true, 0.001f, false, false)]
    [InlineData(0f, true, 0f, false, true)]
    [InlineData(0.2f, true, 0.9f, true, true)]
    [InlineData(0.2f, false, 0.9f, true, false)]
    public void A_rival_sends_itself_by_its_difficulty_and_takes_every_free_slot_while_the_clock_runs(
        float difficulty, bool free, float randomValue, bool clock, bool sent)
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 2, Anchor, difficulty: difficulty, interval: 0.3f);
        w.AddSlot(free ? SlotTags.ParkArea : SlotTags.NonParkArea, new Vector3(0f, 0f, -1f));

        // Wheel effects draw from the same random source; without them the scripted value reaches the rival.
        foreach (var c in queue.GameObject.GetComponentsInChildren<Car>(includeInactive: true))
        {
            c.smoke = null;
            c.trail = null;
        }

        w.Activate();
        w.StartGame(allowTaps: false);
        w.Manager.isClock = clock;
        var car = (AICar)queue.currentCars[0];
        w.Random.Next(randomValue);

        w.Run(0.3f);
        // A sent car shows either by its isFireArea flag or by having left the waiting list, so
        // both are looked at.
        bool wasSent = car.isFireArea || !queue.currentCars.Contains(car);
        Assert.Equal(sent, wasSent);
        // This log follows the slot and not the send: difficulty 0 with a free slot and 0.001 logs
        // it, yet the car stays.
        Assert.Equal(free, w.World.Services.Capture.Contains(AICar.SuccessLog));
        Assert.True(w.World.Services.Capture.Contains(clock ? "1" : difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_rival_checks_once_per_interval_and_one_that_is_not_current_never_sends_but_keeps_time()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 2, Anchor, difficulty: 0f, interval: 1.5f);
        // Difficulty 0 and a slot that is no ParkArea make the head go at its first check, so no
        // random value needs scripting.
        w.AddSlot(SlotTags.OnSeperatorParkArea, new Vector3(0f, 0f, -1f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var head = (AICar)queue.currentCars[0];
        var second = (AICar)queue.currentCars[1];

        w.Run(1.45f);
        Assert.False(head.isBusy);
        Assert.Equal(0f, second.lastTime);
        w.Run(0.1f);
        Assert.True(head.isBusy);
        Assert.InRange(head.lastTime, 1.5f, 1.55f);
        Assert.Equal(head.lastTime, second.lastTime);
        Assert.False(second.isBusy);
    }

    [Fact]
    public void The_timed_driver_sends_its_first_car_and_brings_the_next_one_to_its_anchor()
    {
        var w = new CarWorld();
        var (driver, anchor) = AddDriver(w, 3);
        w.AddSlot(SlotTags.ParkArea, new Vector3(0f, 0f, -1f));
        w.Activate();
        // A copy, because the driver removes sent cars from aICars and the later checks need the
        // first order.
        var cars = driver.aICars.ToArray();
        Assert.Equal(3, cars.Length);
        Assert.Same(cars[0], driver.aICurrentCar);
        // The line is made of player-side cars and still must not become the manager's player
        // queue.
        Assert.NotSame(driver.GetComponent<SpinPark.Game.Driving.Cars>(), w.Manager.playerCars);

        w.StartGame(allowTaps: false);
        w.Run(2.05f);
        Assert.True(w.World.Services.Capture.Contains(AICars.ParkedLog));
        Assert.Equal([cars[1], cars[2]], driver.aICars);
        Assert.Same(anchor, cars[1].Transform.Parent);
        w.Run(0.35f);
        Assert.True(cars[1].Transform.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void The_timed_driver_skips_a_car_that_has_been_destroyed()
    {
        var w = new CarWorld();
        var (driver, anchor) = AddDriver(w, 3);
        w.Activate();
        var cars = driver.aICars.ToArray();
        // Destroyed after Activate, so the driver's list still holds the dead car. The call then
        // only brings the next one forward and does not send it.
        w.World.DestroyImmediate(cars[0].GameObject);

        driver.AICarParking();
        Assert.Equal([cars[1], cars[2]], driver.aICars);
        Assert.Same(anchor, cars[1].Transform.Parent);
        Assert.False(cars[1].isBusy);
    }

    private static (AICars Driver, Transform Anchor) AddDriver(CarWorld w, int count)
    {
        var line = new GameObject("AICars", w.LevelRoot.Transform);
        var queue = line.AddComponent<SpinPark.Game.Driving.Cars>();
        var driver = line.AddComponent<AICars>();
        var anchor = new GameObject(QueueBuilder.AnchorName, line.Transform);
        anchor.Transform.LocalPosition = Anchor;
        for (int i = 0; i < count; i++)
        {
            // Car 0 stands on the anchor itself and the others 2 units further back each, so car 2
            // is at z = -10.5.
            var place = i == 0 ? anchor : new GameObject($"Place {i}", line.Transform);
            if (i > 0)
            {
                place.Transform.LocalPosition = Anchor - new Vector3(0f, 0f, 2f * i);
            }

            CarTemplates.BuildCar(QueueSide.Player, CarLook.DefaultFor(QueueSide.Player), i, $"Driven {i}").Transform.SetParent(place.Transform, false);
        }

        // Queue and driver are given the same anchor, the place the next car is brought to.
        queue.myFirstCar = anchor.Transform;
        driver.aIFirstCar = anchor.Transform;
        return (driver, anchor.Transform);
    }
}
