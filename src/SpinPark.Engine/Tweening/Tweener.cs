namespace SpinPark.Engine.Tweening;

/// <summary>A tween of one value: the shared part that turns loop time into eased progress.</summary>
internal abstract class Tweener : Tween
{
    internal sealed override void RenderAt(int loop, float position)
    {
        float t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        int increments = (LoopType == LoopType.Incremental ? loop : 0) + IncrementBase;
        Apply(EvaluateEase(t), increments);
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, shifted by whole changes for incremental loops.</summary>
    protected abstract void Apply(float eased, int increments);
}
