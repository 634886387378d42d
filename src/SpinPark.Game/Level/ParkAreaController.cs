using SpinPark.Engine.Core;

namespace SpinPark.Game.Level;

/// <summary>One step's slot set: the slots still free, and the win and fail rules of the last step.</summary>
public sealed class ParkAreaController : Behaviour
{
    /// <summary>The slot a car has just taken in this set.</summary>
    public void RemoveParkArea(GameObject parkArea)
    {
        _ = parkArea;
    }
}
