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
    /// <summary>Behind and above the player's queue; the platform fills most of a portrait screen's width.</summary>
    public static readonly Vector3 ViewOffset = new(0f, 21f, -13f);

    /// <summary>The point the view aims at, a little beyond the centre, so the platform sits below the level label.</summary>
    public static readonly Vector3 LookAt = new(0f, 0f, 0.6f);

    public static Quaternion ViewRotation => Rotations.LookRotation(LookAt - ViewOffset, Vector3.UnitY);

    public static GameObject BuildRig(out ParentConstraint constraint)
    {
        // Shells, made again with every scene: the objects come back, their camera parts are new.
        var rig = Pieces.Shell(RigName);
        constraint = rig.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(null, 1f));

        var view = Pieces.Shell(VirtualCameraName, rig.Transform);
        view.Transform.LocalPosition = ViewOffset;
        view.Transform.LocalRotation = ViewRotation;
        var virtualCamera = view.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = FieldOfView;
            // Still until a crash shakes it.
            v.Noise.Profile = NoiseProfile.Shake(0.12f, 1.2f, 9f);
            v.Noise.AmplitudeGain = 0f;
        });
        view.AddComponent<CameraShake>();
        view.AddComponent<FieldOfViewFit>(f =>
        {
            f.view = virtualCamera;
            f.baseFieldOfView = FieldOfView;
        });
        return rig;
    }

    public static GameObject BuildMainCamera()
    {
        var go = Pieces.Shell(MainCameraName);
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = ViewOffset;
        go.Transform.Rotation = ViewRotation;
        go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = ContentPalette.Sky;
        });
        return go;
    }
}
