/*
 * Turns pointer input into press, drag and release calls on the object under the pointer. On each
 * input pass a new press first picks its target by ray cast, then the remembered target hears of a
 * drag or release. The pressed field links these passes: it is set by a hit and cleared on
 * release, on scene unload, or once the object is dead or inactive. One event instance is refilled
 * and shared by all calls.
 */
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// Presses of the pointer on colliders: a press that is not on the interface casts a ray from the main camera
/// and tells the hit object's handlers; while held they hear the drag, and on release the release.
/// </summary>
public sealed class ColliderPointerSystem : EngineSystem
{
    private readonly List<IColliderPointerHandler> handlers = new(4);
    private readonly ColliderPointerEvent pointer = new();
    private GameObject? pressed;

    /// <summary>The object the pointer went down on and is still held on, if any.</summary>
    public GameObject? Pressed => pressed.IsAlive() ? pressed : null;

    protected internal override void OnInput()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null)
        {
            return;
        }

        pointer.Position = input.PointerPosition;
        if (input.PointerDown)
        {
            Press(input);
        }

        if (pressed is null)
        {
            return;
        }

        // An object destroyed or deactivated while held is dropped without a release call; this
        // also covers one that its own press handler has just switched off.
        if (!pressed.IsAlive() || !pressed.ActiveInHierarchy)
        {
            pressed = null;
            return;
        }

        // The frame of the press sends no drag, but a press and release within one frame still
        // deliver both calls.
        if (input.PointerHeld && !input.PointerDown)
        {
            Deliver(static (h, e) => h.OnPointerDragged(e));
        }
        else if (input.PointerUp)
        {
            Deliver(static (h, e) => h.OnPointerReleased(e));
            pressed = null;
        }
    }

    protected internal override void OnSceneUnloading() => pressed = null;

    private void Press(InputSystem input)
    {
        // Forgets the old target first, so a press that lands on the interface or on nothing
        // leaves no object held.
        pressed = null;
        if (World.GetSystem<UISystem>()?.IsPointerOverUI == true)
        {
            return;
        }

        var camera = World.GetSystem<CameraSystem>()?.Main;
        var physics = World.GetSystem<PhysicsSystem>();
        if (camera is null || physics is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(input.PointerPosition);
        // Unlike a default ray cast, this one includes triggers and all layers, and it reaches no
        // further than the camera's far clip.
        if (!physics.Raycast(new Ray(ray.Origin, ray.Direction), out var hit, camera.FarClip, LayerMask.Everything, QueryTriggers.Collide))
        {
            return;
        }

        pressed = hit.GameObject;
        pointer.PressPosition = input.PointerPosition;
        pointer.PressHit = hit;
        Deliver(static (h, e) => h.OnPointerPressed(e));
    }

    private void Deliver(Action<IColliderPointerHandler, ColliderPointerEvent> call)
    {
        handlers.Clear();
        pressed!.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            // Checked just before each call, so a handler that an earlier one disabled is skipped.
            if (handlers[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                call(handlers[i], pointer);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{handlers[i].GetType().Name} pointer handler on '{pressed.Name}'");
            }
        }
    }
}
