namespace SpinPark.Engine.Tweening;

/// <summary>The axis a look-at tween may turn about.</summary>
public enum LookAxis : byte
{
    /// <summary>Turn freely so that the forward axis points straight at the target.</summary>
    Free,

    /// <summary>Pitch only: the left-right offset of the target is ignored.</summary>
    X,

    /// <summary>Yaw only: the height difference to the target is ignored.</summary>
    Y,
}
