using SpinPark.Engine.Core;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Everything the game knows about one kind of slot: its name (in level files, and the tag its collider
/// carries), whether it is a bay, what a sent car does there, and how its marks are painted.
/// </summary>
/// <param name="Kind">The kind this row is for.</param>
/// <param name="Name">The kind's name in level files and its collider's tag.</param>
/// <param name="IsBay">A car may park in it: a step's free list holds such slots, and a step needs one to end.</param>
/// <param name="Player">What becomes of a player car sent into it.</param>
/// <param name="Rival">What becomes of a rival car sent into it.</param>
/// <param name="Paint">Paints the slot's marks under the given transform, for a slot of the given size.</param>
public sealed record SlotRule(
    SlotKind Kind,
    string Name,
    bool IsBay,
    SlotOutcome Player,
    SlotOutcome Rival,
    Action<Transform, SlotSize> Paint)
{
    /// <summary>A car that reaches it knows it is in a fire area: some car crashes there.</summary>
    public bool IsFireArea => Player == SlotOutcome.Explode || Rival == SlotOutcome.Explode;
}
