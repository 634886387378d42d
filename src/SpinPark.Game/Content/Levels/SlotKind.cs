namespace SpinPark.Game.Content.Levels;

/// <summary>What a slot on a step's ring is; <see cref="SlotRules"/> holds what each kind means.</summary>
public enum SlotKind
{
    /// <summary>A bay a car may park in.</summary>
    ParkArea,

    /// <summary>A forbidden area: the player's car explodes there, a rival bounces back.</summary>
    NonParkArea,

    /// <summary>A separator between bays. The misspelling is the tag's real text and must stay.</summary>
    OnSeperatorParkArea,
}
