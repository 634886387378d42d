/*
 * Checks the step count first, then each step's values and slots, then the queues, and last what
 * remains of the level.
 */
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Editor;

/// <summary>Compares two levels field by field, lists included (records compare lists by reference).</summary>
internal static class SameLevel
{
    public static void Assert(LevelDefinition expected, LevelDefinition actual)
    {
        Xunit.Assert.Equal(expected.Steps.Count, actual.Steps.Count);
        for (int i = 0; i < expected.Steps.Count; i++)
        {
            var e = expected.Steps[i];
            var a = actual.Steps[i];
            Xunit.Assert.Equal((e.Radius, e.SlotSize), (a.Radius, a.SlotSize));
            Xunit.Assert.Equal(e.Slots, a.Slots);
        }

        Xunit.Assert.Equal(expected.Queues, actual.Queues);
        // Lists compared above are emptied, and file names blanked because they may differ; a
        // field added to the record later is compared here by itself.
        Xunit.Assert.Equal(expected with { Steps = [], Queues = [], FileName = "" }, actual with { Steps = [], Queues = [], FileName = "" });
    }
}
