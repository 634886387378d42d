namespace SpinPark.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, placed at a time.</summary>
internal struct SequenceItem
{
    public float Start;
    public Tween? Tween;
    public TweenCallback Callback;

    public readonly float End => Tween is null ? Start : Start + Tween.FullDuration;
}
