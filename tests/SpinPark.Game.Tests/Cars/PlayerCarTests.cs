/*
 * Covers what is particular to player cars: the tap delay, the crash in a forbidden area, the
 * explosion, the change of game speed and the return of parked cars at a step end. Most tests
 * activate the level, start the game, send the head car with a tap and then run game time in small
 * slices, checking just before and just after each expected moment. Two clocks are involved: Run
 * moves game time only, while the tap delay waits on the fake real-time clock, which a test must
 * advance itself.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Presentation;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Cars;

public sealed class PlayerCarTests
{
    private static readonly Vector3 Anchor = new(0f, 0f, -6.5f);
    /// <summary>
    /// Slots placed here lie 5.5 units in front of the anchor, straight in the line of a car facing
    /// +Z.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, -1f);

    [Fact]
    public void A_tap_in_the_first_hundred_milliseconds_of_real_time_sends_nothing()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 2, Anchor);
        w.AddSlot(SlotTags.ParkArea, Ahead);
        w.Activate();
        w.StartGame(allowTaps: false);
        var head = queue.currentCars[0];

        // Game time alone does not open the taps: the wait is on the real clock.
        w.Run(1f);
        w.Tap();
        Assert.False(head.isBusy);
        Assert.Equal(2, queue.currentCars.Count);

        // Tests the limit from both sides: 99 ms in all is still too early, and 2 ms more makes
        // 101, past the 100 ms wait.
        w.Clock.Advance(TimeSpan.FromMilliseconds(99));
        w.Tap();
        Assert.False(head.isBusy);

        w.Clock.Advance(TimeSpan.FromMilliseconds(2));
        // The wait has to be noticed in a frame of its own before the press, or the tap could
        // still arrive while taps are closed.
        w.World.Tick(CarWorld.Frame);
        w.Tap();
        Assert.True(head.isBusy);
        Assert.DoesNotContain(head, queue.currentCars);
    }

    [Fact]
    public void A_crash_takes_the_car_out_of_both_lists_blows_it_up_and_the_level_goes_on()
    {
        var w = new CarWorld();
        var shakeObject = new GameObject("Virtual camera");
        var vcam = shakeObject.AddComponent<VirtualCamera>();
        var shake = shakeObject.AddComponent<CameraShake>();
        // The shake must be in the world before the crash, because the explosion looks for it at
        // that moment.
        w.World.Spawn(shakeObject);
        w.Manager.References.explodeParticle = CarTemplates.Explosion;
        var queue = w.AddQueue(QueueSide.Player, 2, Anchor);
        w.AddSlot(SlotTags.NonParkArea, Ahead);
        w.Activate();
        w.StartGame();
        var car = queue.currentCars[0];
        var next = queue.currentCars[1];

        w.Tap();
        // Long enough for the settle and the tenth of a second before the outcome, but short
        // enough to catch the shake while it is still fading.
        w.Run(0.12f);
        Assert.DoesNotContain(car, queue.allCars);
        Assert.DoesNotContain(car, queue.currentCars);
        Assert.True(car.isExplode);
        // The wreck is detached from the anchor, so the next car can take its place while the
        // explosion is still moving the old one.
        Assert.Null(car.Transform.Parent);
        Assert.InRange(vcam.Noise.AmplitudeGain, 1.5f, 2.5f);
        var particle = car.Transform.Find("Explosion")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector3(0f, 1.26f, 0f), particle.Transform.LocalPosition);
        Assert.True(particle.IsPlaying);

        // The next car takes the anchor; the wreck flies off and is gone after 0.85 s.
        Assert.Same(next, queue.myCurrentCar);
        Assert.Same(queue.myFirstCar, next.Transform.Parent);
        w.Run(0.65f);
        Assert.False(car.GameObject.IsDestroyed);
        w.Run(0.2f);
        Assert.True(car.GameObject.IsDestroyed);
        // One car is left in the queue, so the loss does not end the level.
        Assert.False(w.Manager.isFail);
        Assert.True(w.Manager.isStarted);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);
        Assert.Same(shake, CameraShake.Instance);
    }

    [Fact]
    public void The_explosion_throws_the_car_to_its_landing_point_and_spins_it_even_without_a_camera_shake()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 2, Anchor);
        w.Activate();
        var car = queue.currentCars[0];
        // Explode is called here without a send, so the test detaches the car itself and keeps its
        // world position. The landing point below is a world position.
        car.Transform.SetParent(null, worldPositionStays: true);

        car.Explode();
        w.Run(0.4f);
        Assert.True(car.Transform.Position.Y > 1.5f, $"the jump rises above its landing height, at {car.Transform.Position}");
        // Brings the total to 0.84 s, the last moment to read the final pose: the car is destroyed
        // at 0.85 s, which the 0.05 s further down passes.
        w.Run(0.44f);
        Assert.True(Vector3.Distance(new Vector3(6f, 1.5f, 0f), car.Transform.Position) < 0.2f, $"at {car.Transform.Position}");
        var spun = car.Transform.EulerAngles;
        Assert.InRange(spun.Y, 299f, 301f);
        Assert.InRange(spun.Z, 179f, 181f);
        // No explosion particle was set on the manager, so the car logs that and still flies and
        // spins.
        Assert.Contains(w.World.Services.Capture.Lines, l => l.Contains("explodes without a particle", StringComparison.Ordinal));
        w.Run(0.05f);
        Assert.True(car.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_last_lost_car_ends_the_level_once_its_explosion_has_played()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 1, Anchor);
        w.AddSlot(SlotTags.NonParkArea, Ahead);
        w.Activate();
        w.StartGame();

        w.Tap();
        w.Run(0.5f);
        Assert.Empty(queue.allCars);
        // The queue is already empty, but failure waits for the explosion. Only the later slice,
        // 1.1 s after the tap, sees it.
        Assert.False(w.Manager.isFail);
        w.Run(0.6f);
        Assert.True(w.Manager.isFail);
    }

    [Fact]
    public void The_timed_drivers_last_car_blowing_up_does_not_end_the_players_level()
    {
        // The fixture level without its rival side, plus a one-car timed driver facing back down the
        // player's lane, with a forbidden bay between the two anchors.
        var level = LevelFixture.Change(
            LevelFixture.With("queues[1]", null),
            "aiCars",
            """{ "anchor": { "position": [0, 0, 6.5], "yaw": 180 }, "cars": 1 }""");
        var loaded = LevelLoader.Load(level, LevelFixture.FileName);
        Assert.True(loaded.Succeeded, loaded.ErrorMessage);
        var w = new CarWorld();
        QueueBuilder.AddQueues(loaded.Level, w.LevelRoot);
        w.AddSlot(SlotTags.NonParkArea, new Vector3(0f, 0f, 3.5f));
        w.Activate();
        // The timed driver's car is a PlayerCar as well, so its class does not tell it from the
        // player's own. What differs is the queue that manages it.
        var driven = w.LevelRoot.Transform.Find("AICars")!.GameObject.GetComponentInChildren<PlayerCar>()!;
        var driverLine = driven.myCarsManager!;
        var player = w.Manager.playerCars;
        // Guards the setup: if the manager had taken the driver's line as the player's, the checks
        // below would prove nothing.
        Assert.NotSame(driverLine, player);
        Assert.Equal(3, player.allCars.Count);

        // The driver sends its car within two seconds; it settles in the forbidden bay and blows up.
        w.StartGame(allowTaps: false);
        w.Run(2.3f);
        Assert.True(driven.isExplode);
        Assert.Empty(driverLine.allCars);

        w.Run(1.5f);
        Assert.True(driven.GameObject.IsDestroyed);
        Assert.False(w.Manager.isFail);
        Assert.True(w.Manager.isStarted);
        Assert.Equal(3, player.currentCars.Count);
    }

    [Fact]
    public void The_game_runs_fast_while_no_player_car_waits_and_normal_again_when_parked_cars_return()
    {
        var w = new CarWorld();
        var clock = new GameObject("Clock");
        w.World.Spawn(clock);
        // Starts inactive, so finding it active later shows that the fast phase switched it on.
        clock.SetActive(false);
        w.Manager.clock = clock;
        var queue = w.AddQueue(QueueSide.Player, 1, Anchor);
        w.AddSlot(SlotTags.ParkArea, Ahead);
        w.AddSlot(SlotTags.ParkArea, new Vector3(5f, 0f, 0f), "Other");
        w.Activate();
        w.StartGame();
        Assert.Equal(1f, w.World.Time.TimeScale);

        w.Tap();
        w.World.Tick(CarWorld.Frame);
        Assert.Equal(5f, w.World.Time.TimeScale);
        // The physics step grows with the time scale, 0.02 s times 5, so the number of steps per
        // frame stays the same.
        Assert.Equal(0.1f, w.World.Time.FixedDeltaTime, 5);
        Assert.True(w.Manager.isClock);
        Assert.True(clock.ActiveSelf);

        // Run counts game time. At scale 5 a frame covers 5/60 s, so this takes about three
        // frames, not twelve.
        w.Run(0.2f);
        var car = queue.allCars[0];
        Assert.True(car.isParked);
        w.Container.RaiseStepCompleted();
        w.Run(0.3f);
        Assert.Empty(queue.currentCars);
        // The step is over, but the parked car returns only after 0.4 s. At 0.3 s no car is
        // waiting yet, so the game is still fast.
        Assert.Equal(5f, w.World.Time.TimeScale);
        w.Run(0.15f);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.False(w.Manager.isClock);
        Assert.False(clock.ActiveSelf);
    }

    [Fact]
    public void At_a_step_end_parked_cars_come_back_after_four_tenths_and_unparked_player_cars_blow_up()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Player, 3, Anchor);
        var point = w.AddSlot(SlotTags.ParkArea, Ahead);
        w.Activate();
        w.StartGame();
        var parked = queue.currentCars[0];
        // Copied to an array, because the step end removes these cars from allCars and the test
        // still has to inspect them.
        var waiting = queue.allCars.Skip(1).ToArray();

        w.Tap();
        w.Run(0.15f);
        Assert.True(parked.isParked);
        Assert.Same(point, parked.Transform.Parent);

        w.Container.RaiseStepCompleted();
        // The flags and lists change as soon as the event is raised, with no frame in between.
        // Only the parked car's move back to the anchor is delayed.
        Assert.False(parked.isParked);
        Assert.Empty(queue.currentCars);
        Assert.Equal([parked], queue.allCars);
        Assert.All(waiting, c => Assert.True(c.isExplode));

        w.Run(0.3f);
        // The checks at 0.3 s and 0.45 s enclose the four-tenths wait: still under the slot point,
        // then under the anchor.
        Assert.Same(point, parked.Transform.Parent);
        w.Run(0.15f);
        Assert.Equal([parked], queue.currentCars);
        Assert.Same(queue.myFirstCar, parked.Transform.Parent);
        w.Run(0.55f);
        Assert.False(parked.isBusy);
        Assert.True(parked.Transform.LocalPosition.Length() < 0.05f);
        Assert.All(waiting, c => Assert.True(c.GameObject.IsDestroyed));
        // The returned car keeps the queue alive, so losing the two others does not fail the
        // level.
        Assert.False(w.Manager.isFail);
    }
}
