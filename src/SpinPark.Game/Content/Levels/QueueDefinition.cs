using System.Numerics;

namespace SpinPark.Game.Content.Levels;

/// <summary>One side's line of cars.</summary>
/// <param name="Side">The player's side or a rival side.</param>
/// <param name="Anchor">Where the head car waits, facing the platform.</param>
/// <param name="Cars">How many cars the side has; at least one.</param>
/// <param name="Spacing">Distance between two cars' own places, scene units, greater than 0.</param>
/// <param name="Look">The cars' colours.</param>
/// <param name="Rival">The rival's decision settings; null exactly when <paramref name="Side"/> is the player's.</param>
public sealed record QueueDefinition(
    QueueSide Side,
    AnchorDefinition Anchor,
    int Cars,
    float Spacing,
    CarLook Look,
    RivalBehaviour? Rival)
{
    public const float DefaultSpacing = 2f;

    /// <summary>
    /// The own place of car <paramref name="index"/> (0 = head): a line behind the anchor, the head's place on the anchor itself.
    /// </summary>
    public Vector3 PlacePosition(int index) => CarLine.PlacePosition(Anchor, Spacing, index);
}
