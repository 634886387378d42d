using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The camera (a main camera driven by a virtual camera fitted to the window's shape) and the light ground everything stands on.</summary>
public static class ShowcaseStage
{
    public static readonly Vector3 Eye = new(0f, 13.5f, -6.5f);
    public static readonly Vector3 LookAt = new(0f, 0f, 4.2f);
    public const float FieldOfView = 52f;

    public static void Build(SceneBuilder scene)
    {
        var look = Rotations.LookRotation(Vector3.Normalize(LookAt - Eye), Vector3.UnitY);
        var camera = scene.Add("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.SetPositionAndRotation(Eye, look);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = ShowcaseLook.Sky;
        });

        var rig = scene.Add("Showcase Virtual Camera");
        rig.Transform.SetPositionAndRotation(Eye, look);
        var view = rig.AddComponent<VirtualCamera>(v => v.FieldOfView = FieldOfView);

        // A window narrower than the portrait reference widens the view, so the scene keeps its sides and
        // stays under the labels laid out for it; a wider window shows more ground around the same middle.
        rig.AddComponent<FieldOfViewFit, VirtualCamera>(view, static (f, v) =>
        {
            f.view = v;
            f.baseFieldOfView = FieldOfView;
        });

        // Wide enough to reach the corners of a landscape window.
        var ground = scene.Add(ShowcaseLook.Solid("Ground", PrimitiveShape.Plane, ShowcaseLook.Ground, new Vector3(0f, 0f, 4f), new Vector3(120f, 1f, 120f)));
        ground.GetComponent<MeshRenderer>()!.CastsShadow = false;
    }
}
