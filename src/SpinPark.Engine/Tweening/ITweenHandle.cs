namespace SpinPark.Engine.Tweening;

/// <summary>Implemented by <see cref="TweenHandle"/> and <see cref="SequenceHandle"/>, so options and control read the same on both.</summary>
public interface ITweenHandle
{
    TweenHandle Handle { get; }
}
