namespace SpinPark.Engine.Effects;

public enum ParticleShapeKind
{
    /// <summary>From a disc facing the emitter's forward (+Z), spreading out up to the cone's angle.</summary>
    Cone,

    /// <summary>From inside a ball, outwards in every direction.</summary>
    Sphere,
}
