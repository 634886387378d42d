using System.Numerics;

namespace SpinPark.Engine.Core;

/// <summary>What a contact callback receives: the other object and where the two met.</summary>
public sealed class Collision
{
    public Collision(GameObject other, Component? otherCollider, Vector3 point, Vector3 relativeVelocity)
    {
        GameObject = other;
        Collider = otherCollider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    public GameObject GameObject { get; }

    public Component? Collider { get; }

    public Transform Transform => GameObject.Transform;

    public Vector3 Point { get; }

    public Vector3 RelativeVelocity { get; }
}
