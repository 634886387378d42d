using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// Makes its object move under physics: at each physics step the velocity gains gravity and any force
/// added since, then moves the object. The colliders on the object and below it move with the body and
/// report contacts. A kinematic body is moved by code only; it still reports contacts and blocks others.
/// </summary>
[DisallowMultiple]
public sealed class Rigidbody : Behaviour
{
    private PhysicsSystem? system;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private float mass = 1f;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (ShapeMath.IsFinite(value))
            {
                velocity = value;
            }
            else
            {
                WarnRejected(nameof(Velocity), value.ToString());
            }
        }
    }

    /// <summary>World spin axis times speed, in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (ShapeMath.IsFinite(value))
            {
                angularVelocity = value;
            }
            else
            {
                WarnRejected(nameof(AngularVelocity), value.ToString());
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Not moved by the physics system; code places it. Other bodies cannot push it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Greater than zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                mass = value;
            }
            else
            {
                WarnRejected(nameof(Mass), value.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Pushed by contacts: enabled in the system and not kinematic.</summary>
    internal float InverseMass => IsKinematic ? 0f : 1f / mass;

    /// <summary>Adds to the body's motion; a force or an acceleration acts over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!ShapeMath.IsFinite(force))
        {
            WarnRejected("AddForce", force.ToString());
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                (World ?? World.CurrentOrNull)?.Log.Warning($"Rigidbody.AddForce on '{Name}': unknown force mode {mode}; nothing was added.");
                break;
        }
    }

    internal void Integrate(float step, Vector3 gravity)
    {
        var accel = pendingAcceleration;
        pendingAcceleration = Vector3.Zero;
        if (IsKinematic)
        {
            return;
        }

        if (UseGravity)
        {
            accel += gravity;
        }

        velocity += accel * step;
        if (velocity != Vector3.Zero)
        {
            Transform.Position += velocity * step;
        }

        float spin = angularVelocity.Length();
        if (spin > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * step);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    /// <summary>Contact response: the part of the velocity changed by a push along a contact normal.</summary>
    internal void ApplyVelocityChange(Vector3 change) => velocity += change;

    protected override void OnEnable()
    {
        system = World?.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            World?.Log.Warning($"The rigid body on '{Name}' is inactive: this world has no physics system.");
            return;
        }

        system.Register(this);
    }

    protected override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    private void WarnRejected(string member, string value) =>
        (World ?? World.CurrentOrNull)?.Log.Warning($"Rigidbody.{member} on '{Name}' cannot take {value}; nothing was changed.");
}
