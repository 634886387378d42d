using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>A live particle as the host draws it: a camera-facing square of side <see cref="Size"/> centred on <see cref="Position"/> (world space).</summary>
public readonly record struct LiveParticle(Vector3 Position, float Size, Color Color);
