namespace SpinPark.Game.Content.Levels;

/// <summary>A slot's footprint: <paramref name="Width"/> across the ring, <paramref name="Length"/> along the radius.</summary>
public readonly record struct SlotSize(float Width, float Length)
{
    public static readonly SlotSize Default = new(1.3f, 2.2f);
}
