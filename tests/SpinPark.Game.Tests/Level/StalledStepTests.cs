/*
 * Checks when a step with free bays counts as stalled and fails the level. Running starts a level
 * with one player car and some rivals, and the tests then edit the queues and parked flags by hand
 * to stand for waiting, driving and parked cars. Time is advanced around
 * LevelContainer.StallGrace, or far beyond it where the level must go on. The last test measures
 * the stall check itself for allocations.
 */
using SpinPark.Engine.Core;
using SpinPark.Game.Driving;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.EndToEnd;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Level;

/// <summary>A step whose free bays no car can take any more ends the level instead of running for ever.</summary>
public sealed class StalledStepTests
{
    /// <summary>
    /// Each rival goes into allCars, the full set, and currentCars, the queue still waiting. The
    /// rivals join carsList before the tap that starts play, and one frame runs so that tests begin
    /// with the level under way.
    /// </summary>
    private static (PlayWorld Play, SpinPark.Game.Driving.Cars Rivals) Running(int rivalCars, params int[] baysPerStep)
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 0.6f, 1f, null, baysPerStep));
        play.GivePlayerCars(1);
        var go = new GameObject("Rival Cars");
        var rivals = go.AddComponent<SpinPark.Game.Driving.Cars>();
        for (int i = 0; i < rivalCars; i++)
        {
            var car = new GameObject("Rival " + i, go.Transform).AddComponent<Car>();
            rivals.allCars.Add(car);
            rivals.currentCars.Add(car);
        }

        play.World.Spawn(go);
        play.Container.carsList.Add(rivals);
        play.Canvas.TapToPlayButtonClick();
        play.Advance(PlayWorld.Frame);
        return (play, rivals);
    }

    /// <summary>
    /// Takes the first waiting rival, so the queue must not be empty. The car leaves the queue and
    /// is marked parked before the bay is reported, so a check made on that report sees it as done.
    /// </summary>
    private static void RivalParks(PlayWorld play, SpinPark.Game.Driving.Cars rivals)
    {
        var car = rivals.currentCars[0];
        rivals.currentCars.RemoveAt(0);
        car.isParked = true;
        play.RivalParks();
    }

    [Fact]
    public void Every_car_parked_with_bays_left_fails_the_level_after_the_grace_with_a_log_line()
    {
        // Four bays and two cars in all: once both have parked, two bays stay free with nobody
        // left to take them.
        var (play, rivals) = Running(1, 4, 2);

        play.ParkPlayerCar();
        RivalParks(play, rivals);
        // 0.8 of the grace must not fail the level; 0.8 + 0.5 = 1.3 of it must.
        play.Advance(LevelContainer.StallGrace * 0.8);
        Assert.False(play.Game.isFail);

        play.Advance(LevelContainer.StallGrace * 0.5);
        Assert.True(play.Game.isFail);
        Assert.True(play.Logged(LevelContainer.StalledLog + " 1"));
        Assert.Equal(Engine.Services.AnalyticsEvent.LevelFailed, play.Analytics.Reports[^1].Event);
    }

    [Fact]
    public void A_car_still_waiting_or_on_its_way_keeps_the_level_running()
    {
        // With two rivals, one parks and one stays in the queue, which is enough to hold off the
        // stall for 10 s.
        var (play, rivals) = Running(2, 4, 2);

        play.ParkPlayerCar();
        RivalParks(play, rivals);
        play.Advance(10.0);
        Assert.False(play.Game.isFinished);

        // Sent into a bay but not arrived: still in play.
        rivals.currentCars.Clear();
        play.Advance(10.0);
        Assert.False(play.Game.isFinished);
    }

    [Fact]
    public void The_empty_queues_of_a_step_change_are_not_a_stall()
    {
        // The first step has a single bay, so the player's car alone completes it and the index
        // moves to 1.
        var (play, rivals) = Running(1, 1, 2);

        play.ParkPlayerCar();
        Assert.Equal(1, play.Container.index);

        // At a step end every queue is empty until the parked cars come back.
        rivals.currentCars.Clear();
        play.PlayerCars.currentCars.Clear();
        // The extra frame makes sure the switch has happened before the cars are put back in their
        // queues.
        play.Advance(LevelContainer.StepSwitchDelay + PlayWorld.Frame);
        play.ReturnParkedCars();
        rivals.currentCars = [.. rivals.allCars];
        play.Advance(5.0);

        Assert.False(play.Game.isFinished);
    }

    [Fact]
    public void The_check_made_every_frame_allocates_nothing()
    {
        var (play, rivals) = Running(3, 4, 2);
        play.ParkPlayerCar();
        RivalParks(play, rivals);
        // Two rivals are now neither waiting nor parked, so the measured call has to reach its
        // answer from the parked flags, not from a rival still in the queue.
        rivals.currentCars.Clear();
        Assert.False(play.Container.IsStalled());

        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            // A thousand calls make even a small allocation per call show in the total.
            for (int i = 0; i < 1000; i++)
            {
                _ = play.Container.IsStalled();
            }
        }));
    }
}
