using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// A pair that began touching during a physics step; its callbacks run once the whole step is known.
/// <see cref="First"/> is the side with a body; the velocities are from before the contact response.
/// </summary>
internal readonly record struct PendingContact(Collider First, Collider Second, Vector3 Point, Vector3 FirstVelocity, Vector3 SecondVelocity, bool IsTrigger);
