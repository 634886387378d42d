using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>Debug lines in the world running on this thread; without a world the call does nothing.</summary>
public static class DebugDraw
{
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        World.CurrentOrNull?.DebugLines.DrawLine(from, to, color, duration);

    /// <summary>A line from <paramref name="start"/> along <paramref name="direction"/>, as long as the direction is.</summary>
    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f) =>
        World.CurrentOrNull?.DebugLines.DrawRay(start, direction, color, duration);
}
