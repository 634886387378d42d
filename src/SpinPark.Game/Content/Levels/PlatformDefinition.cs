using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>The round platform at the level's origin; its top is at <paramref name="Height"/>.</summary>
/// <param name="Radius">Scene units, greater than 0.</param>
/// <param name="Height">Thickness in scene units, greater than 0.</param>
/// <param name="Color">Colour of the top.</param>
/// <param name="RimColor">Colour of the rim.</param>
public sealed record PlatformDefinition(float Radius, float Height, Color Color, Color RimColor)
{
    public const float DefaultHeight = 0.3f;
    public static readonly Color DefaultColor = Color.FromHex("#8a94a6");
    public static readonly Color DefaultRimColor = Color.FromHex("#4b5263");
}
