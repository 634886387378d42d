using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Stages;
using SpinPark.Game.Util;

namespace SpinPark.Game.Driving;

/// <summary>What a sent car does: the decision from its forward ray and the five outcomes that follow it.</summary>
public partial class Car
{
    public const string SeparatorLog = "<color=orange><b>OnSeperator</b></color>";

    private static readonly Vector3 OccupiedSettle = new(0f, 0f, -3f);
    private static readonly Vector3 BounceStep = new(1f, 0f, -1f);
    private static readonly Vector3 LungeTarget = new(0f, 0f, 2f);

    private static readonly Action<object?> Settled = static s => ((Car)s!).OnSettled();
    private static readonly Action<object?> BounceStepDone = static s => ((Car)s!).ReturnToAnchor();
    private static readonly Action<object?> BackAtAnchor = static s => ((Car)s!).StartMovement();
    private static readonly Action<object?> LungeDone = static s => ((Car)s!).AfterLunge();
    private static readonly Action<object?> ReachedAnchor = static s => ((Car)s!).isBusy = false;
    private static readonly Action<object?> BodySettled = static s => ((Car)s!).SetEffectsActive(false);

    /// <summary>
    /// Sends the car forward. True only when it heads into a free "ParkArea" slot; the outcome itself runs
    /// 0.1 s later, when the settling move ends.
    /// </summary>
    public bool Park()
    {
        isBusy = true;
        var settleTarget = Vector3.Zero;
        var tempHitTransform = Raycast();
        if (tempHitTransform is null)
        {
            OnNullParkArea();
            return false;
        }

        var area = tempHitTransform.Parent!;
        var slot = Slot.On(area);
        bool free = slot is not null && slot.IsFreeFor(Transform);
        Transform.SetParent(tempHitTransform, worldPositionStays: true);
        bool result = false;
        if (slot is null)
        {
            // Something on the slot layer that is no slot: a place to bounce back from.
            Log.Warning($"'{area.Name}' on the slot layer is not a slot; car '{Name}' bounces back from it.");
            Action = () => OnNonParkArea(tempHitTransform);
        }
        else
        {
            var rule = slot.Rule;
            isFireArea |= rule.IsFireArea;
            switch (OutcomeIn(rule))
            {
                case SlotOutcome.Park when free:
                    parkAnimation?.Restart();
                    myCarsManager?.GoNextCar();
                    Action = () => OnParkArea(tempHitTransform);
                    EngineWorld.Services.Haptics.Play(HapticImpact.Medium);
                    result = true;
                    break;
                case SlotOutcome.Park:
                    Transform.TweenLocalRotate(Vector3.Zero, 0.3f).SetEase(parkEaseType);
                    settleTarget = OccupiedSettle;
                    Action = () => OnNonParkArea(tempHitTransform);
                    break;
                case SlotOutcome.BounceOffSeparator:
                    Action = () => OnSeparatorParkArea(tempHitTransform);
                    break;
                default:
                    // Bounced back, or for a player car in a fire area, crashed: the player car's override decides.
                    Action = () => OnNonParkArea(tempHitTransform);
                    break;
            }
        }

        Transform.TweenLocalMove(settleTarget, 0.1f).SetEase(Ease.Linear).OnComplete(Settled, this);
        return result;
    }

    /// <summary>From the last ray only: the slot point of a bay that holds no car.</summary>
    public bool CanPark() =>
        HitTransform is not null && !HitTransform.IsDestroyed && HitTransform.Parent is { } area &&
        Slot.On(area) is { IsFreeBay: true };

    /// <summary>What becomes of this car in a slot of the given kind: a rival's lot, unless the car is the player's.</summary>
    protected virtual SlotOutcome OutcomeIn(SlotRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return rule.Rival;
    }

    /// <summary>The car has arrived in a free slot: it parks and hands the slot to the step's slot set.</summary>
    protected virtual void OnParkArea(Transform hit)
    {
        EngineWorld.Services.Haptics.Play(HapticImpact.Heavy);
        GameSounds.Play(World, GameSounds.Park);
        isParked = true;
        Transform.SetParent(hit, worldPositionStays: true);
        Transform.LocalRotation = Quaternion.Identity;
        parkAnimation?.Kill();
        meshTransform?.TweenLocalRotate(Vector3.Zero, 0.2f).OnComplete(BodySettled, this);
        var slots = levelContainer?.currentPark;
        if (slots.IsAlive())
        {
            slots.RemoveParkArea(hit.Parent!.GameObject);
        }
        else
        {
            Log.Error($"Car '{Name}' parked but the level has no current slot set to report the slot to.");
        }
    }

    /// <summary>The bounce-back: turn away, step back, return to the queue's anchor and drift again.</summary>
    protected virtual void OnNonParkArea(Transform? hitTransform)
    {
        isBusy = true;
        var lookPoint = -8f * Transform.Right;
        Transform.TweenLookAt(lookPoint, 0.3f, LookAxis.Y).SetDelay(0.1f);
        if (isExplode)
        {
            return;
        }

        GameSounds.Play(World, GameSounds.Bounce);
        Transform.TweenLocalMove(BounceStep, 0.05f).SetEase(Ease.Linear).OnComplete(BounceStepDone, this);
    }

    protected virtual void OnSeparatorParkArea(Transform hitTransform)
    {
        isBusy = true;
        Log.Info(SeparatorLog);
        OnNonParkArea(hitTransform);
    }

    /// <summary>Nothing ahead: lunge two units forward, then bounce back.</summary>
    public void OnNullParkArea()
    {
        isBusy = true;
        Transform.TweenLocalMove(LungeTarget, 0.3f).OnComplete(LungeDone, this);
    }

    /// <summary>The car takes its turn: under the queue's anchor and to its origin in 0.5 s, busy meanwhile.</summary>
    public void GoStartPosition()
    {
        PutUnderAnchor();
        isBusy = true;
        Transform.TweenLocalMove(Vector3.Zero, 0.5f).OnComplete(ReachedAnchor, this);
    }

    private void OnSettled()
    {
        isBusy = false;
        Action?.Invoke();
    }

    private void AfterLunge()
    {
        PutUnderAnchor();
        OnNonParkArea(null);
    }

    private void ReturnToAnchor()
    {
        PutUnderAnchor();
        Transform.TweenLocalMove(Vector3.Zero, 0.25f);
        Transform.TweenLocalRotate(Vector3.Zero, 0.5f).OnComplete(BackAtAnchor, this);
    }

    private void PutUnderAnchor()
    {
        var anchor = myCarsManager?.myFirstCar;
        if (anchor.IsAlive())
        {
            Transform.SetParent(anchor, worldPositionStays: true);
        }
        else
        {
            Log.Error($"Car '{Name}' has no queue anchor (myFirstCar) to go back to; it stays where it is.");
        }
    }
}
