namespace SpinPark.Game.Presentation;

/// <summary>How a floating message rises: by <see cref="upRange"/> interface units over <see cref="duration"/> seconds.</summary>
public sealed class MessageShowerSettings
{
    public float upRange;

    public float duration;
}
