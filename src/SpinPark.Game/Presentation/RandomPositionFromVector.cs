using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;

namespace SpinPark.Game.Presentation;

public static class RandomPositionFromVector
{
    private static readonly GameRandom Fallback = new(Environment.TickCount);

    /// <summary>A random point on the sphere of <paramref name="radius"/> around <paramref name="position"/>, from the current world's random source.</summary>
    public static Vector3 FindClosePosition(Vector3 position, float radius) =>
        FindClosePosition(position, radius, World.CurrentOrNull?.Random ?? Fallback);

    public static Vector3 FindClosePosition(Vector3 position, float radius, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return position + (random.OnUnitSphere() * radius);
    }
}
