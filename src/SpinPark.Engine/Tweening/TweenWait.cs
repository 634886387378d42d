using SpinPark.Engine.Routines;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// What <c>WaitForCompletion</c> gives a routine: it keeps waiting until the tween completes or is killed.
/// Pooled like the engine's own waits: yield it at once and do not keep it, it is reused once it has let go.
/// </summary>
public sealed class TweenWait : IRoutineWait
{
    private readonly TweenSystem? owner;
    private Tween? tween;
    private int version;

    internal TweenWait(TweenSystem? owner) => this.owner = owner;

    /// <summary>A wait that is already over, for handles whose tween is gone.</summary>
    internal static TweenWait Done { get; } = new(null);

    public bool KeepWaiting
    {
        get
        {
            var t = tween;
            if (t is null)
            {
                return false;
            }

            if (t.Version == version && t.Life == TweenLife.Active && !t.Complete)
            {
                return true;
            }

            tween = null;
            owner?.ReturnWait(this);
            return false;
        }
    }

    internal void Arm(Tween target)
    {
        tween = target;
        version = target.Version;
    }
}
