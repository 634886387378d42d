using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Money;

public sealed partial class MoneyHolder
{
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    private const int CircleSegments = 12;

    // Unit circle points shared by every holder, so drawing the slots allocates nothing.
    private static readonly Vector2[] Circle = BuildCircle();

    /// <summary>Editor-aid settings: draw the slots and log the build time.</summary>
    public sealed class DebugSettings
    {
        public bool debugMode;
        public Color color = Yellow;
        public float radius = 0.06f;
    }

    /// <summary>Each slot as a wire sphere of <see cref="DebugSettings.radius"/>, in the debug colour and then in yellow on top.</summary>
    private void DrawSlots()
    {
        float radius = debugSettings.radius;
        for (int i = 0; i < positionPosList.Count; i++)
        {
            var slot = positionPosList[i];
            if (!slot.IsAlive())
            {
                continue;
            }

            var centre = slot.Position;
            DrawSphere(centre, radius, debugSettings.color);
            DrawSphere(centre, radius, Yellow);
        }
    }

    private static void DrawSphere(Vector3 centre, float radius, Color color)
    {
        for (int s = 0; s < CircleSegments; s++)
        {
            var a = Circle[s] * radius;
            var b = Circle[(s + 1) % CircleSegments] * radius;
            DebugDraw.Line(centre + new Vector3(a.X, a.Y, 0f), centre + new Vector3(b.X, b.Y, 0f), color);
            DebugDraw.Line(centre + new Vector3(a.X, 0f, a.Y), centre + new Vector3(b.X, 0f, b.Y), color);
            DebugDraw.Line(centre + new Vector3(0f, a.X, a.Y), centre + new Vector3(0f, b.X, b.Y), color);
        }
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[CircleSegments];
        for (int s = 0; s < CircleSegments; s++)
        {
            float angle = s * MathF.Tau / CircleSegments;
            points[s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return points;
    }
}
