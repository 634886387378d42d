using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The camera rig: a parent constraint whose source 0 is pointed at the level's "Origin", carrying a virtual
/// camera that looks down at the platform from behind the player's queue, and the main camera that takes its pose.
/// </summary>
internal static class CameraRigBuilder
{
    public const string RigName = "Camera Rig";
    public const string VirtualCameraName = "Virtual Camera";
    public const string MainCameraName = "Main Camera";
    public const float FieldOfView = 50f;
    public static readonly Vector3 ViewOffset = new(0f, 25f, -17f);

    public static GameObject BuildRig(out ParentConstraint constraint)
    {
        var rig = new GameObject(RigName);
        constraint = rig.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(null, 1f));

        var view = new GameObject(VirtualCameraName, rig.Transform);
        view.Transform.LocalPosition = ViewOffset;
        view.Transform.LocalRotation = Rotations.LookRotation(-ViewOffset, Vector3.UnitY);
        view.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = FieldOfView;
            // Still until a crash shakes it.
            v.Noise.Profile = NoiseProfile.Shake(0.12f, 1.2f, 9f);
            v.Noise.AmplitudeGain = 0f;
        });
        view.AddComponent<CameraShake>();
        return rig;
    }

    public static GameObject BuildMainCamera()
    {
        var go = new GameObject(MainCameraName) { Tag = Camera.MainCameraTag };
        go.Transform.Position = ViewOffset;
        go.Transform.Rotation = Rotations.LookRotation(-ViewOffset, Vector3.UnitY);
        go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = ContentPalette.Sky;
        });
        return go;
    }
}
