using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Scene;

/// <summary>The ground around the levels: grass, an asphalt yard for the queues and a dashed ring around the platform.</summary>
internal static class EnvironmentBuilder
{
    public const string Name = "Environment";
    private const int Dashes = 36;
    private const float DashRadius = 5.6f;

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var t = root.Transform;
        Shapes.Add(t, "Grass", PrimitiveShape.Plane, new Vector3(0f, -0.02f, 0f), new Vector3(160f, 1f, 160f), ContentPalette.Ground, castsShadow: false);
        Shapes.Disc(t, "Yard", 17f, -0.015f, 0.01f, ContentPalette.Road);
        for (int i = 0; i < Dashes; i++)
        {
            float deg = i * (360f / Dashes);
            float a = deg * Rotations.Deg2Rad;
            var p = new Vector3(DashRadius * MathF.Sin(a), 0f, DashRadius * MathF.Cos(a));
            Shapes.Box(t, "Dash", p, new Vector3(0.5f, 0.01f, 0.12f), ContentPalette.RoadLine, yaw: deg + 90f);
        }

        return root;
    }
}
