using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// The world's physics: the enabled colliders and bodies (they register themselves), ray casts against them,
/// and at each physics step the bodies' motion, contact detection, a simple push-out response and the
/// contact-enter and trigger-enter callbacks. Only pairs with a body on at least one side are tested.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Every layer except "Ignore Raycast": what a cast without a mask sees.</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    // Resting contacts keep this much overlap, so a body lying on a floor stays in contact step after step
    // instead of being pushed clear and falling back in (which would repeat the enter callbacks).
    private const float ContactSlop = 0.005f;

    private readonly List<Collider> colliders = new(64);
    private readonly List<Rigidbody> bodies = new(16);
    private readonly List<PendingContact> entered = new(16);
    private HashSet<long> touching = new(64);
    private HashSet<long> touchingBefore = new(64);

    /// <summary>Acceleration applied to bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>, on the default layers, triggers skipped.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray, out hit, maxDistance, DefaultRaycastLayers, QueryTriggers.Ignore);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, DefaultRaycastLayers, QueryTriggers.Ignore);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!AcceptRay(ray, maxDistance, World.Log))
        {
            return false;
        }

        Collider? nearest = null;
        float best = maxDistance;
        var bestNormal = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, triggers) || !c.MayHit(ray, best) || !c.IntersectRay(ray, best, out float distance, out var normal))
            {
                continue;
            }

            if (nearest is null || distance < best)
            {
                nearest = c;
                best = distance;
                bestNormal = normal;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, ray.GetPoint(best), bestNormal, best);
        return true;
    }

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, written into
    /// <paramref name="results"/> (cleared first, so one list can be reused every frame). Returns the count.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, LayerMask layerMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!AcceptRay(ray, maxDistance, World.Log))
        {
            return 0;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, triggers) || !c.MayHit(ray, maxDistance) || !c.IntersectRay(ray, maxDistance, out float distance, out var normal))
            {
                continue;
            }

            // Insertion keeps the list ordered without a sort call (and its comparer allocation).
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > distance)
            {
                at--;
            }

            results.Insert(at, new RaycastHit(c, ray.GetPoint(distance), normal, distance));
        }

        return results.Count;
    }

    /// <summary>The nearest enabled body on the collider's object or an ancestor.</summary>
    internal static Rigidbody? FindBody(Collider collider)
    {
        if (collider.Owner is null)
        {
            return null;
        }

        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.RegistryIndex >= 0)
                {
                    return body;
                }
            }
        }

        return null;
    }

    internal static bool AcceptRay(in Ray ray, float maxDistance, Log? log)
    {
        if (!ray.IsValid)
        {
            log?.Warning($"A ray cast needs a finite origin and a non-zero direction (origin {ray.Origin}); it hit nothing.");
            return false;
        }

        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            log?.Warning($"A ray cast's maximum distance must be zero or more, not {maxDistance}; it hit nothing.");
            return false;
        }

        return true;
    }

    internal void Register(Collider collider) => Add(colliders, collider, collider.RegistryIndex, static (c, i) => c.RegistryIndex = i);

    internal void Unregister(Collider collider) => Remove(colliders, collider, collider.RegistryIndex, static (c, i) => c.RegistryIndex = i);

    internal void Register(Rigidbody body) => Add(bodies, body, body.RegistryIndex, static (b, i) => b.RegistryIndex = i);

    internal void Unregister(Rigidbody body) => Remove(bodies, body, body.RegistryIndex, static (b, i) => b.RegistryIndex = i);

    protected internal override void OnPhysicsStep(float step)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(step, Gravity);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.StepUsable = c.IsUsable();
            c.StepBody = c.StepUsable ? FindBody(c) : null;
            c.StepBounds = c.StepUsable ? c.Bounds : default;
        }

        DetectContacts();

        // This step's pairs become the ones the next step compares against.
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();

        DeliverEntered();
    }

    protected internal override void OnSceneUnloading()
    {
        touching.Clear();
        touchingBefore.Clear();
        entered.Clear();
    }

    // Whether the shape is usable is part of the cheap bounds test that follows.
    private static bool Queryable(Collider c, LayerMask layerMask, QueryTriggers triggers) =>
        layerMask.Contains(c.GameObject.Layer) && (triggers == QueryTriggers.Collide || !c.IsTrigger);

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id);
        int hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static bool Overlap(Collider a, Collider b, out ContactPoint contact)
    {
        switch (a, b)
        {
            case (SphereCollider sa, SphereCollider sb):
                return OverlapTests.SphereSphere(sa.WorldSphere, sb.WorldSphere, out contact);
            case (SphereCollider sa, BoxCollider bb):
                return OverlapTests.SphereBox(sa.WorldSphere, bb.WorldBox, out contact);
            case (BoxCollider ba, SphereCollider sb):
                if (OverlapTests.SphereBox(sb.WorldSphere, ba.WorldBox, out var flipped))
                {
                    contact = flipped with { Normal = -flipped.Normal };
                    return true;
                }

                contact = default;
                return false;
            case (BoxCollider ba, BoxCollider bb):
                return OverlapTests.BoxBox(ba.WorldBox, bb.WorldBox, a.StepBounds, b.StepBounds, out contact);
            default:
                contact = default;
                return false;
        }
    }

    // Stops the approach along the normal and pushes the bodies apart, shared by inverse mass.
    private static void Respond(Rigidbody? first, Rigidbody? second, in ContactPoint contact)
    {
        float invA = first?.InverseMass ?? 0f;
        float invB = second?.InverseMass ?? 0f;
        float sum = invA + invB;
        if (sum <= 0f)
        {
            return;
        }

        var n = contact.Normal;
        float push = MathF.Max(contact.Depth - ContactSlop, 0f) / sum;
        var va = first?.Velocity ?? Vector3.Zero;
        var vb = second?.Velocity ?? Vector3.Zero;
        float approach = Vector3.Dot(vb - va, n);
        float impulse = approach < 0f ? -approach / sum : 0f;
        if (invA > 0f)
        {
            first!.Transform.Position -= n * (push * invA);
            first.ApplyVelocityChange(-n * (impulse * invA));
        }

        if (invB > 0f)
        {
            second!.Transform.Position += n * (push * invB);
            second.ApplyVelocityChange(n * (impulse * invB));
        }
    }

    private static void Add<T>(List<T> list, T item, int index, Action<T, int> setIndex)
    {
        if (index >= 0)
        {
            return;
        }

        setIndex(item, list.Count);
        list.Add(item);
    }

    // Swap with the last entry: order does not matter to the queries and removal stays constant-time.
    private static void Remove<T>(List<T> list, T item, int index, Action<T, int> setIndex)
        where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item))
        {
            return;
        }

        var last = list[^1];
        list[index] = last;
        setIndex(last, index);
        list.RemoveAt(list.Count - 1);
        setIndex(item, -1);
    }

    private void DetectContacts()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a.StepBody is null)
            {
                continue;
            }

            for (int j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];

                // A pair of two bodies' colliders is tested once, from the lower index.
                if (j == i || !b.StepUsable || (b.StepBody is not null && j < i))
                {
                    continue;
                }

                if (ReferenceEquals(a.StepBody, b.StepBody) || ReferenceEquals(a.Owner, b.Owner) || !a.StepBounds.Intersects(b.StepBounds))
                {
                    continue;
                }

                TestPair(a, b);
            }
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        if (!Overlap(a, b, out var contact))
        {
            return;
        }

        long key = PairKey(a, b);
        touching.Add(key);
        bool trigger = a.IsTrigger || b.IsTrigger;
        var va = a.StepBody?.Velocity ?? Vector3.Zero;
        var vb = b.StepBody?.Velocity ?? Vector3.Zero;
        if (!trigger)
        {
            Respond(a.StepBody, b.StepBody, contact);
        }

        if (!touchingBefore.Contains(key))
        {
            entered.Add(new PendingContact(a, b, contact.Point, va, vb, trigger));
        }
    }

    private void DeliverEntered()
    {
        // Callbacks may enable, disable or destroy colliders; the list they could change is not the one walked here.
        for (int i = 0; i < entered.Count; i++)
        {
            var p = entered[i];
            if (p.IsTrigger)
            {
                DeliverTrigger(p.First, p.Second);
                DeliverTrigger(p.Second, p.First);
            }
            else
            {
                DeliverCollision(p.First, p.Second, p.Point, p.FirstVelocity - p.SecondVelocity);
                DeliverCollision(p.Second, p.First, p.Point, p.SecondVelocity - p.FirstVelocity);
            }
        }

        entered.Clear();
    }

    private void DeliverCollision(Collider self, Collider other, Vector3 point, Vector3 relativeVelocity)
    {
        if (self.IsDestroyed || other.IsDestroyed)
        {
            return;
        }

        var collision = new Collision(other.GameObject, other, point, relativeVelocity);
        DeliverToSelfAndBody(self, collision, static (b, c) => b.OnCollisionEnter(c), nameof(Behaviour.OnCollisionEnter));
    }

    private void DeliverTrigger(Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed)
        {
            return;
        }

        DeliverToSelfAndBody(self, other, static (b, o) => b.OnTriggerEnter(o), nameof(Behaviour.OnTriggerEnter));
    }

    // A contact reaches the collider's object and, when the collider sits on a child of its body, the body's object too.
    private void DeliverToSelfAndBody<TArg>(Collider self, TArg arg, Action<Behaviour, TArg> call, string callback)
    {
        var selfObject = self.GameObject;
        DeliverTo(selfObject, arg, call, callback);
        var body = self.StepBody;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.Owner, selfObject))
        {
            DeliverTo(body.GameObject, arg, call, callback);
        }
    }

    private void DeliverTo<TArg>(GameObject target, TArg arg, Action<Behaviour, TArg> call, string callback)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(b, arg);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{b.GetType().Name}.{callback} on '{target.Name}'");
            }
        }
    }
}
