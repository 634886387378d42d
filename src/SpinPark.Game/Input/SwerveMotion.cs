using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Touch;

/// <summary>
/// Slides its object sideways with the finger: each frame the pointer is held, the object's world x moves by the
/// finger's horizontal movement since the previous frame × <see cref="sensitivity"/>, kept within ±<see cref="clampValue"/>.
/// Vertical movement and the distance from the press point play no part.
/// </summary>
public abstract class SwerveMotion : Behaviour
{
    public float sensitivity = 0.01f;
    public float clampValue = 2.5f;
    public Vector2 firstMousePosition;
    public Vector2 lastMousePosition;
    public Vector2 deltaMousePosition;
    public Vector2 movementVector;

    protected override void Update()
    {
        var input = EngineWorld.Input();
        if (input.PointerDown)
        {
            FingerDown(input.PointerPosition);
        }

        if (input.PointerHeld)
        {
            FingerDrag(input.PointerPosition);
        }

        if (input.PointerUp)
        {
            FingerUp();
        }
    }

    private void FingerDown(Vector2 pointer) => firstMousePosition = pointer;

    private void FingerDrag(Vector2 pointer)
    {
        lastMousePosition = pointer;
        deltaMousePosition = lastMousePosition - firstMousePosition;
        movementVector = deltaMousePosition * sensitivity;

        var position = Transform.Position;
        float bound = MathF.Abs(clampValue);
        position.X = Math.Clamp(position.X + movementVector.X, -bound, bound);
        Transform.Position = position;

        firstMousePosition = lastMousePosition;
    }

    private void FingerUp()
    {
    }
}
