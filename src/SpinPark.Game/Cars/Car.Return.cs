/*
 * Brings cars back to their queue when a step ends, and throws an exploding car away.
 * OnStepCompleted sends a parked car through GoBackChildren, which empties the queue's waiting
 * list and leaves the rest to the GoBackAnimation routine; any other car just slides home.
 * GoBackChildren and Explode both call StopMovement before they start motions of their own, since
 * it would kill those too.
 */
using System.Collections;
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Util;

namespace SpinPark.Game.Driving;

/// <summary>The car's return to its queue at a step end, and its explosion.</summary>
public partial class Car
{
    /// <summary>
    /// Shared by the jump and the spin so both end together; the end of the jump destroys the car.
    /// </summary>
    public const float ExplosionDuration = 0.85f;

    private static readonly Vector3 ExplosionJumpTarget = new(6f, 1.5f, 0f);
    private static readonly Vector3 ExplosionSpin = new(0f, -60f, 180.2f);
    private static readonly Vector3 ExplosionParticleOffset = new(0f, 1.26f, 0f);
    private static readonly Action<object?> Exploded = static s => Destroy(((Car)s!).GameObject);

    /// <summary>A step's slots are all taken: a parked car goes back to its queue, any other to its own place.</summary>
    protected virtual void OnStepCompleted()
    {
        if (isParked)
        {
            GoBackChildren(0.4f);
            isParked = false;
        }
        else
        {
            if (startParent.IsAlive())
            {
                Transform.SetParent(startParent, worldPositionStays: true);
            }

            // Zero is relative to the parent, so without a live startParent the car moves to its
            // current parent's origin.
            Transform.TweenLocalMove(Vector3.Zero, 0.5f);
        }
    }

    /// <summary>A parked car returns to its own place; after <paramref name="delay"/> s its queue is rebuilt.</summary>
    public void GoBackChildren(float delay)
    {
        // ParkCar returns early on an empty list, so this queue sends nothing until the routine
        // refills it.
        myCarsManager?.currentCars.Clear();
        StopMovement();
        StartRoutine(GoBackAnimation(delay, 0.5f));
    }

    private IEnumerator GoBackAnimation(float delay, float duration)
    {
        if (delay != 0f)
        {
            yield return Wait.Seconds(delay);
        }

        var queue = myCarsManager;
        if (queue is not null)
        {
            // A copy, because GoNextCar removes cars from currentCars and allCars must keep them
            // for the next rebuild.
            queue.currentCars = new List<Car>(queue.allCars);
            queue.ResetCars();
        }

        if (startParent.IsAlive())
        {
            Transform.SetParent(startParent, worldPositionStays: true);
        }

        // ResetCars has sent the head to the anchor, but the reparenting above takes this car off
        // it again. In a queue of one this car is the head, so it is sent once more.
        if (queue is not null && queue.currentCars.Count == 1)
        {
            GoStartPosition();
        }

        Transform.TweenLocalRotate(Vector3.Zero, duration);
        var move = Transform.TweenLocalMove(Vector3.Zero, duration);
        yield return move.WaitForCompletion();
        StartMovement();
    }

    /// <summary>Shakes the camera, shows the explosion and throws the car away; it is destroyed when it lands.</summary>
    public void Explode()
    {
        // OnNonParkArea checks this flag and skips its bounce, which would end in a return to the
        // anchor.
        isExplode = true;
        GameSounds.Play(World, GameSounds.Crash);
        StopMovement();
        var shake = PerWorld<CameraShake>.In(EngineWorld);
        if (shake.IsAlive())
        {
            shake.ShakeCamera(2.5f, 0.3f);
        }

        var particle = SpawnExplosionParticle();
        Transform.TweenLocalJump(ExplosionJumpTarget, 2.5f, 1, ExplosionDuration).SetEase(Ease.Linear).OnComplete(Exploded, this);
        Transform.TweenLocalRotate(ExplosionSpin, ExplosionDuration, RotateMode.Shortest).SetEase(Ease.Linear);
        particle?.Play();
    }

    private ParticleSystem? SpawnExplosionParticle()
    {
        var manager = GameManager.instance;
        var template = manager.IsAlive() ? manager.References.explodeParticle : null;
        if (template is null)
        {
            Log.Warning($"Car '{Name}' explodes without a particle: GameManager.References.explodeParticle is not set.");
            return null;
        }

        var copy = EngineWorld.Instantiate(template);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        // Position and scale are set relative to the car, so only the world rotation outlasts the
        // reparenting.
        copy.Transform.LocalPosition = ExplosionParticleOffset;
        copy.Transform.LocalScale = Vector3.One;
        return copy.GetComponent<ParticleSystem>() ?? copy.GetComponentInChildren<ParticleSystem>();
    }
}
