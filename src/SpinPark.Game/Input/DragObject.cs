using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Touch;

/// <summary>
/// Lets the player pick its object up by pressing on its collider and drag it in the plane parallel to the
/// screen at the depth it had when picked up; the point grabbed stays under the finger.
/// </summary>
public sealed class DragObject : Behaviour, IColliderPointerHandler
{
    public Camera? camera;

    private Vector3 offset;
    private float zCoord;
    private bool warned;

    /// <summary>The camera used for conversions: the one set, or else the scene's main camera.</summary>
    public Camera? Camera => camera.IsAlive() ? camera : camera = Camera.Main;

    public void OnPointerPressed(ColliderPointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        var view = RequireCamera();
        if (view is null)
        {
            return;
        }

        zCoord = view.WorldToScreenPoint(Transform.Position).Z;
        offset = Transform.Position - PointerWorld(view, pointer.Position);
    }

    public void OnPointerDragged(ColliderPointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        var view = RequireCamera();
        if (view is not null)
        {
            Transform.Position = PointerWorld(view, pointer.Position) + offset;
        }
    }

    private Vector3 PointerWorld(Camera view, Vector2 screen) => view.ScreenToWorldPoint(screen.X, screen.Y, zCoord);

    private Camera? RequireCamera()
    {
        var view = Camera;
        if (view is null && !warned)
        {
            warned = true;
            Log.Warning($"DragObject '{Name}' has no camera and the scene has no main camera; it cannot be dragged.");
        }

        return view;
    }
}
