using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Driving;

/// <summary>A timed driver: every one or two seconds of game time it sends the first car of its own list.</summary>
public sealed class AICars : Singleton<AICars>
{
    public const string ParkedLog = "AI PARKED";

    /// <summary>The cars it drives, in order; the first is sent next.</summary>
    public List<PlayerCar> aICars = [];

    /// <summary>The car sent last; the first of the list before any send.</summary>
    public PlayerCar? aICurrentCar;

    /// <summary>The anchor where the next car waits.</summary>
    public Transform? aIFirstCar;

    private Action? startHandler;

    protected override void OnEnable()
    {
        startHandler ??= GameStartChacker;
        Actions.OnGameStarted += startHandler;
    }

    protected override void OnDisable()
    {
        if (startHandler is not null)
        {
            Actions.OnGameStarted -= startHandler;
        }
    }

    protected override void Start()
    {
        aICars.Clear();
        GameObject.GetComponentsInChildren(aICars);
        aICurrentCar = aICars.Count > 0 ? aICars[0] : null;
    }

    public void GameStartChacker() => StartRoutine(AIControl());

    /// <summary>Sends the first car of the list; on a successful send the next one moves to the anchor.</summary>
    public void AICarParking()
    {
        if (DropLostCars())
        {
            // The head was lost (it blew up); its successor takes the anchor now and is sent next time.
            BringHeadToAnchor();
            return;
        }

        if (aICars.Count == 0)
        {
            return;
        }

        aICurrentCar = aICars[0];
        aICurrentCar.StopMovement();
        if (aICurrentCar.Park())
        {
            aICars.RemoveAt(0);
            BringHeadToAnchor();
        }
    }

    private IEnumerator AIControl()
    {
        while (aICars.Count > 0 && !(GameManager.instance.IsAlive() && GameManager.instance.isWin))
        {
            yield return Wait.Seconds(Random.Range(1, 3));
            AICarParking();
            Log.Info(ParkedLog);
        }
    }

    // Cars that were destroyed or are blowing up cannot be driven any more; true when the head was among them.
    private bool DropLostCars()
    {
        bool headLost = aICars.Count > 0 && IsLost(aICars[0]);
        aICars.RemoveAll(static car => IsLost(car));
        return headLost;
    }

    private static bool IsLost(PlayerCar car) => !car.IsAlive() || car.IsDestroyRequested || car.isExplode;

    private void BringHeadToAnchor()
    {
        if (aICars.Count == 0)
        {
            return;
        }

        var next = aICars[0].Transform;
        if (aIFirstCar.IsAlive())
        {
            next.SetParent(aIFirstCar, worldPositionStays: true);
        }

        next.TweenLocalMove(Vector3.Zero, 0.3f);
    }
}
