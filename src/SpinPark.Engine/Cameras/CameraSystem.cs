using SpinPark.Engine.Core;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// The world's cameras, the screen they draw to, and the settling after each frame: first the parent
/// constraints (in creation order), then the main camera takes the live virtual camera's pose.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    public const int DefaultScreenWidth = 1080;
    public const int DefaultScreenHeight = 1920;

    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<ParentConstraint> constraints = [];
    private readonly CameraBrain brain = new();
    private long stamps;

    // The screen has one owner, the input system, which the host tells about window sizes; cameras and
    // the interface read it from there so the two can never disagree.
    private Controls.InputSystem? Screen => World.InputSystem;

    /// <summary>Screen width in pixels, as the host last reported it.</summary>
    public int ScreenWidth => Screen?.Screen.Width ?? DefaultScreenWidth;

    /// <summary>Screen height in pixels, as the host last reported it.</summary>
    public int ScreenHeight => Screen?.Screen.Height ?? DefaultScreenHeight;

    /// <summary>The first active camera tagged "MainCamera", or else the first active camera.</summary>
    public Camera? Main
    {
        get
        {
            Camera? fallback = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }

                fallback ??= c;
            }

            return fallback;
        }
    }

    /// <summary>The virtual camera the main camera followed in the last frame.</summary>
    public VirtualCamera? LiveCamera => brain.Live;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Sets the screen size for cameras and interface alike.</summary>
    public void SetScreenSize(int width, int height) => Screen?.SetScreenSize(width, height);

    internal long NextStamp() => ++stamps;

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(VirtualCamera camera) => virtualCameras.Add(camera);

    internal void Unregister(VirtualCamera camera) => virtualCameras.Remove(camera);

    internal void Register(ParentConstraint constraint) => constraints.Add(constraint);

    internal void Unregister(ParentConstraint constraint) => constraints.Remove(constraint);

    protected internal override void OnAfterFrame()
    {
        for (int i = 0; i < constraints.Count; i++)
        {
            constraints[i].Settle();
        }

        brain.Update(virtualCameras, Main, World.Time.DeltaTime);
    }
}
