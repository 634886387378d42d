/*
 * Follows a queue from its construction to its last car, with CarWorld adding queues and slots and
 * stepping time. Queues and slots come first, Activate then lets the queue collect its cars, and
 * StartGame must follow before ParkCar has an effect. A sent car leaves currentCars but stays in
 * allCars, and myFirstCar is the place where the head car stands.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Tests.Cars;

public sealed class QueueTests
{
    private static readonly Vector3 Anchor = new(0f, 0f, -6.5f);

    [Fact]
    public void The_builder_lines_the_cars_up_behind_the_anchor_and_the_queue_collects_them_head_first()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 3, Anchor, yaw: 90f);
        w.Activate();

        Assert.Equal(QueueBuilder.AnchorName, queue.myFirstCar!.Name);
        Assert.Equal(3, queue.currentCars.Count);
        Assert.Equal(queue.currentCars, queue.allCars);
        // Were both one list object, taking a sent car out of currentCars would take it out of
        // allCars too.
        Assert.NotSame(queue.currentCars, queue.allCars);
        Assert.Same(queue.currentCars[0], queue.myCurrentCar);
        for (int i = 0; i < 3; i++)
        {
            var car = queue.currentCars[i];
            Assert.Same(car.startParent, car.Transform.Parent);
            // Yaw 90 faces +X, so the line runs back towards -X: car 0 is on the anchor and car 2
            // two spacings behind it.
            var expected = Anchor - (new Vector3(1f, 0f, 0f) * (QueueDefinition.DefaultSpacing * i));
            Assert.True(Vector3.Distance(expected, car.Transform.Position) < 1e-4f, $"car {i} at {car.Transform.Position}");
            Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-4f);
            Assert.Equal(4, car.wheels.Count);
            Assert.Same(queue, car.myCarsManager);
        }

        // The head car's own place is the anchor: the scene has it there from the start.
        Assert.Same(queue.myFirstCar, queue.currentCars[0].startParent);
        Assert.Same(queue, w.Manager.playerCars);
    }

    [Fact]
    public void Only_a_queue_headed_by_a_player_car_registers_and_inactive_cars_are_left_out()
    {
        var w = new CarWorld();
        var rival = w.AddQueue(QueueSide.Rival, 3, new Vector3(6.5f, 0f, 0f), yaw: 270f);
        // Switched off before Activate, so the car is already inactive when the queue collects its
        // line; the names 0 and 2 show the gap.
        rival.Transform.Find("Place 1")!.GetChild(0).GameObject.SetActive(false);
        w.Activate();

        // The manager has a playerCars object even without a player queue, so the test looks for a
        // different, empty queue and not for null.
        Assert.NotSame(rival, w.Manager.playerCars);
        Assert.Empty(w.Manager.playerCars.allCars);
        Assert.Equal(["Rival queue car 0", "Rival queue car 2"], rival.currentCars.Select(c => c.Name).ToArray());
    }

    [Fact]
    public void Park_car_does_nothing_before_the_start_after_the_end_or_with_no_car_waiting()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, Anchor);
        w.AddSlot(SlotTags.ParkArea, new Vector3(0f, 0f, -1f));
        w.Activate();
        var car = queue.currentCars[0];

        queue.ParkCar();
        Assert.False(car.isBusy);

        w.StartGame(allowTaps: false);
        w.Manager.LevelComplete();
        queue.ParkCar();
        Assert.False(car.isBusy);

        queue.currentCars.Clear();
        // Forces the started flag on, so that this call meets an empty list and not a game that
        // has yet to start.
        w.Manager.isStarted = true;
        queue.ParkCar();
        Assert.False(car.isBusy);
    }

    [Fact]
    public void After_a_successful_send_the_next_car_reaches_the_anchor_in_half_a_second_and_a_send_meanwhile_is_lost()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 3, Anchor);
        w.AddSlot(SlotTags.ParkArea, new Vector3(0f, 0f, -1f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var first = queue.currentCars[0];
        var second = queue.currentCars[1];

        queue.ParkCar();
        // The line moves up inside the ParkCar call, before time passes: the second car already
        // belongs to the anchor and is busy until it gets there.
        Assert.Equal([second, queue.allCars[2]], queue.currentCars);
        Assert.Same(second, queue.myCurrentCar);
        Assert.Same(queue.myFirstCar, second.Transform.Parent);
        Assert.True(second.isBusy);

        // The second car is still on its way: this send is refused.
        w.Run(0.25f);
        queue.ParkCar();
        Assert.Same(second, queue.currentCars[0]);
        Assert.Same(queue.myFirstCar, second.Transform.Parent);

        // 0.25 + 0.27 = 0.52 s, just past the half second the move takes.
        w.Run(0.27f);
        Assert.False(second.isBusy);
        Assert.True(second.Transform.LocalPosition.Length() < 1e-3f);
        Assert.True(first.isParked);
    }

    [Fact]
    public void Go_next_car_on_the_last_waiting_car_empties_the_list_and_keeps_it_current()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, Anchor);
        w.Activate();
        var car = queue.currentCars[0];

        // With no car to follow, myCurrentCar keeps pointing at the one that left, so an empty
        // currentCars marks the end of the line, not a null current car.
        queue.GoNextCar();
        Assert.Empty(queue.currentCars);
        Assert.Same(car, queue.myCurrentCar);
        Assert.Single(queue.allCars);
    }
}
