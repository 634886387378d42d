using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Driving;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Scene;

/// <summary>The first level's guide: a low white arc from the head car to where its ray meets a bay, with dots.</summary>
internal static class AimGuideBuilder
{
    public const string Name = "Aim Guide";

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var start = new GameObject("Aim Start", root.Transform);
        var peak = new GameObject("Aim Peak", root.Transform);
        var end = new GameObject("Aim End", root.Transform);
        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.08f;
            l.Color = ContentPalette.White.WithAlpha(0.85f);
        });
        var marker = new Template("Aim Dot", () =>
        {
            var dot = new GameObject("Aim Dot");
            dot.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.18f);
            dot.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Sphere;
                r.Color = ContentPalette.HubLight;
                r.CastsShadow = false;
            });
            return dot;
        });
        var aim = root.AddComponent<AimLineManager>(a =>
        {
            a.startPoint = start.Transform;
            a.peakPoint = peak.Transform;
            a.endPoint = end.Transform;
            a._lineRenderer = line;
            a.vertexCount = 10f;
            a.point2YPosition = 1.4f;
            a.sphereTemplate = marker;
        });
        root.AddComponent<AimGuide>(g => g.aim = aim);
        return root;
    }
}
