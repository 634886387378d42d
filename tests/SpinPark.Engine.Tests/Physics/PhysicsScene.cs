/*
 * Sets up a small physics world for tests and records what happens in it. Box and Sphere build an
 * object completely before spawning it, Body adds a Rigidbody to an object, and Steps then
 * advances the world. ContactRecorder goes on an object before the steps of interest and gathers
 * its enter callbacks for later checks.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tests.Physics;

/// <summary>A world with a few helpers to place colliders and bodies and to run physics steps.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// A new world for each scene, so colliders from one test do not appear in another.
    /// </summary>
    public World World { get; } = new();

    public PhysicsSystem System => World.RequireSystem<PhysicsSystem>();

    public GameObject Box(string name, Vector3 position, Vector3? size = null, Quaternion? rotation = null, Vector3? scale = null, int layer = Layers.Default, bool trigger = false)
    {
        // Created without a parent, so the local values set below are also its world values.
        var go = new GameObject(name) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size ?? Vector3.One;
            c.IsTrigger = trigger;
        });
        // Spawning comes last, so the collider enters the world with its final size, trigger flag
        // and transform.
        return World.Spawn(go);
    }

    public GameObject Sphere(string name, Vector3 position, float radius = 0.5f, Vector3? scale = null, int layer = Layers.Default, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return World.Spawn(go);
    }

    /// <summary>
    /// Sets both flags explicitly, so tests do not depend on the Rigidbody defaults. It works
    /// before or after the object is spawned.
    /// </summary>
    public static Rigidbody Body(GameObject go, bool gravity = false, bool kinematic = false) =>
        go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = gravity;
            b.IsKinematic = kinematic;
        });

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(World.Time.FixedDeltaTime);
        }
    }
}

/// <summary>Records the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Entries add up and are not cleared between steps, so a second contact shows as a count of 2.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    public List<Component> Triggers { get; } = [];

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    protected internal override void OnTriggerEnter(Component other) => Triggers.Add(other);
}
