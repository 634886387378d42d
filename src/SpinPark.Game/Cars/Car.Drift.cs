using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Driving;

/// <summary>The idle drift of body and front wheels, the forward ray, and stopping every motion.</summary>
public partial class Car
{
    private const float SteerAngle = -60f;
    private const float SteerDuration = 0.74f;
    private const float YawLegDuration = 0.75f;

    // Static with a state argument: the steering loop starts a wheel-1 tween on every update without a closure.
    private static readonly Action<object?> SteerWheelOneOut = static s => ((Car)s!).SteerWheelOne(SteerAngle);
    private static readonly Action<object?> SteerWheelOneBack = static s => ((Car)s!).SteerWheelOne(0f);

    /// <summary>Marks the car free and starts its drift; the wheel effects come back on if they exist.</summary>
    protected virtual void StartMovement()
    {
        isBusy = false;
        DriftMovement();
        SetEffectsActive(true);
    }

    /// <summary>Builds and plays the three endless drift loops: body forward and back, body yaw, steering.</summary>
    protected virtual void DriftMovement()
    {
        var tweens = TweenWorld;
        var mesh = meshTransform;
        if (mesh is not null)
        {
            var forward = mesh.TweenLocalMoveZ(movementOffset, movementDuration).SetRelative().SetEase(movementEaseType);
            var back = mesh.TweenLocalMoveZ(-movementOffset, movementDuration).SetRelative();
            sequence = tweens.Sequence().Append(forward).Append(back)
                .SetEase(movementEaseType).SetLoops(-1, LoopType.Restart).SetTarget(mesh);
        }

        float factor = myCarsManager is not null && myCarsManager.myCurrentCar == this ? 0.5f : Random.Range(0.8f, 1f);
        rotationOffset *= factor;
        if (mesh is not null)
        {
            float swing = 2f * rotationOffset;
            var turn = mesh.TweenLocalRotate(new Vector3(0f, -swing, 0f), YawLegDuration, RotateMode.Shortest).SetRelative().SetEase(rotationEaseType);
            var turnBack = mesh.TweenLocalRotate(new Vector3(0f, swing, 0f), YawLegDuration, RotateMode.Shortest).SetRelative();
            sequenceRot = tweens.Sequence().Append(turn).Append(turnBack)
                .SetEase(rotationEaseType).SetLoops(-1, LoopType.Restart).SetTarget(mesh);
        }

        if (wheels.Count >= 2)
        {
            var wheel = wheels[0];
            var steer = wheel.TweenLocalRotate(new Vector3(0f, SteerAngle, 0f), SteerDuration).OnUpdate(SteerWheelOneOut, this);
            var straighten = wheel.TweenLocalRotate(Vector3.Zero, SteerDuration).OnUpdate(SteerWheelOneBack, this);
            sequenceWheels = tweens.Sequence().Append(steer).Append(straighten)
                .SetLoops(-1, LoopType.Restart).SetTarget(wheel);
        }
    }

    /// <summary>Casts the forward ray from 0.35 above the pivot along the root's forward, on the slot layer only.</summary>
    protected virtual Transform? Raycast()
    {
        var direction = Transform.Forward;
        if (!SlotRay.Cast(EngineWorld.PhysicsSystem, Transform, out hit))
        {
            hit = default;
            HitTransform = null;
            return null;
        }

        var collider = hit.Transform;
        if (collider.ChildCount == 0)
        {
            Log.Warning($"Slot '{collider.Name}' has no slot point (first child); car '{Name}' treats it as nothing ahead.");
            HitTransform = null;
            return null;
        }

        HitTransform = collider.GetChild(0);
        DebugDraw.Line(Transform.Position, Transform.Position + (direction * CarRay.Length), Color.Red, 2f);
        return HitTransform;
    }

    /// <summary>Kills every tween that moves the car or its body, without completing them; the car stays where it is.</summary>
    public void StopMovement()
    {
        var tweens = TweenWorld;
        tweens.Kill(GameObject);
        StopDriftLoops();
        if (meshTransform is not null)
        {
            tweens.Kill(meshTransform);
        }
    }

    private void StopDriftLoops()
    {
        sequence.Kill();
        sequenceRot.Kill();
        sequenceWheels.Kill();
    }

    private void SteerWheelOne(float angle)
    {
        var wheel = wheels[1];
        if (!wheel.IsDestroyed)
        {
            wheel.TweenLocalRotate(new Vector3(0f, angle, 0f), SteerDuration);
        }
    }
}
