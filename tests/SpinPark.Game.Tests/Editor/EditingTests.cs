/*
 * Tests the level editor below its screen: the session with its undo history, the edit functions
 * in LevelEdits, and the fields that nudge single values. The edit functions return a level and
 * leave the one passed in unchanged, so a test can derive several results from one fixture. An
 * edit that cannot apply hands back the same instance, which several tests check with Assert.Same.
 * The last test joins the parts, sending each field's change through a session, the writer and the
 * loader.
 */
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Editor;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Editor;

public class EditingTests
{
    private static LevelDefinition Fixture() => LevelLoader.Load(LevelFixture.Good, LevelFixture.FileName).Level!;

    [Fact]
    public void Undo_and_redo_walk_the_edits_and_a_new_edit_drops_what_was_undone()
    {
        var session = new EditorSession(Fixture(), Path.GetTempPath());
        var start = session.Level;
        session.Apply(l => LevelEdits.SetSlotKind(l, 0, 0, SlotKind.NonParkArea));
        var afterKind = session.Level;
        session.Apply(l => LevelEdits.AddSlot(l, 0));

        Assert.True(session.Undo());
        // Same, not Equal: undo must bring back the very instance that was current before, not a
        // rebuilt copy.
        Assert.Same(afterKind, session.Level);
        Assert.True(session.Undo());
        Assert.Same(start, session.Level);
        Assert.False(session.Undo());
        Assert.True(session.Redo());
        Assert.Same(afterKind, session.Level);

        // At this point the added slot is still waiting to be redone; a new edit must discard it,
        // so the Redo that follows fails.
        session.Apply(l => l with { SequenceSpeed = 2f });
        Assert.False(session.Redo());
        // Counts successful moves in either direction: two edits, two undos, one redo and the last
        // edit make 6. The refused Undo and Redo add nothing.
        Assert.Equal(6, session.Version);
    }

    [Fact]
    public void An_edit_that_changes_nothing_is_not_recorded()
    {
        var session = new EditorSession(Fixture(), Path.GetTempPath());

        Assert.False(session.Apply(l => LevelEdits.SetSlotKind(l, 0, 0, SlotKind.ParkArea)));
        Assert.False(session.Apply(l => LevelEdits.RemoveStep(l, 7)));
        Assert.False(session.Apply(l => LevelEdits.MoveStep(l, 0, -1)));
        Assert.False(session.Apply(l => LevelEdits.ReplaceQueue(l, 0, l.Queues[0] with { Cars = l.Queues[0].Cars })));
        // The list is a new object with the same steps in it, so comparing lists by reference
        // alone would record an edit here.
        Assert.False(session.Apply(l => l with { Steps = [.. l.Steps] }));
        Assert.False(session.History.CanUndo);
        Assert.Equal(0, session.Version);
    }

    [Fact]
    public void The_history_keeps_its_most_recent_edits()
    {
        var history = new EditHistory<string>("0", capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            history.Apply(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Five edits on "0" end at "5" with room for three earlier states, "4", "3" and "2". The
        // older "0" and "1" are dropped, so undoing as far as possible stops at "2".
        Assert.Equal(3, history.UndoCount);
        while (history.Undo())
        {
        }

        Assert.Equal("2", history.Current);
    }

    [Fact]
    public void Adding_and_removing_bays_keeps_an_even_ring_from_the_first_slot()
    {
        var level = Fixture();
        var added = LevelEdits.AddSlot(level, 0).Steps[0];
        var removed = LevelEdits.RemoveSlot(level, 0, 1).Steps[0];

        // The fixture's ring has four slots; a fifth spreads them 360 / 5 = 72 degrees apart,
        // starting from the first slot's angle. Kinds stay with their index, and the new bay goes
        // last.
        Assert.Equal([0f, 72f, 144f, 216f, 288f], added.Slots.Select(s => s.Angle));
        Assert.Equal(SlotKind.NonParkArea, added.Slots[2].Kind);
        Assert.Equal(SlotKind.ParkArea, added.Slots[4].Kind);
        Assert.Equal([SlotKind.ParkArea, SlotKind.NonParkArea, SlotKind.ParkArea], removed.Slots.Select(s => s.Kind));
        Assert.NotNull(LevelWriter.RingStart(removed));
        var single = LevelEdits.ReplaceStep(level, 0, level.Steps[0] with { Slots = [level.Steps[0].Slots[0]] });
        // The only slot of a step cannot be removed, and the refusal returns the same level.
        Assert.Same(single, LevelEdits.RemoveSlot(single, 0, 0));
    }

    [Fact]
    public void Steps_are_added_as_copies_moved_and_removed_but_never_the_last()
    {
        var level = Fixture();
        var three = LevelEdits.AddStep(level, 0);
        var moved = LevelEdits.MoveStep(level, 0, 1);
        var one = LevelEdits.RemoveStep(level, 0);

        // The copy goes next to the step it was made from, ahead of the old second step.
        Assert.Equal([level.Steps[0], level.Steps[0], level.Steps[1]], three.Steps);
        Assert.Equal([level.Steps[1], level.Steps[0]], moved.Steps);
        Assert.Same(one, LevelEdits.RemoveStep(one, 0));
    }

    [Fact]
    public void Rivals_are_added_facing_the_centre_and_the_players_queue_cannot_be_removed()
    {
        var level = LevelEdits.AddRival(Fixture());
        var rival = level.Queues[^1];

        Assert.Equal(QueueSide.Rival, rival.Side);
        // The negated position points from the anchor to the origin, which is the centre the rival
        // has to face.
        Assert.Equal(AnchorDefinition.YawOf(-rival.Anchor.Position), rival.Anchor.Yaw, 3);
        // Leaves out the last queue, the new rival itself, whose distance to itself would be 0.
        Assert.All(level.Queues.SkipLast(1), q => Assert.True(System.Numerics.Vector3.Distance(q.Anchor.Position, rival.Anchor.Position) > 1f));
        Assert.True(LevelSaver.Check(level, "x.json").Succeeded);
        Assert.Same(level, LevelEdits.RemoveQueue(level, 0));
    }

    /// <summary>
    /// The last two cases start off the grid: 0.37 goes to the neighbouring grid value, 0.4 or
    /// 0.35, and not a full step on to 0.42 or 0.32. The two before them would leave the range and
    /// stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1, 0.05f, 0f, 1f, 0.4f)]
    [InlineData(0.35f, -1, 0.05f, 0f, 1f, 0.3f)]
    [InlineData(0.98f, 1, 0.05f, 0f, 1f, 1f)]
    [InlineData(0.02f, -1, 0.05f, 0f, 1f, 0f)]
    [InlineData(0.37f, 1, 0.05f, 0f, 1f, 0.4f)]
    [InlineData(0.37f, -1, 0.05f, 0f, 1f, 0.35f)]
    public void A_nudge_moves_one_step_on_the_grid_and_stays_in_range(float value, int by, float step, float min, float max, float expected) =>
        Assert.Equal(expected, EditorFields.Nudge(value, by, step, min, max), 4);

    [Fact]
    public void Every_field_changes_the_level_and_its_change_can_be_saved()
    {
        var level = LevelEdits.AddRival(Fixture());
        foreach (var field in EditorFields.All)
        {
            // A fresh session for each field, so every field starts from the same level and no
            // earlier change can hide or cause a failure.
            var session = new EditorSession(level, Path.GetTempPath());
            session.SelectQueue(1);
            var before = field.Show(session);

            // Two steps one way: a field that sits at one end of its range still moves.
            bool moved = session.Apply(field.Change(session, 1)) | session.Apply(field.Change(session, 1)) || session.Apply(field.Change(session, -1));

            // The single | above runs both steps up whatever the first returns; the step down is
            // tried only when neither of them changed the level.
            Assert.True(moved, field.Label);
            Assert.NotEqual(before, field.Show(session));
            var written = LevelLoader.Load(LevelWriter.Write(session.Level), "x.json");
            // A nudged value may break a level rule, but then an error has to point at the field's
            // own part of the file. Only the first piece of the path is compared: "queues[1].cars"
            // would be looked up as "queues".
            Assert.True(written.Succeeded || written.Errors.Any(e => e.Path.Contains(field.Path.Split('[', '.')[0], StringComparison.Ordinal)), field.Label + ": " + written.ErrorMessage);
        }
    }
}
