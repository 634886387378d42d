using SpinPark.Engine.Core;
using SpinPark.Game.Driving;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// The question a car's send answers first, asked without sending: would the car's forward ray, cast now,
/// meet a free bay? The same ray as <see cref="Car.Park"/>'s and the same test as <see cref="Car.CanPark"/>,
/// but it changes nothing on the car and draws nothing.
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

        return SlotRay.Cast(world.PhysicsSystem, car.Transform, out var hit) && Slot.On(hit.Transform) is { IsFreeBay: true };
    }
}
