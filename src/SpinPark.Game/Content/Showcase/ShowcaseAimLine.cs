/*
 * Builds one root object that carries the line renderer, the line manager and the sway, along with
 * two pads and a peak point; once running, the sway moves the end pad each frame and has the
 * manager redraw the line.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The aim line arching from a start pad to an end pad that swings slowly, with its point markers.</summary>
public static class ShowcaseAimLine
{
    public static readonly Vector3 Start = new(-1.9f, 0.05f, 1.0f);
    /// <summary>
    /// Middle of the end pad's swing: with the sway's default reach of 1.2, x runs from -0.3 to 2.1
    /// and z from 1.12 to 2.08.
    /// </summary>
    public static readonly Vector3 End = new(0.9f, 0.05f, 1.6f);

    public static AimLineManager Build(SceneBuilder scene)
    {
        var root = scene.Add("Aim Line");
        var start = ShowcaseLook.Solid("Aim Start", PrimitiveShape.Cylinder, ShowcaseLook.Purple, Start, new Vector3(0.6f, 0.05f, 0.6f), root.Transform);
        var peak = new GameObject("Aim Peak", root.Transform);
        var end = ShowcaseLook.Solid("Aim End", PrimitiveShape.Cylinder, ShowcaseLook.Purple, End, new Vector3(0.6f, 0.05f, 0.6f), root.Transform);
        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.07f;
            l.Color = ShowcaseLook.Purple;
        });
        var marker = new Template("Aim Marker", () =>
            ShowcaseLook.Solid("Aim Marker", PrimitiveShape.Sphere, Color.White, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f)));
        var aim = root.AddComponent<AimLineManager>(a =>
        {
            a.startPoint = start.Transform;
            a.peakPoint = peak.Transform;
            a.endPoint = end.Transform;
            a._lineRenderer = line;
            a.vertexCount = 10f;
            a.point2YPosition = 2.4f;
            a.sphereTemplate = marker;
        });
        // The sway overwrites the end pad's position every frame, so a lasting move of the pad has
        // to go through the centre set here.
        root.AddComponent<AimLineSway>(s =>
        {
            s.aim = aim;
            s.centre = End;
        });
        return aim;
    }
}
