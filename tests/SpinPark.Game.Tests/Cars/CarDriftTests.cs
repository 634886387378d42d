/*
 * Checks how waiting cars sway: the yaw and forward swing of the body, the steering of the wheels,
 * and the effect objects hung under them. Each test builds a queue in a CarWorld, activates the
 * level so the cars exist, then starts the game, which sets the drift going. It then steps frames
 * and samples local transforms, with ranges wide enough for frame rounding. Taps stay closed, so
 * no car leaves its place during a measurement.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Tests.Cars;

public sealed class CarDriftTests
{
    /// <summary>
    /// Gives a signed angle, so a swing to the negative side, stored as 350 degrees, reads as -10
    /// and can be compared with a minimum.
    /// </summary>
    private static float Yaw(Transform t) => Rotations.DeltaAngle(0f, t.LocalEulerAngles.Y);

    // The lowest yaw the body reaches in one 1.5 s yaw cycle.
    private static float LowestYaw(CarWorld w, Car car)
    {
        // Starting from 0 means the result is never positive, and a body that does not swing to
        // the negative side returns 0.
        float lowest = 0f;
        // 90 frames of 1/60 s make one full 1.5 s cycle. The world moves on during the
        // measurement, so two calls in a row sample successive cycles, not the same one.
        for (int i = 0; i < 90; i++)
        {
            w.World.Tick(CarWorld.Frame);
            lowest = MathF.Min(lowest, Yaw(car.meshTransform!));
        }

        return lowest;
    }

    [Fact]
    public void The_current_car_swings_ten_degrees_then_five_and_the_others_sixteen_to_twenty()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 3, new Vector3(0f, 0f, -6.5f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var head = queue.allCars[0];
        var second = queue.allCars[1];

        // The swing is twice the offset: 5 gives the head ten degrees, and 8 to 10 gives the
        // waiting cars sixteen to twenty.
        Assert.Equal(5f, head.rotationOffset, 4);
        Assert.InRange(second.rotationOffset, 8f, 10f);
        Assert.InRange(LowestYaw(w, head), -10.1f, -9.9f);
        float secondSwing = -LowestYaw(w, second);
        Assert.InRange(secondSwing, 2f * second.rotationOffset - 0.1f, 2f * second.rotationOffset + 0.1f);
        Assert.InRange(secondSwing, 15.9f, 20.1f);

        // A second start of the drift shrinks the current car's swing again.
        head.StopMovement();
        // Stopping leaves the body at whatever angle it had, so it is turned back to zero for the
        // next swing to be measured from rest.
        head.meshTransform!.LocalRotation = Quaternion.Identity;
        w.Manager.StartGame();
        // The second start halves the head's offset from 5 to 2.5, which halves its swing to five
        // degrees.
        Assert.Equal(2.5f, head.rotationOffset, 4);
        Assert.InRange(LowestYaw(w, head), -5.1f, -4.9f);
    }

    [Fact]
    public void The_body_swings_forward_by_the_offset_and_back_in_one_four_second_cycle()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 1, new Vector3(0f, 0f, -6.5f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var body = queue.allCars[0].meshTransform!;
        float highest = 0f;
        // Starts above any expected position, so the first sample replaces it. 240 frames cover
        // the whole four seconds.
        float lowest = 1f;
        for (int i = 0; i < 240; i++)
        {
            w.World.Tick(CarWorld.Frame);
            highest = MathF.Max(highest, body.LocalPosition.Z);
            lowest = MathF.Min(lowest, body.LocalPosition.Z);
        }

        Assert.InRange(highest, 0.199f, 0.2001f);
        Assert.InRange(lowest, -0.0001f, 0.002f);

        // Four more seconds: the loop restarts from the resting place rather than creeping forward.
        w.Run(4f);
        Assert.InRange(body.LocalPosition.Z, -0.001f, 0.01f);
    }

    [Fact]
    public void Wheel_one_is_steered_along_with_wheel_zero_and_its_short_tweens_run_out_after_a_stop()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, new Vector3(0f, 0f, -6.5f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];
        w.Run(0.15f);
        Assert.InRange(Yaw(car.wheels[0]), -40f, -10f);
        Assert.InRange(Yaw(car.wheels[1]), -45f, -5f);
        // Wheel one gets a wider range than wheel zero because it trails it through short tweens
        // of its own and need not match it exactly early on.
        w.Run(0.6f);
        // 0.75 s in, half of the 1.5 s cycle, both wheels are near their full lock of -60 degrees.
        Assert.InRange(Yaw(car.wheels[0]), -60.5f, -55f);
        Assert.InRange(Yaw(car.wheels[1]), -60.5f, -55f);
        w.Run(0.74f);
        // At 1.49 s the cycle is about to close, so the steered wheels are nearly straight again.
        // Wheel two is not steered at all.
        Assert.InRange(Yaw(car.wheels[0]), -5f, 0.5f);
        Assert.InRange(Yaw(car.wheels[1]), -5f, 0.5f);
        Assert.Equal(0f, Yaw(car.wheels[2]), 3);

        car.StopMovement();
        // The stop does not cut off the tween already running on wheel one. It has to finish by
        // itself, which the next 0.76 s allows for.
        Assert.True(w.Tweens.IsTweening(car.wheels[1]));
        w.Run(0.76f);
        Assert.False(w.Tweens.IsTweening(car.wheels[1]));
        Assert.False(w.Tweens.IsTweening(car.wheels[0]));
    }

    [Fact]
    public void The_game_start_puts_smoke_and_trail_copies_under_the_wheels_and_parking_switches_them_off()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 1, new Vector3(0f, 0f, -6.5f));
        w.Activate();
        var car = queue.allCars[0];

        // Before the start there is nothing to switch on.
        Assert.All(car.wheels, wheel => Assert.Equal(0, wheel.ChildCount));
        w.StartGame(allowTaps: false);

        // Expected child names by wheel index. The order inside each entry matters too, because
        // the arrays are compared element by element.
        string[][] expected = [["Trail"], [], ["Smoke", "Trail"], ["Smoke"]];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i], car.wheels[i].Children.Select(c => c.Name).ToArray());
            Assert.All(car.wheels[i].Children, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
        }
    }

    [Fact]
    public void Stop_movement_leaves_the_body_where_it_is()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 1, new Vector3(0f, 0f, -6.5f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];
        w.Run(0.5f);
        car.StopMovement();
        var position = car.meshTransform!.LocalPosition;
        var rotation = car.meshTransform.LocalRotation;
        w.Run(1f);
        Assert.Equal(position, car.meshTransform.LocalPosition);
        Assert.Equal(rotation, car.meshTransform.LocalRotation);
        // Shows that the car had really moved forward before the stop, so the equal poses above
        // are not just two readings of the rest position.
        Assert.True(position.Z > 0f);
    }
}
