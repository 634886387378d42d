using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Game.Stages;

/// <summary>
/// The platform rotation settings of one level number. The constructor gives the default settings of a
/// number; a level file may override any of them.
/// </summary>
public sealed class Level
{
    /// <summary>A class constant kept with the settings; nothing reads it.</summary>
    public const int maxLevel = 1200;

    /// <summary>The controller whose axis <see cref="rotateVector"/> reads; set at each launch.</summary>
    public RotationSequences? rotationSequences;

    public int levelNumber;

    /// <summary>A radius factor (0.7 to 1.0 in practice); no game logic reads it.</summary>
    public float lineRadius = 1f;

    /// <summary>Seconds of one launch, before the level's speed multiplier divides it.</summary>
    public float rotateDelay = 8f;

    /// <summary>True turns along the controller's axis, false against it.</summary>
    public bool rotateRight;

    public Ease rotateEase = Ease.InCirc;

    public LoopType rotateLoopType = LoopType.Incremental;

    public Level(int level)
    {
        levelNumber = level;
        if (level <= 5)
        {
            rotateDelay = IsOdd(level) ? 10 - (level % 3) : 10 + (level % 3);
            return;
        }

        int f = level % 5;
        if (level >= 11 && level % 3 == 0)
        {
            f = (level % 5) + 1;
        }

        lineRadius = 1f - (f / 10f);
        int baseDelay = level is >= 21 and <= 29 ? 8 : 10;
        rotateDelay = IsOdd(level) ? baseDelay - (level % 3) : baseDelay + (level % 3);
    }

    /// <summary>The controller's axis when turning right, the same axis negated otherwise; zero without a controller.</summary>
    public Vector3 rotateVector
    {
        get
        {
            var axis = rotationSequences?.RotationVector ?? Vector3.Zero;
            return rotateRight ? axis : -axis;
        }
    }

    /// <summary>The same settings, tied to no controller.</summary>
    public Level Copy()
    {
        var copy = (Level)MemberwiseClone();
        copy.rotationSequences = null;
        return copy;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"levelNumber = {levelNumber} - lineRadius = {lineRadius} - rotateDelay = {rotateDelay} - rotateVector = {rotateVector} - rotateEase = {rotateEase} - rotateLoopType = {rotateLoopType}");

    private static bool IsOdd(int n) => n % 2 != 0;
}
