using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening.Animation;

/// <summary>
/// An animation configured on a scene object: its steps play as one sequence, by default from the
/// object's first frame. <see cref="Restart"/> plays it from its beginning (building it again if it was
/// killed); <see cref="Kill"/> stops it where it is.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private SequenceHandle sequence;

    public List<TweenAnimationStep> Steps { get; } = [];

    /// <summary>Plays on the object's first frame; otherwise it waits for <see cref="Restart"/> or <see cref="Play"/>.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Killed when it completes; off keeps it (complete) so that a restart replays the same start values.</summary>
    public bool AutoKill { get; set; } = true;

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>An ease over the whole animation's timeline; linear leaves the steps' own eases alone.</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    public float Delay { get; set; }

    /// <summary>Called each time the animation completes.</summary>
    public Action? Completed { get; set; }

    /// <summary>The running animation, or an inert handle.</summary>
    public SequenceHandle Sequence => sequence;

    public bool IsPlaying => sequence.IsPlaying();

    /// <summary>From the beginning: the living animation rewinds to its start values; a killed one is built again.</summary>
    public void Restart()
    {
        if (sequence.IsActive())
        {
            sequence.Restart();
            return;
        }

        Build();
    }

    /// <summary>Plays the animation, building it first if there is none.</summary>
    public void Play()
    {
        if (sequence.IsActive())
        {
            sequence.Play();
            return;
        }

        Build();
    }

    public void Pause() => sequence.Pause();

    /// <summary>Stops the animation where it is, or at its end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        sequence.Kill(complete);
        sequence = default;
    }

    protected override void Start()
    {
        if (AutoPlay && !sequence.IsActive())
        {
            Build();
        }
    }

    protected override void OnDestroy() => Kill();

    private void Build()
    {
        var world = World;
        if (world is null)
        {
            global::SpinPark.Engine.Core.World.CurrentOrNull?.Log.Error($"The tween animation on '{Name}' cannot play: its object is not in a scene.");
            return;
        }

        var tweens = world.Tweens();
        var s = tweens.Sequence().SetTarget(Transform);
        for (int i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            if (step is null)
            {
                continue;
            }

            var tween = Make(step, step.Target.IsAlive() ? step.Target! : Transform);
            if (!tween.IsActive())
            {
                continue;
            }

            tween.SetDelay(step.Delay).SetRelative(step.Relative);
            if (step.Ease != Ease.Unset)
            {
                tween.SetEase(step.Ease);
            }

            if (step.Join)
            {
                s.Join(tween);
            }
            else
            {
                s.Append(tween);
            }
        }

        s.SetLoops(Loops, LoopType).SetEase(Ease).SetDelay(Delay).SetAutoKill(AutoKill)
            .OnComplete(static state => ((TweenAnimation)state!).Completed?.Invoke(), this);
        sequence = s;
    }

    private static TweenHandle Make(TweenAnimationStep step, Transform target) => step.Kind switch
    {
        TweenAnimationKind.Move => target.TweenMove(step.Value, step.Duration),
        TweenAnimationKind.LocalMove => target.TweenLocalMove(step.Value, step.Duration),
        TweenAnimationKind.Rotate => target.TweenRotate(step.Value, step.Duration, step.RotateMode),
        TweenAnimationKind.LocalRotate => target.TweenLocalRotate(step.Value, step.Duration, step.RotateMode),
        TweenAnimationKind.Scale => target.TweenScale(step.Value, step.Duration),
        TweenAnimationKind.LocalJump => target.TweenLocalJump(step.Value, step.Power, step.Count, step.Duration),
        TweenAnimationKind.ShakePosition => target.TweenShakePosition(step.Duration, step.Value, Math.Max(1, (int)step.Power)),
        _ => default,
    };
}
