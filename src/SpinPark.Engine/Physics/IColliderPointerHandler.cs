namespace SpinPark.Engine.Collisions;

/// <summary>
/// Implemented by behaviours that react when the pointer is pressed on their object's collider, moved while
/// held, and released. The release goes to the pressed object wherever the pointer is by then.
/// </summary>
public interface IColliderPointerHandler
{
    void OnPointerPressed(ColliderPointerEvent pointer);

    void OnPointerDragged(ColliderPointerEvent pointer)
    {
    }

    void OnPointerReleased(ColliderPointerEvent pointer)
    {
    }
}
