using System.Numerics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>
/// One editing session: the level with its undo history, what is selected, where it is saved, and the latest
/// check and estimate. It lives outside any scene, so a play-test and the way back keep all of it.
/// </summary>
public sealed class EditorSession
{
    private readonly EditHistory<LevelDefinition> history;

    public EditorSession(LevelDefinition level, string saveFolder, string? fileName = null, IReadOnlyList<string>? openProblems = null, string? openNote = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(saveFolder);
        history = new EditHistory<LevelDefinition>(level);
        SaveFolder = saveFolder;
        FileName = fileName;
        Status = openProblems is { Count: > 0 } ? string.Join("\n", openProblems) : openNote ?? (fileName is null ? "New level" : "Opened " + fileName);
        StatusIsProblem = openProblems is { Count: > 0 };
        Recheck();
    }

    public LevelDefinition Level => history.Current;

    public EditHistory<LevelDefinition> History => history;

    /// <summary>Goes up by one with every change of the level, undo and redo included.</summary>
    public int Version { get; private set; }

    public int SelectedStep { get; private set; }

    public int SelectedQueue { get; private set; }

    public string SaveFolder { get; }

    /// <summary>The file the level is saved over; null until the first save of a new level.</summary>
    public string? FileName { get; private set; }

    /// <summary>What the game's loader says of the level as it stands.</summary>
    public LevelLoadResult Check { get; private set; } = null!;

    /// <summary>The last thing to tell the author: a save, a refusal, an open.</summary>
    public string Status { get; private set; }

    public bool StatusIsProblem { get; private set; }

    /// <summary>The latest estimate for <see cref="Version"/>, or the last one while a newer one is worked out.</summary>
    public DifficultyEstimate? Estimate { get; set; }

    public bool Apply(LevelDefinition next)
    {
        ArgumentNullException.ThrowIfNull(next);

        // A step that ends where it started (a value at the end of its range) is no edit: nothing to undo.
        if (!ReferenceEquals(next, Level) && LevelWriter.Write(next) == LevelWriter.Write(Level))
        {
            return false;
        }

        if (!history.Apply(next))
        {
            return false;
        }

        Changed();
        return true;
    }

    public bool Apply(Func<LevelDefinition, LevelDefinition> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        return Apply(edit(Level));
    }

    public bool Undo() => history.Undo() && Changed();

    public bool Redo() => history.Redo() && Changed();

    public void SelectStep(int step) => SelectedStep = Math.Clamp(step, 0, Level.Steps.Count - 1);

    public void SelectQueue(int queue) => SelectedQueue = Math.Clamp(queue, 0, Level.Queues.Count - 1);

    /// <summary>Writes the level if the game would load it; the status says where, or names each problem's field.</summary>
    public SaveResult Save()
    {
        var result = LevelSaver.Save(Level, SaveFolder, FileName);
        if (result.Path is { } path)
        {
            FileName = Path.GetFileName(path);
            Status = "Saved " + path;
            StatusIsProblem = false;
        }
        else
        {
            Status = "Not saved: " + string.Join("\n", result.Problems.Select(p => p.Path + ": expected " + p.Expected + ", found " + p.Found));
            StatusIsProblem = true;
        }

        return result;
    }

    /// <summary>A plain level to start from: one ring of six bays, the player below, one slow rival across.</summary>
    public static LevelDefinition NewLevel() => new(
        "New Level",
        0.8f,
        new SpinDefinition(SpinDefinition.DefaultAngle, Engine.Tweening.Ease.InOutSine, 0.6f),
        new RotationDefinition(10f, true, Engine.Tweening.Ease.InOutSine, LevelLoopType.Incremental, 1f),
        LevelDefinition.DefaultRotationVector,
        new PlatformDefinition(4.6f, PlatformDefinition.DefaultHeight, PlatformDefinition.DefaultColor, PlatformDefinition.DefaultRimColor),
        [new StepDefinition(3.2f, SlotSize.Default, [.. Enumerable.Range(0, 6).Select(i => SlotDefinition.OnRing(SlotKind.ParkArea, i * 60f, 3.2f))])],
        [
            new QueueDefinition(QueueSide.Player, new AnchorDefinition(new Vector3(0f, 0f, -6.5f), 0f), 6, 2.4f, CarLook.DefaultFor(QueueSide.Player), null),
            new QueueDefinition(QueueSide.Rival, new AnchorDefinition(new Vector3(0f, 0f, 6.5f), 180f), 8, 2.4f, CarLook.DefaultFor(QueueSide.Rival), new RivalBehaviour(0.3f, 2.4f)),
        ],
        null);

    private bool Changed()
    {
        Version++;
        SelectedStep = Math.Clamp(SelectedStep, 0, Level.Steps.Count - 1);
        SelectedQueue = Math.Clamp(SelectedQueue, 0, Level.Queues.Count - 1);
        Recheck();
        return true;
    }

    private void Recheck()
    {
        Check = LevelSaver.Check(Level, FileName ?? LevelSaver.Stem(Level.Name) + ".json");
    }
}
