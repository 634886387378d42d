using System.Numerics;

namespace SpinPark.Game.Content.Levels;

/// <summary>The optional timed driver that sends the first car of its own line every one or two seconds.</summary>
/// <param name="Anchor">Where its next car waits.</param>
/// <param name="Cars">How many cars it drives; at least one.</param>
/// <param name="Spacing">Distance between two cars' places, greater than 0.</param>
/// <param name="Look">The cars' colours.</param>
public sealed record AICarsDefinition(AnchorDefinition Anchor, int Cars, float Spacing, CarLook Look)
{
    public Vector3 PlacePosition(int index) => CarLine.PlacePosition(Anchor, Spacing, index);
}
