/*
 * Checks what reaches the disk when a level is saved and which file an opened one goes back to.
 * Some tests call LevelSaver directly; others go through EditorSession or EditorOpen, where the
 * outcome also shows in the session's status. Each test works in its own temporary folder, deleted
 * afterwards, and looks at the files left there as well as at the returned result. The rules held
 * are that a refused level leaves no file, and that a new level neither leaves the folder nor
 * overwrites a file already in it.
 */
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Editor;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Editor;

public sealed class LevelSaverTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spinpark-saver-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static LevelDefinition Fixture() => LevelLoader.Load(LevelFixture.Good, LevelFixture.FileName).Level!;

    /// <summary>
    /// The first string is the key Break switches on, so a new row needs a matching arm there or it
    /// ends in ArgumentOutOfRangeException. The second is matched as the start of a problem's path,
    /// so "steps[0]" also accepts a path deeper inside that step.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // What the edit does, and the field the refusal must name.
        { "no cars in the player's queue", "queues[0].cars" },
        { "a rival that always sends", "queues[1].difficulty" },
        { "more bays than cars", "steps[0]" },
        { "a turn too slow to end", "sequenceSpeed" },
        { "a blank name", "name" },
    };

    /// <summary>
    /// Makes one change to a copy and leaves the given level as it was. The bays case puts twelve
    /// ParkArea slots on step 0 at 0, 30 and so on up to 330 degrees.
    /// </summary>
    private static LevelDefinition Break(LevelDefinition level, string what) => what switch
    {
        "no cars in the player's queue" => LevelEdits.ReplaceQueue(level, 0, level.Queues[0] with { Cars = 0 }),
        "a rival that always sends" => LevelEdits.ReplaceQueue(level, 1, level.Queues[1] with { Rival = new RivalBehaviour(1.5f, 1f) }),
        "more bays than cars" => LevelEdits.ReplaceStep(level, 0, level.Steps[0] with { Slots = [.. Enumerable.Range(0, 12).Select(i => SlotDefinition.OnRing(SlotKind.ParkArea, i * 30f, 3.2f))] }),
        "a turn too slow to end" => level with { SequenceSpeed = 0.01f },
        "a blank name" => level with { Name = "  " },
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_the_loader_refuses_is_not_written_and_the_field_is_named(string what, string field)
    {
        var session = new EditorSession(Fixture(), folder);
        session.Apply(l => Break(l, what));

        var result = session.Save();

        Assert.False(result.Saved);
        Assert.Contains(result.Problems, p => p.Path.StartsWith(field, StringComparison.Ordinal));
        Assert.Contains(field, session.Status, StringComparison.Ordinal);
        Assert.True(session.StatusIsProblem);
        Assert.False(session.Check.Succeeded);
        // Lists all entries, not just level files, so a half-written or temporary file left by the
        // refused save would fail too.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_saved_level_loads_as_the_game_loads_it_and_later_saves_replace_it_in_place()
    {
        var session = new EditorSession(Fixture() with { Name = "Corner Shop" }, folder);

        var first = session.Save();
        // The edit makes the second save differ from the first, so reading the file back shows
        // which of the two it holds.
        session.Apply(l => LevelEdits.SetSlotKind(l, 0, 0, SlotKind.NonParkArea));
        var second = session.Save();

        Assert.True(first.Saved);
        Assert.Equal(Path.Combine(folder, "corner-shop.json"), first.Path);
        Assert.Equal(first.Path, second.Path);
        // One entry means that the second save neither took a numbered name nor left a temporary
        // file behind.
        Assert.Equal(["corner-shop.json"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
        var read = LevelLibrary.ReadDirectory(folder).Single();
        Assert.True(read.Succeeded, read.ErrorMessage);
        SameLevel.Assert(session.Level, read.Level);
    }

    /// <summary>
    /// Letters are lowered, a run of other characters becomes one hyphen, and hyphens at the ends
    /// go: "  My Level! №2 " gives "my-level-2". When nothing is left, as with "..", the name is
    /// "level".
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("..", "level.json")]
    [InlineData("???", "level.json")]
    [InlineData("  My Level! №2 ", "my-level-2.json")]
    [InlineData("C:\\temp\\x", "c-temp-x.json")]
    [InlineData("/abs/olute", "abs-olute.json")]
    public void A_new_file_is_named_from_the_level_inside_the_folder_whatever_the_name(string name, string expected)
    {
        // Asked before Save, since the file Save writes would take the name and a later call would
        // have to give another.
        var named = LevelSaver.NewFileName(name, folder);
        var result = LevelSaver.Save(Fixture() with { Name = name }, folder);

        Assert.Equal(expected, named);
        Assert.Equal(Path.Combine(folder, expected), result.Path);
    }

    [Fact]
    public void A_new_level_never_takes_the_name_of_a_file_already_there()
    {
        // The text is not a level at all, yet its name counts as taken: the save moves on to
        // "fixture-2.json".
        File.WriteAllText(Path.Combine(folder, "fixture.json"), "kept");

        var result = LevelSaver.Save(Fixture(), folder);

        Assert.Equal(Path.Combine(folder, "fixture-2.json"), result.Path);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "fixture.json")));
    }

    /// <summary>
    /// The four names point above the folder, into a subfolder, to a schema and to another file
    /// type. Each is passed over, and the save falls back to the name made from the level,
    /// "fixture.json".
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("sub/inner.json")]
    [InlineData("level.schema.json")]
    [InlineData("notes.txt")]
    public void A_file_name_that_is_not_a_level_file_of_the_folder_is_not_used(string fileName)
    {
        var result = LevelSaver.Save(Fixture(), folder, fileName);

        Assert.Equal(Path.Combine(folder, "fixture.json"), result.Path);
        Assert.False(File.Exists(Path.Combine(folder, "..", "outside.json")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_problem_named_and_not_a_crash()
    {
        // A plain file stands where the folder should be, so writing fails whatever rights the
        // test runs with.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");

        var result = LevelSaver.Save(Fixture(), blocked);

        Assert.False(result.Saved);
        // The failure belongs to no field of the level, so its path is "$" and not a field name.
        Assert.Equal("$", Assert.Single(result.Problems).Path);
    }

    [Fact]
    public void A_file_the_game_refuses_opens_as_a_new_level_and_is_never_saved_over()
    {
        var broken = Path.Combine(folder, "broken.json");
        File.WriteAllText(broken, "{ \"name\": ");

        var session = EditorOpen.Open(broken, null, folder);
        // Read before Save, so the checks below are on what opening reported, whatever saving says
        // later.
        var opened = session.Status;
        var saved = session.Save();

        Assert.Contains("broken.json", opened.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("broken.json: line 1", opened, StringComparison.Ordinal);
        Assert.Equal("{ \"name\": ", File.ReadAllText(broken));
        Assert.Equal(Path.Combine(folder, "new-level.json"), saved.Path);
    }

    [Fact]
    public void A_file_not_there_yet_is_where_a_new_level_saves_and_a_levels_folder_takes_new_files()
    {
        // Nothing exists at this path, so it becomes the save target. "/nowhere" is the fallback
        // folder in both calls, and neither save may end up there.
        var fresh = EditorOpen.Open(Path.Combine(folder, "mine.json"), null, "/nowhere");
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(folder, "good.json"), LevelFixture.Good);
        // With a levels folder given, the opened file is just a source: the save gets a new name
        // in that folder and "good.json" keeps its text.
        var copied = EditorOpen.Open(Path.Combine(folder, "good.json"), elsewhere, "/nowhere");

        Assert.Equal(Path.Combine(folder, "mine.json"), fresh.Save().Path);
        Assert.Equal("Fixture", copied.Level.Name);
        Assert.Equal(Path.Combine(elsewhere, "fixture.json"), copied.Save().Path);
        Assert.Equal(LevelFixture.Good, File.ReadAllText(Path.Combine(folder, "good.json")));
    }

    [Fact]
    public void Opening_says_at_once_what_the_loader_passed_over()
    {
        var file = Path.Combine(folder, "typo.json");
        // The misspelt key is one the loader does not know. It still loads the level, so the
        // status mentions the key without being marked as a problem.
        File.WriteAllText(file, LevelFixture.With("platform.raduis", "5"));

        var session = EditorOpen.Open(file, null, folder);

        Assert.Equal("typo.json", session.FileName);
        Assert.Contains("platform.raduis", session.Status, StringComparison.Ordinal);
        Assert.False(session.StatusIsProblem);
    }
}
