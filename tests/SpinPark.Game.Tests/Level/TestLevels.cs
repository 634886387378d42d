using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Level;

/// <summary>Small level definitions made in code: steps of a few bays on a ring.</summary>
internal static class TestLevels
{
    public static LevelDefinition Make(string name, params int[] baysPerStep) => Make(name, 0.6f, 1f, null, baysPerStep);

    public static LevelDefinition Make(string name, float spinDuration, float sequenceSpeed, RotationDefinition? rotation, params int[] baysPerStep)
    {
        var steps = new List<StepDefinition>();
        foreach (int bays in baysPerStep)
        {
            var slots = new List<SlotDefinition>();
            for (int i = 0; i < bays; i++)
            {
                slots.Add(SlotDefinition.OnRing(SlotKind.ParkArea, i * (360f / (bays + 1)), 3.2f));
            }

            // One forbidden area per step, which never counts as a free slot.
            slots.Add(SlotDefinition.OnRing(SlotKind.NonParkArea, bays * (360f / (bays + 1)), 3.2f));
            steps.Add(new StepDefinition(3.2f, SlotSize.Default, slots));
        }

        return new LevelDefinition(
            name,
            sequenceSpeed,
            new SpinDefinition(SpinDefinition.DefaultAngle, Ease.Linear, spinDuration),
            rotation,
            LevelDefinition.DefaultRotationVector,
            new PlatformDefinition(4.6f, 0.3f, PlatformDefinition.DefaultColor, PlatformDefinition.DefaultRimColor),
            steps,
            // No queues: these tests stand in for the cars themselves (see PlayWorld.GivePlayerCars).
            [],
            null)
        { FileName = name + ".json" };
    }
}
