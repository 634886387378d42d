/*
 * Picks one active virtual camera per update and copies its pose and field of view to the main
 * camera. CameraSystem calls it after the parent constraints have settled, so it reads their final
 * poses.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Cameras;

/// <summary>Chooses the live virtual camera and puts the main camera on it, noise included.</summary>
internal sealed class CameraBrain
{
    public VirtualCamera? Live { get; private set; }

    public void Update(IReadOnlyList<VirtualCamera> virtualCameras, Camera? main, float delta)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var v = virtualCameras[i];
            if (!v.IsActiveAndEnabled)
            {
                continue;
            }

            // Runs for each active camera, not just the winner, before Live is chosen.
            v.Track();
            // On equal priority the higher EnabledStamp wins.
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledStamp > best.EnabledStamp))
            {
                best = v;
            }
        }

        Live = best;
        if (best is null)
        {
            return;
        }

        var noise = best.Noise;
        noise.Advance(delta);
        if (main is null || !main.IsAlive())
        {
            return;
        }

        var position = best.Transform.Position;
        var rotation = best.Transform.Rotation;
        if (noise.HasOffset)
        {
            // The offset is turned by the rotation before noise is added to it; swapping these two
            // lines would tilt the position shake with the rotation shake.
            position += System.Numerics.Vector3.Transform(noise.PositionOffset, rotation);
            rotation *= Rotations.Euler(noise.RotationOffset);
        }

        main.Transform.SetPositionAndRotation(position, rotation);
        main.FieldOfView = best.FieldOfView;
    }
}
