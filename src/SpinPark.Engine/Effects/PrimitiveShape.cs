namespace SpinPark.Engine.Effects;

/// <summary>
/// The unit meshes a <see cref="MeshRenderer"/> draws, in local space, scaled by the object's transform.
/// Every shape is centred on the origin and fits the unit cube (-0.5 .. 0.5 on each axis), except the
/// plane, which is flat, and the capsule, which is twice as tall as it is wide.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    Box,

    /// <summary>Diameter 1 on X and Z, height 1 along Y, with flat caps.</summary>
    Cylinder,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>A 1 × 1 square on the XZ plane at y = 0, facing +Y.</summary>
    Plane,

    /// <summary>Radius 0.5, height 2 along Y: a 1-unit cylinder between two half spheres.</summary>
    Capsule,

    /// <summary>Base of diameter 1 at y = -0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>A ramp: a 1 × 1 base at y = -0.5, its top face rising from y = -0.5 at z = -0.5 to y = +0.5 at z = +0.5.</summary>
    Wedge,
}
