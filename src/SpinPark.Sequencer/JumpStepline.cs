using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Sequencer;

/// <summary>A ready-made sequence: wait for Space, then move the object up to height 5 over one second.</summary>
public class JumpStepline : Stepline
{
    public const float JumpHeight = 5f;
    public const float JumpDuration = 1f;

    // One predicate serves every instance.
    private static readonly Func<bool> SpaceWentDown = () => World.CurrentOrNull?.InputSystem.GetKeyDown(Key.Space) ?? false;

    public JumpStepline(GameObject transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        AppendBool(SpaceWentDown);
        var jump = transform.Transform.TweenMoveY(JumpHeight, JumpDuration).SetEase(Ease.Linear).SetSnapping(false);
        AppendTween(jump);
    }
}
