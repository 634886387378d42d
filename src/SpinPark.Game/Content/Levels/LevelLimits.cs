namespace SpinPark.Game.Content.Levels;

/// <summary>
/// The bounds a level file must keep. Sizes bound the work of building a level (any accepted level builds in
/// a few tens of milliseconds); speeds and sizes keep every level playable to its end: a platform that turns
/// so slowly it never brings a bay round, or bays too small for a car's ray to meet, would never finish.
/// The schema beside the levels states the same numbers.
/// </summary>
public static class LevelLimits
{
    /// <summary>Largest level file read; the shipped ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    public const int MaxSteps = 10;

    /// <summary>Most slots one step may hold, as a ring or as a list.</summary>
    public const int MaxSlotsPerStep = 360;

    /// <summary>Most slots of all steps together.</summary>
    public const int MaxSlots = 720;

    /// <summary>Most queues, the player's included.</summary>
    public const int MaxQueues = 8;

    /// <summary>Most cars one line may hold.</summary>
    public const int MaxCarsPerLine = 100;

    /// <summary>Most cars of all lines together, the timed driver's included.</summary>
    public const int MaxCars = 300;

    public const float MinSequenceSpeed = 0.2f;
    public const float MaxSequenceSpeed = 10f;

    /// <summary>Seconds of one rotation launch before the speed divides it.</summary>
    public const float MinRotateDelay = 0.5f;
    public const float MaxRotateDelay = 60f;

    /// <summary>Seconds of the spin of a finished step, which also delays "Next Stage!".</summary>
    public const float MaxSpinDuration = 10f;

    /// <summary>Largest component of the rotation vector and of the spin's axis weights.</summary>
    public const float MaxAxisWeight = 10f;

    /// <summary>Shortest rotation vector: a shorter one barely turns the platform.</summary>
    public const float MinRotationVectorLength = 0.1f;

    /// <summary>Largest radius of the platform and of a step's ring, scene units.</summary>
    public const float MaxRadius = 50f;

    public const float MaxPlatformHeight = 5f;

    /// <summary>Smallest and largest side of a slot: a car is about 1 by 2 units.</summary>
    public const float MinSlotSide = 0.5f;
    public const float MaxSlotSide = 10f;

    /// <summary>Largest coordinate of an anchor, scene units.</summary>
    public const float MaxCoordinate = 100f;

    public const float MaxSpacing = 20f;

    /// <summary>Longest wait of a rival between two checks, seconds.</summary>
    public const float MaxInterval = 60f;

    public const float MaxLineRadius = 10f;
}
