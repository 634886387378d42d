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
        // Made again with every scene, so the objects come back from the last one (see Pieces).
        var root = Pieces.Shell(Name);
        var start = Pieces.Node("Aim Start", root.Transform);
        var peak = Pieces.Node("Aim Peak", root.Transform);
        var end = Pieces.Node("Aim End", root.Transform);
        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.08f;
            l.Color = ContentPalette.White.WithAlpha(0.85f);
        });
        var marker = new Template("Aim Dot", MakeDot);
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

    // Copied ten times with every scene: a mesh piece, so the dots of the last scene come back.
    private static GameObject MakeDot() =>
        Pieces.Mesh("Aim Dot", null, new PieceLook(PrimitiveShape.Sphere, ContentPalette.HubLight, CastsShadow: false), Vector3.Zero, Quaternion.Identity, new Vector3(0.18f, 0.18f, 0.18f)).GameObject;
}
