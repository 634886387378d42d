using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Driving;

/// <summary>
/// One side's line of cars: the player's or a rival's. It knows the head car, the cars the side still owns
/// and the start anchor; it sends the head on request and brings the next car to the anchor.
/// </summary>
public class Cars : Behaviour
{
    /// <summary>The cars still waiting for their turn, head first.</summary>
    public List<Car> currentCars = [];

    /// <summary>Every car the side still owns, in queue order.</summary>
    public List<Car> allCars = [];

    /// <summary>The head car: at the anchor or on its way there.</summary>
    public Car? myCurrentCar;

    /// <summary>The start anchor where the car next in turn waits.</summary>
    public Transform? myFirstCar;

    protected override void Start()
    {
        currentCars.Clear();
        // Room for a car per child, so the list is filled without growing step by step.
        currentCars.EnsureCapacity(Transform.ChildCount);
        GameObject.GetComponentsInChildren(currentCars);
        allCars = new List<Car>(currentCars);
        myCurrentCar = currentCars.Count > 0 ? currentCars[0] : null;
        if (!myFirstCar.IsAlive())
        {
            Log.Error($"Car queue '{Name}' has no start anchor (myFirstCar); its cars cannot take their turn.");
        }

        Check();
    }

    /// <summary>Registers this queue as the player's when its head is a player car.</summary>
    public void Check()
    {
        // The timed driver's line is made of player cars too, but it is not the player's queue.
        if (currentCars.Count > 0 && currentCars[0].GetComponent<PlayerCar>() is { IsDrivenByAICars: false } && GameManager.instance.IsAlive())
        {
            GameManager.instance.playerCars = this;
        }
    }

    /// <summary>Sends the head car if the game is running and the head is free.</summary>
    public void ParkCar()
    {
        var manager = GameManager.instance;
        if (currentCars.Count == 0 || !manager.IsAlive() || !manager.isStarted)
        {
            return;
        }

        myCurrentCar = currentCars[0];
        if (myCurrentCar.isBusy)
        {
            return;
        }

        myCurrentCar.StopMovement();
        if (myCurrentCar.meshTransform is not null)
        {
            myCurrentCar.meshTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        myCurrentCar.Park();
    }

    /// <summary>Drops the current car from the waiting list and brings the new head to the anchor.</summary>
    public void GoNextCar()
    {
        if (myCurrentCar is not null)
        {
            currentCars.Remove(myCurrentCar);
        }

        if (currentCars.Count > 0)
        {
            myCurrentCar = currentCars[0];
            myCurrentCar.GoStartPosition();
        }
    }

    /// <summary>Makes the head of the rebuilt waiting list the current car and brings it to the anchor.</summary>
    public void ResetCars()
    {
        if (currentCars.Count == 0)
        {
            return;
        }

        myCurrentCar = currentCars[0];
        myCurrentCar.GoStartPosition();
    }
}
