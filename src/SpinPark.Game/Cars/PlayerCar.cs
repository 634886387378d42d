using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Timing;
using SpinPark.Engine.Util;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Flow;
using SpinPark.Game.Util;

namespace SpinPark.Game.Driving;

/// <summary>
/// The player's car: taps send the queue's head, a send into a forbidden area or being left unparked at a
/// step end blows it up, and the game runs fast while the player has no car waiting.
/// </summary>
public class PlayerCar : Car
{
    public const float FastTimeScale = 5f;

    /// <summary>True from 100 ms after the game has started; taps before that are ignored.</summary>
    public bool canMove;

    // Shared by every player car, registered with the car itself (see Car).
    private static readonly Action<object> OwnStartCall = static car => ((PlayerCar)car).OnGameStarted();

    /// <summary>
    /// A car of the timed driver's line (an <see cref="AICars"/> above it): the driver sends it, so it reads no
    /// taps, leaves the game's speed alone and is not lost at a step end like the player's own cars.
    /// </summary>
    public bool IsDrivenByAICars { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        IsDrivenByAICars = GetComponentInParent<AICars>() is not null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Actions.StartedHandlers.Add(this, OwnStartCall);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Actions.StartedHandlers.Remove(this, OwnStartCall);
    }

    /// <summary>The player car's own start handler, beside the car's: taps count from 100 ms of real time on.</summary>
    public new void OnGameStarted()
    {
        // The wait resumes through the engine's main-thread context, inside a frame, even when the start
        // was raised outside one: the context is the world's own, whatever the caller had.
        var world = EngineWorld;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            _ = AllowTapsSoon(world.Services.Clock);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async Task AllowTapsSoon(TimeProvider clock)
    {
        // Real time, not game time: the wait must not stretch or shrink with the time scale.
        await Task.Delay(TimeSpan.FromMilliseconds(100), clock);
        canMove = true;
    }

    protected override void Update()
    {
        var queue = myCarsManager;
        var manager = GameManager.instance;
        if (queue is null || !manager.IsAlive() || IsDrivenByAICars)
        {
            return;
        }

        var container = levelContainer;
        bool allStepsDone = container is not null && container.index == container.parksTransforms.Count;
        if (queue.currentCars.Count > 0 || allStepsDone)
        {
            Time.TimeScale = 1f;
            manager.SetClockActive(false);
        }
        else
        {
            Time.TimeScale = FastTimeScale;
            Time.FixedDeltaTime = GameTime.DefaultFixedDeltaTime * Time.TimeScale;
            manager.SetClockActive(true);
        }

        // A tap of the pause panel or of a button on the screen is not a tap of the game.
        if (canMove && EngineWorld.Input().PointerDown && Pause.GameTaps.Reach(EngineWorld))
        {
            // The tap sound only when the tap really sends the head car.
            bool sends = manager.isStarted && queue.currentCars.Count > 0 && !queue.currentCars[0].isBusy;
            queue.ParkCar();
            if (sends)
            {
                GameSounds.Play(World, GameSounds.Tap);
            }
        }
    }

    protected override SlotOutcome OutcomeIn(SlotRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return rule.Player;
    }

    protected override void OnNonParkArea(Transform? hitTransform)
    {
        if (isFireArea)
        {
            LoseCar();
            Transform.SetParent(null, worldPositionStays: true);
            myCarsManager?.GoNextCar();
        }

        base.OnNonParkArea(hitTransform);
    }

    protected override void OnStepCompleted()
    {
        if (isExplode)
        {
            // Already lost and on its way out; a second explosion would pull it back to its place.
            return;
        }

        if (!isParked && !IsDrivenByAICars)
        {
            LoseCar();
        }

        base.OnStepCompleted();
    }

    /// <summary>The car leaves both lists and explodes; with the player's last car gone the level is lost.</summary>
    private void LoseCar()
    {
        var queue = myCarsManager;
        queue?.allCars.Remove(this);
        queue?.currentCars.Remove(this);
        Explode();
        var manager = GameManager.instance;

        // Only the player's own queue running dry ends the level: the timed driver's line is made of player
        // cars too, and its emptying says nothing about the cars the player still has.
        if (queue is not null && queue.allCars.Count == 0 && manager.IsAlive() && ReferenceEquals(queue, manager.playerCars))
        {
            // No car is left to park in this level: end it once the explosion has played, instead of
            // waiting for slots that nobody on the player's side can take.
            Extension.CallWithDelay(manager, manager.LevelFail, ExplosionDuration);
        }
    }
}
