using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;
using SpinPark.Game.Touch;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The touch templates: a block that swerves with any drag, a box to pick up and drag, and the swipe detector.</summary>
public static class ShowcaseTouch
{
    public static readonly Vector3 SwervePosition = new(0f, 0.45f, -0.4f);
    public static readonly Vector3 DragPosition = new(3.4f, 0.5f, 4.0f);

    public static (Swerve Swerve, DragObject Drag, Swipe Swipe) Build(SceneBuilder scene)
    {
        // The rail spans the clamp range plus half the block, with a stop at each end.
        scene.Add(ShowcaseLook.Solid("Swerve Rail", PrimitiveShape.Box, ShowcaseLook.Slate, new Vector3(0f, 0.03f, SwervePosition.Z), new Vector3(6.2f, 0.06f, 0.16f)));
        scene.Add(ShowcaseLook.Solid("Left Stop", PrimitiveShape.Cylinder, ShowcaseLook.Slate, new Vector3(-3.1f, 0.2f, SwervePosition.Z), new Vector3(0.22f, 0.4f, 0.22f)));
        scene.Add(ShowcaseLook.Solid("Right Stop", PrimitiveShape.Cylinder, ShowcaseLook.Slate, new Vector3(3.1f, 0.2f, SwervePosition.Z), new Vector3(0.22f, 0.4f, 0.22f)));

        var block = scene.Add(ShowcaseLook.Solid("Swerve Block", PrimitiveShape.Box, ShowcaseLook.Blue, SwervePosition, new Vector3(1.2f, 0.9f, 0.9f)));
        var swerve = block.AddComponent<Swerve>();

        scene.Add(ShowcaseLook.Solid("Drag Plate", PrimitiveShape.Cylinder, ShowcaseLook.Slate, new Vector3(DragPosition.X, 0.02f, DragPosition.Z), new Vector3(1.9f, 0.04f, 1.9f)));
        var box = scene.Add(ShowcaseLook.Solid("Drag Box", PrimitiveShape.Box, ShowcaseLook.Orange, DragPosition, new Vector3(1f, 1f, 1f)));
        box.AddComponent<BoxCollider>();
        var drag = box.AddComponent<DragObject>();

        var swipeObject = scene.Add("Swipe Detector");
        var swipe = swipeObject.AddComponent<Swipe>(s => s.swipeRange = 120f);
        return (swerve, drag, swipe);
    }

    /// <summary>The swipe message line near the bottom of the screen.</summary>
    public static void AddReadout(Swipe swipe, Canvas canvas)
    {
        var text = ShowcaseLook.Label(canvas.Transform, "Swipe Message", SwipeReadout.Hint, new Vector2(0.5f, 0f), new Vector2(1000f, 80f), new Vector2(0f, 330f), 40f);
        text.GameObject.AddComponent<SwipeReadout>(r =>
        {
            r.source = swipe;
            r.target = text;
        });
    }
}
