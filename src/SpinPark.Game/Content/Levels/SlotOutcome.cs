namespace SpinPark.Game.Content.Levels;

/// <summary>What becomes of a car sent into a slot of some kind.</summary>
public enum SlotOutcome
{
    /// <summary>It parks when the slot is free; an occupied one stops it short and sends it back.</summary>
    Park,

    /// <summary>It turns and drives back to its queue.</summary>
    BounceBack,

    /// <summary>It drives back to its queue from a separator, which the log notes.</summary>
    BounceOffSeparator,

    /// <summary>It crashes and is lost.</summary>
    Explode,
}
