using SpinPark.Engine.Core;
using SpinPark.Engine.Util;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Stages;

/// <summary>One step's slot set: the slots still free, and the win and fail rules of the last step.</summary>
public sealed class ParkAreaController : Behaviour
{
    public const string LevelFailLog = "Level Fail";
    public const string LevelFailed2Log = "Level Failed 2";
    public const string NoCarLeftLog = "Level Fail: no player car is left in the last step";

    /// <summary>The step's slots still free (each tagged "ParkArea"); level-template data, it only shrinks.</summary>
    internal List<GameObject> ActiveParkArea = [];

    /// <summary>The current level's container, read at each use.</summary>
    public LevelContainer? LevelContainer => LevelManager.instance.IsAlive() ? LevelManager.instance.currentLevelContainer : null;

    /// <summary>The slots of this set still free.</summary>
    public IReadOnlyList<GameObject> FreeParkAreas => ActiveParkArea;

    /// <summary>The slot a car has just taken in this set; decides the level when the last step fills.</summary>
    public void RemoveParkArea(GameObject parkArea)
    {
        var container = LevelContainer;
        if (!container.IsAlive())
        {
            Log.Error($"ParkAreaController '{Name}': a slot was reported but there is no current level container.");
            return;
        }

        if (container.index >= container.parksTransforms.Count)
        {
            // The level is already decided; a stray report must not decide it a second time.
            Log.Warning($"ParkAreaController '{Name}': slot '{parkArea.TextForm()}' reported after the last step was complete; ignored.");
            return;
        }

        ActiveParkArea.Remove(parkArea);
        if (ActiveParkArea.Count == 0)
        {
            container.NextStep();
        }

        if (container.index != container.parksTransforms.Count)
        {
            return;
        }

        var game = GameManager.instance;
        if (!game.IsAlive())
        {
            Log.Error($"ParkAreaController '{Name}': the last step is complete but there is no GameManager to end the level.");
            return;
        }

        var cars = game.playerCars;
        bool anyParked = AnyParked(cars.allCars);
        if (ActiveParkArea.Count == 0 && cars.currentCars.Count > 0 && !anyParked)
        {
            game.LevelFail();
            Log.Info(LevelFailLog);
        }
        else if (ActiveParkArea.Count == 0 && anyParked)
        {
            game.LevelComplete();
        }
        else if (ActiveParkArea.Count > 0 && cars.allCars.Count == 0)
        {
            game.LevelFail();
            Log.Info(LevelFailed2Log);
        }
        else if (ActiveParkArea.Count == 0)
        {
            // No player car parked and none left to send: the level cannot be won any more.
            game.LevelFail();
            Log.Info(NoCarLeftLog);
        }
    }

    /// <summary>
    /// Level building: hangs <paramref name="parkAreaParent"/> under this set and takes every active slot
    /// tagged "ParkArea" in the scene as this set's free slots.
    /// </summary>
    public void FindParkAreas(GameObject parkAreaParent)
    {
        parkAreaParent.Transform.SetParent(Transform, worldPositionStays: true);
        ActiveParkArea = Extension.ToList(EngineWorld.FindGameObjectsWithTag(SlotTags.ParkArea));
    }

    private static bool AnyParked(List<Driving.Car> cars)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].IsAlive() && cars[i].isParked)
            {
                return true;
            }
        }

        return false;
    }
}
