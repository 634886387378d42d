using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Dresses the moment a car parks: its body squashes and settles into the bay and a puff of dust rises.
/// It only watches the car; the park itself, its timing and its outcome are the car's.
/// </summary>
public sealed class ParkFlourish : Behaviour
{
    public const float SquashTime = 0.09f;

    private static readonly Vector3 PuffLift = new(0f, 0.35f, 0f);
    private static readonly Quaternion PuffFacing = Rotations.Euler(-90f, 0f, 0f);

    public Car? car;
    public Template? puff;

    private bool wasParked;
    private float sinceSquash = float.PositiveInfinity;
    private Vector3 restScale = Vector3.One;

    protected override void Start()
    {
        if (car?.meshTransform is { } body)
        {
            restScale = body.LocalScale;
        }
    }

    protected override void LateUpdate()
    {
        if (car is null)
        {
            return;
        }

        bool parked = car.isParked;
        if (parked && !wasParked)
        {
            Flourish();
        }

        wasParked = parked;

        // The car kills its body's tweens when it drives off; a squash cut short must not stay.
        sinceSquash += Time.DeltaTime;
        var body = car.meshTransform;
        if (body is not null && sinceSquash > SquashTime * 3f && body.LocalScale != restScale)
        {
            body.LocalScale = restScale;
        }
    }

    private void Flourish()
    {
        sinceSquash = 0f;
        var body = car!.meshTransform;
        body?.TweenScale(restScale * new Vector3(1.12f, 0.82f, 1.12f), SquashTime).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        if (puff is null)
        {
            return;
        }

        // Forward turned up: a puff emits from a disc just above the ground (low enough to hug the bay, high
        // enough that the floor does not cut its puffs) and spreads out over the bay.
        var copy = EngineWorld.Instantiate(puff, Transform.Position + PuffLift, PuffFacing);
        copy.GetComponent<ParticleSystem>()?.Play();
    }
}
