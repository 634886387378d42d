using SpinPark.Engine.Tweening;
namespace SpinPark.Game.Content.Levels;

/// <summary>
/// A level's own rotation settings. Each member is null when the file leaves it out; the game then keeps
/// the value of the default settings for the level's number.
/// </summary>
/// <param name="RotateDelay">Seconds of one launch before the speed multiplier; greater than 0.</param>
/// <param name="RotateRight">True turns along the rotation vector, false against it.</param>
/// <param name="RotateEase">Ease of each launch.</param>
/// <param name="RotateLoopType">Loop type of each launch's sequence.</param>
/// <param name="LineRadius">A radius factor kept with the settings; greater than 0.</param>
public sealed record RotationDefinition(
    float? RotateDelay,
    bool? RotateRight,
    Ease? RotateEase,
    LevelLoopType? RotateLoopType,
    float? LineRadius);
