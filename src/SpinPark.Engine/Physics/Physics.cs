/*
 * Offers static access to the current world's physics, so callers need no reference to its system.
 * The ray cast overloads fill in defaults and funnel into one that passes the call to
 * PhysicsSystem. No state is kept here: gravity and colliders belong to the world.
 */
using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Collisions;

/// <summary>Ray casts against the physics of the world running on this thread.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static LayerMask DefaultRaycastLayers => PhysicsSystem.DefaultRaycastLayers;

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>
    /// Looked up on each use rather than cached, so calls follow a change of the current world.
    /// </summary>
    private static PhysicsSystem Current => World.Current.PhysicsSystem;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray, out hit, maxDistance, DefaultRaycastLayers);

    /// <summary>
    /// Without an explicit triggers argument, trigger colliders are skipped even if their layer is
    /// in the mask.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        return Current.Raycast(ray, out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, DefaultRaycastLayers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit, nearest first, into a list the caller keeps; returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Emptied before the world is looked up, so hits from an earlier cast do not linger.
        results.Clear();
        return Current.RaycastAll(ray, results, maxDistance, layerMask, triggers);
    }
}
