using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Physics;
using SpinPark.Game.Cars;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// The question a car's send answers first, asked without sending: would the car's forward ray, cast now,
/// meet a free "ParkArea" slot? Same origin, direction, length and layer as <see cref="Car.Park"/>'s ray and the
/// same test as <see cref="Car.CanPark"/>, but it changes nothing on the car and draws nothing.
/// </summary>
public static class SlotProbe
{
    public static bool FacesFreeSlot(Car car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (!car.IsAlive() || car.World is not { } world)
        {
            return false;
        }

        var physics = world.GetSystem<PhysicsSystem>();
        int layer = Layers.NameToLayer(SlotTags.Layer);
        if (physics is null || layer < 0)
        {
            return false;
        }

        var t = car.Transform;
        var origin = t.Position + (CarRay.HeightAbovePivot * Vector3.UnitY);
        if (!physics.Raycast(origin, t.Forward, out var hit, CarRay.Length, new LayerMask(1 << layer)))
        {
            return false;
        }

        var area = hit.Transform;
        if (area.ChildCount == 0 || !area.CompareTag(SlotTags.ParkArea))
        {
            return false;
        }

        // A slot is free exactly when its slot point holds no car.
        return area.GetChild(0).ChildCount == 0;
    }
}
