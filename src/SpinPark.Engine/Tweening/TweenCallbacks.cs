namespace SpinPark.Engine.Tweening;

/// <summary>
/// The callback slots of one tween, kept apart (and pooled) so that tweens without callbacks stay small
/// and the per-frame pass touches less memory.
/// </summary>
internal sealed class TweenCallbacks
{
    public TweenCallback Start;
    public TweenCallback Update;
    public TweenCallback StepComplete;
    public TweenCallback Complete;
    public TweenCallback Kill;

    public void Clear()
    {
        Start.Clear();
        Update.Clear();
        StepComplete.Clear();
        Complete.Clear();
        Kill.Clear();
    }
}
