namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>Which components a vector tween writes; the others keep whatever they hold at each update.</summary>
internal enum AxisMask : byte
{
    All,
    X,
    Y,
    Z,
}
