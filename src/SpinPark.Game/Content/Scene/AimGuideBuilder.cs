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

    // A template holds nothing of its copies, so every scene shares this one.
    private static readonly Template Marker = new("Aim Dot", MakeDot);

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
        var aim = root.AddComponent<AimLineManager, (Transform Start, Transform Peak, Transform End, LineRenderer Line)>((start.Transform, peak.Transform, end.Transform, line), static (a, s) =>
        {
            a.startPoint = s.Start;
            a.peakPoint = s.Peak;
            a.endPoint = s.End;
            a._lineRenderer = s.Line;
            a.vertexCount = 10f;
            a.point2YPosition = 1.4f;
            a.sphereTemplate = Marker;
        });
        root.AddComponent<AimGuide, AimLineManager>(aim, static (g, a) => g.aim = a);
        return root;
    }

    // Copied ten times with every scene: a mesh piece, so the dots of the last scene come back.
    private static GameObject MakeDot() =>
        Pieces.Mesh("Aim Dot", null, new PieceLook(PrimitiveShape.Sphere, ContentPalette.HubLight, CastsShadow: false), Vector3.Zero, Quaternion.Identity, new Vector3(0.18f, 0.18f, 0.18f)).GameObject;
}
