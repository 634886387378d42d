using System.Numerics;

namespace SpinPark.Game.Content.Levels;

/// <summary>Cars of a line stand one behind the other, back from their anchor.</summary>
internal static class CarLine
{
    public static Vector3 PlacePosition(AnchorDefinition anchor, float spacing, int index) =>
        anchor.Position - (anchor.Forward * (spacing * index));
}
