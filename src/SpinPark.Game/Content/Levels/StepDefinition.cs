namespace SpinPark.Game.Content.Levels;

/// <summary>One step: a ring of slots around the platform's centre, played once.</summary>
/// <param name="Radius">Distance from the platform's centre to each slot's centre, scene units.</param>
/// <param name="SlotSize">Footprint of every slot of the step.</param>
/// <param name="Slots">The slots, in the order the file gives them; at least one.</param>
public sealed record StepDefinition(float Radius, SlotSize SlotSize, IReadOnlyList<SlotDefinition> Slots)
{
    /// <summary>How far from the centre the slots' colliders reach: the ring a car's ray must meet.</summary>
    public float OuterRadius => Radius + (SlotSize.Length / 2f);
}
