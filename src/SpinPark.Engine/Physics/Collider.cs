using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// A shape the physics system knows about while the component is enabled in an active object: ray casts
/// find it and bodies touch it. It sits on its object's layer. A trigger reports overlaps but never blocks.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastId;
    private PhysicsSystem? system;
    private Vector3 center;

    // A sphere around the shape in world space and whether the shape can be hit at all, for the cheap first
    // test of a ray cast; worked out again when the transform's world values or the shape have changed.
    private int reachVersion;
    private bool reachKnown;
    private bool reachUsable;
    private Vector3 reachCenter;
    private float reachRadiusSquared;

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
                ShapeChanged();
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

    /// <summary>
    /// False when the ray cannot enter the shape within <paramref name="maxDistance"/>, or the shape is not
    /// usable: it passes by its bounding sphere. True means only that the exact test is worth running.
    /// </summary>
    internal bool MayHit(in Ray ray, float maxDistance)
    {
        var transform = Transform;
        if (!reachKnown || reachVersion != transform.WorldVersion)
        {
            reachUsable = IsUsable();
            if (reachUsable)
            {
                var (sphereCenter, radius) = BoundingSphere();

                // A hair wider, so rounding in this test never turns away a ray the exact test would take.
                radius = (radius * 1.0001f) + 1e-4f;
                reachCenter = sphereCenter;
                reachRadiusSquared = radius * radius;
            }

            // Read after the world values above, which brought the transform up to date.
            reachVersion = transform.WorldVersion;
            reachKnown = true;
        }

        if (!reachUsable)
        {
            return false;
        }

        // The point of the cast segment nearest the centre.
        var toCenter = reachCenter - ray.Origin;
        float along = Math.Clamp(Vector3.Dot(toCenter, ray.Direction), 0f, maxDistance);
        var offset = toCenter - (ray.Direction * along);
        return offset.LengthSquared() <= reachRadiusSquared;
    }

    /// <summary>A world-space sphere that holds the whole shape.</summary>
    private protected abstract (Vector3 Center, float Radius) BoundingSphere();

    /// <summary>The shape's size or place on its object changed: what was derived from it is stale.</summary>
    private protected void ShapeChanged() => reachKnown = false;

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
