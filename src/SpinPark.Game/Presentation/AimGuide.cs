using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Presentation;

/// <summary>
/// On the first level, the aim line shows where the head car will go: from the car along its forward ray
/// to the bay it would reach, or as far as the ray goes. It only looks; it never sends a car.
/// </summary>
public sealed class AimGuide : Behaviour
{
    /// <summary>The 0-based level that teaches with the line.</summary>
    public const int GuidedLevel = 0;

    public AimLineManager? aim;

    private bool shown;

    protected override void LateUpdate()
    {
        var head = HeadCar();
        if (aim is null || aim.startPoint is null || aim.endPoint is null || head is null)
        {
            Hide();
            return;
        }

        var origin = head.Transform.Position + (CarRay.HeightAbovePivot * Vector3.UnitY);
        var direction = head.Transform.Forward;
        float reach = CarRay.Length;
        int layer = Layers.NameToLayer(SlotTags.Layer);
        if (layer >= 0 && EngineWorld.PhysicsSystem.Raycast(origin, direction, out var hit, CarRay.Length, new LayerMask(1 << layer)))
        {
            reach = Vector3.Distance(origin, hit.Point);
        }

        aim.startPoint.Position = origin;
        aim.endPoint.Position = origin + (direction * reach);
        aim.SetLine();
        shown = true;
    }

    // The player's head car while it waits for a tap on the guided level; none otherwise.
    private static Car? HeadCar()
    {
        var game = GameManager.instance;
        var levels = LevelManager.instance;
        if (!game.IsAlive() || !levels.IsAlive() || levels!.level != GuidedLevel || !game!.isStarted)
        {
            return null;
        }

        var cars = game.playerCars.currentCars;
        return cars.Count > 0 && cars[0].IsAlive() && !cars[0].isBusy ? cars[0] : null;
    }

    private void Hide()
    {
        if (shown && aim is not null)
        {
            aim.HideLine();
            shown = false;
        }
    }
}
