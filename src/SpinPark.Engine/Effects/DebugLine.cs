using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>A world-space segment shown by the host's debug view until game time reaches <see cref="ExpiresAt"/>.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double ExpiresAt)
{
    /// <summary>The frame it was drawn in; a line without a duration is shown in that frame only.</summary>
    internal int Frame { get; init; }

    internal bool SingleFrame { get; init; }
}
