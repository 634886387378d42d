using SpinPark.Engine.Core;

namespace SpinPark.Game.Cars;

/// <summary>One side's line of cars: the player's or a rival's.</summary>
public class Cars : Behaviour
{
    public List<Car> currentCars = [];
    public List<Car> allCars = [];
    public Car? myCurrentCar;
    public Transform? myFirstCar;
}
