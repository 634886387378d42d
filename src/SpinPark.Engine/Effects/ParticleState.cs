using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>One simulated particle, in the system's simulation space.</summary>
internal struct ParticleState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
