using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// Where a ray met a collider. Read the object members only on a hit the cast reported; an empty hit
/// (the default value) has no collider and says so when asked for one.
/// </summary>
public readonly record struct RaycastHit
{
    private readonly Collider? collider;

    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        ArgumentNullException.ThrowIfNull(collider);
        this.collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>False for the default value: the ray hit nothing.</summary>
    public bool HasCollider => collider is not null;

    public Collider Collider => collider ?? throw new InvalidOperationException("This ray-cast hit is empty: the ray hit nothing.");

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => collider is null ? null : PhysicsSystem.FindBody(collider);

    /// <summary>World point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>World unit normal of the surface at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
