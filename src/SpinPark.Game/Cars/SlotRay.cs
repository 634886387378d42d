using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Driving;

/// <summary>A car's forward ray: from just above its pivot, along its forward, as far as a car may drive, on the slot layer only.</summary>
public static class SlotRay
{
    /// <summary>Casts the ray of a car standing at <paramref name="car"/>; false when it meets no slot collider.</summary>
    public static bool Cast(PhysicsSystem physics, Transform car, out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(car);
        int layer = Layers.NameToLayer(SlotTags.Layer);
        if (layer < 0)
        {
            hit = default;
            return false;
        }

        return physics.Raycast(Origin(car), car.Forward, out hit, CarRay.Length, new LayerMask(1 << layer));
    }

    public static Vector3 Origin(Transform car)
    {
        ArgumentNullException.ThrowIfNull(car);
        return car.Position + (CarRay.HeightAbovePivot * Vector3.UnitY);
    }
}
