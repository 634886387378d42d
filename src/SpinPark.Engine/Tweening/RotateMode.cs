namespace SpinPark.Engine.Tweening;

/// <summary>How a rotation tween travels to its Euler angles.</summary>
public enum RotateMode : byte
{
    /// <summary>The shortest way between the two orientations (never more than 180 degrees).</summary>
    Shortest,

    /// <summary>The Euler angle values are interpolated as numbers, so a turn can pass 360 degrees.</summary>
    Direct,

    /// <summary>The angles are a change added to the rotation the tween starts from, about its own axes.</summary>
    Add,
}
