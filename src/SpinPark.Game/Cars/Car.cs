using SpinPark.Engine.Core;

namespace SpinPark.Game.Cars;

/// <summary>A car of a level, the player's or a rival's.</summary>
public class Car : Behaviour
{
    public bool isBusy;
    public bool isParked;
    public bool isExplode;
    public bool isFireArea;
}
