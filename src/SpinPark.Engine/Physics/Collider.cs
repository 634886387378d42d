using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Physics;

/// <summary>
/// A shape the physics system knows about while the component is enabled in an active object: ray casts
/// find it and bodies touch it. It sits on its object's layer. A trigger reports overlaps but never blocks.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastId;
    private PhysicsSystem? system;
    private Vector3 center;

    // Only the engine's own shapes exist; the contact tests know each of them.
    private protected Collider() => Id = Interlocked.Increment(ref lastId);

    /// <summary>Reports overlaps (trigger enter) instead of solid contacts; ray casts skip it unless asked.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (ShapeMath.IsFinite(value))
            {
                center = value;
            }
            else
            {
                WarnRejected(nameof(Center), value.ToString());
            }
        }
    }

    /// <summary>The world axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The body this collider moves with: the nearest enabled one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsSystem.FindBody(this);

    // Stable for the collider's life; contact pairs are keyed by it.
    internal int Id { get; }

    internal int RegistryIndex { get; set; } = -1;

    // Filled at the start of each physics step so the contact pass does not walk the hierarchy per pair.
    internal Rigidbody? StepBody { get; set; }

    internal Bounds StepBounds { get; set; }

    internal bool StepUsable { get; set; }

    /// <summary>
    /// Casts a ray against this collider alone, whatever its layer or trigger flag. A ray that starts inside
    /// the shape does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var log = (World ?? World.CurrentOrNull)?.Log;
        if (!PhysicsSystem.AcceptRay(ray, maxDistance, log) || !IsActiveAndEnabled || !IsUsable())
        {
            return false;
        }

        if (!IntersectRay(ray, maxDistance, out float distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The nearest entry of the ray into the shape within <paramref name="maxDistance"/>, from outside.</summary>
    internal abstract bool IntersectRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>False while a zero scale flattens the object: such a shape is neither hit nor touched.</summary>
    internal bool IsUsable()
    {
        var s = Transform.LossyScale;
        return MathF.Abs(s.X) > ShapeMath.MinScale && MathF.Abs(s.Y) > ShapeMath.MinScale && MathF.Abs(s.Z) > ShapeMath.MinScale
            && ShapeMath.IsFinite(s) && ShapeMath.IsFinite(Transform.Position);
    }

    protected sealed override void OnEnable()
    {
        system = World?.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            World?.Log.Warning($"The collider on '{Name}' is inactive: this world has no physics system.");
            return;
        }

        system.Register(this);
    }

    protected sealed override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    private protected void WarnRejected(string property, string value) =>
        (World ?? World.CurrentOrNull)?.Log.Warning($"{GetType().Name}.{property} on '{Name}' cannot be {value}; the previous value is kept.");
}
