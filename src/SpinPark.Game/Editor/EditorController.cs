/*
 * Keeps the editor scene in step with an EditorSession, which holds the level, the selection and
 * the undo history. Button handlers, slot clicks and shortcuts act on the session or mark the
 * texts dirty. Refresh, which ends every Update, compares what is shown with what the session
 * holds and redoes the parts that differ. Estimates come back the same way: Refresh sends the
 * level to the runner, and EstimateArrived stores the answer for the next Refresh to draw. Session
 * must be set before Start, while Runner, View and StartPlayTest may stay null.
 */
using System.Globalization;
using System.Text;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>
/// Runs the editor scene: turns clicks and keys into edits of the session, rebuilds the preview when the level
/// or the selected step changes, asks for a new estimate after each change and shows what came back.
/// </summary>
public sealed class EditorController : Behaviour
{
    public const string LogPrefix = "Editor: ";

    private GameObject? preview;
    /// <summary>
    /// These three record what the preview on screen was built from. Set them only together with a
    /// rebuild, or Refresh takes an old preview for a current one.
    /// </summary>
    private int shownVersion = -1;
    private int shownStep = -1;
    private int shownQueue = -1;
    /// <summary>
    /// Kept apart from shownVersion because an estimate depends on the level alone: choosing
    /// another step rebuilds the preview but must not start the runs again.
    /// </summary>
    private int requestedVersion = -1;
    private int page;
    private EditorSection section = EditorSection.Level;
    /// <summary>
    /// Set for changes that the version, step and queue checks in Refresh cannot see, such as
    /// another page or an arrived estimate.
    /// </summary>
    private bool viewDirty = true;

    // The name being typed, while the header takes the keys; null otherwise.
    private string? naming;

    public EditorSession Session { get; set; } = null!;

    /// <summary>
    /// Without a runner requestedVersion stays behind, so a runner set later gets its request at
    /// the next Refresh.
    /// </summary>
    public EstimateRunner? Runner { get; set; }

    /// <summary>Loads the play-test scene; set by the scene registration.</summary>
    public Action? StartPlayTest { get; set; }

    public EditorView? View { get; set; }

    public EditorSection Section => section;

    /// <summary>The fields the rows show now.</summary>
    public IReadOnlyList<EditorField> VisibleFields => [.. EditorFields.In(section).Skip(page * EditorViewBuilder.RowCount).Take(EditorViewBuilder.RowCount)];

    protected override void Start()
    {
        Log.Info($"{LogPrefix}ready: '{Session.Level.Name}', {Session.Level.Steps.Count} steps, saving into {Session.SaveFolder}");
        Refresh();
    }

    protected override void Update()
    {
        // Returning here keeps a P typed in the name from starting a play-test, and the Enter that
        // ends the typing from reaching the shortcuts.
        if (naming is not null)
        {
            TypeName();
            Refresh();
            return;
        }

        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.Z))
        {
            if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
            {
                Redo();
            }
            else
            {
                Undo();
            }
        }
        else if (control && Input.GetKeyDown(Key.Y))
        {
            Redo();
        }
        else if (control && Input.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (!control && Input.GetKeyDown(Key.P))
        {
            PlayTest();
        }

        Refresh();
    }

    protected override void OnDestroy() => preview = null;

    protected override void OnDisable()
    {
        // A play-test should have the machine to itself; the editor asks again when it comes back.
        Runner?.Cancel();
        // A half-typed name is dropped without an edit. TakesText is put back here because
        // TypeName, which normally does so, no longer runs.
        if (naming is not null)
        {
            naming = null;
            EngineWorld.Input().TakesText = false;
        }
    }

    /// <summary>The header takes the keys: typing renames the level, Enter keeps the name, Esc leaves it as it was.</summary>
    public void StartNaming()
    {
        // Typing works on a copy, so the level and its estimate stay untouched until Enter applies
        // the whole name as one edit.
        naming = Session.Level.Name;
        EngineWorld.Input().TakesText = true;
        viewDirty = true;
    }

    private void TypeName()
    {
        var input = EngineWorld.Input();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            var typed = naming!;
            naming = null;
            input.TakesText = false;
            // Enter wins when both keys go down in the same frame; Escape alone skips the Apply.
            if (input.GetKeyDown(Key.Enter) && Session.Apply(l => l with { Name = typed }))
            {
                Log.Info($"{LogPrefix}name = {LevelDiagnostics.Cut(typed)}");
            }

            viewDirty = true;
            return;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var next = Util.PFUpdaterTyping.Apply(input, naming!, shift, out _);
        if (!ReferenceEquals(next, naming))
        {
            naming = next;
            viewDirty = true;
        }
    }

    public void SlotClicked(int step, int slot)
    {
        // The preview holds only the selected step's slots, so its click names another step only
        // if the selection moved after it was built. Such a click selects the step and changes no
        // slot.
        if (step != Session.SelectedStep)
        {
            Session.SelectStep(step);
            return;
        }

        var kind = LevelEdits.NextKind(Session.Level.Steps[step].Slots[slot].Kind);
        if (Session.Apply(l => LevelEdits.SetSlotKind(l, step, slot, kind)))
        {
            Log.Info($"{LogPrefix}slot {slot + 1} of step {step + 1} is now {SlotRules.Of(kind).Name}");
        }
    }

    public void Undo()
    {
        if (Session.Undo())
        {
            Log.Info($"{LogPrefix}undo ({Session.History.UndoCount} left)");
        }
    }

    public void Redo()
    {
        if (Session.Redo())
        {
            Log.Info($"{LogPrefix}redo");
        }
    }

    public void Save()
    {
        var result = Session.Save();
        if (result.Saved)
        {
            Log.Info($"{LogPrefix}saved {result.Path}");
        }
        else
        {
            Log.Warning($"{LogPrefix}not saved: {string.Join("; ", result.Problems.Select(p => p.Message))}");
        }

        // The header shows the file name and the status line the result, neither of which Refresh
        // watches by itself.
        viewDirty = true;
    }

    public void PlayTest()
    {
        // A failed check must carry at least one error, as the first one is read here and in
        // StatusText.
        if (!Session.Check.Succeeded)
        {
            Log.Warning($"{LogPrefix}cannot play a level the game refuses: {Session.Check.Errors[0].Message}");
            return;
        }

        Log.Info($"{LogPrefix}play-test of '{Session.Level.Name}'");
        StartPlayTest?.Invoke();
    }

    public void SelectStep(int by) => Session.SelectStep(Session.SelectedStep + by);

    public void SelectQueue(int by)
    {
        Session.SelectQueue(Session.SelectedQueue + by);
        // The queue label shows in every section's texts, but Refresh compares the selected queue
        // only in the Queue section, hence the flag.
        viewDirty = true;
    }

    public void AddStep() => Edit(l => LevelEdits.AddStep(l, Session.SelectedStep), select: 1);

    public void RemoveStep() => Edit(l => LevelEdits.RemoveStep(l, Session.SelectedStep));

    public void MoveStep(int by) => Edit(l => LevelEdits.MoveStep(l, Session.SelectedStep, by), select: by);

    public void AddSlot() => Edit(l => LevelEdits.AddSlot(l, Session.SelectedStep));

    public void RemoveSlot() => Edit(l => LevelEdits.RemoveSlot(l, Session.SelectedStep, Session.Level.Steps[Session.SelectedStep].Slots.Count - 1));

    public void AddRival()
    {
        if (Session.Apply(LevelEdits.AddRival))
        {
            // Counted after the edit, so the last index takes in the added queue.
            Session.SelectQueue(Session.Level.Queues.Count - 1);
        }
    }

    public void RemoveQueue() => Edit(l => LevelEdits.RemoveQueue(l, Session.SelectedQueue));

    public void ShowSection(EditorSection shown)
    {
        // Choosing the section already shown keeps its page; another one opens on its first, since
        // the old page may not exist there.
        page = shown == section ? page : 0;
        section = shown;
        viewDirty = true;
    }

    public void NextPage()
    {
        // Rounds up so that a part-filled page counts: 10 fields on 4 rows would give (10 + 3) / 4
        // = 3 pages. Max keeps the remainder below from dividing by zero when a section is empty.
        int pages = Math.Max(1, (EditorFields.In(section).Count() + EditorViewBuilder.RowCount - 1) / EditorViewBuilder.RowCount);
        page = (page + 1) % pages;
        viewDirty = true;
    }

    /// <summary>− (−1) or + (+1) on row <paramref name="row"/> of the field panel.</summary>
    public void Nudge(int row, int by)
    {
        var fields = VisibleFields;
        if (row < 0 || row >= fields.Count)
        {
            return;
        }

        var field = fields[row];
        if (Session.Apply(field.Change(Session, by)))
        {
            Log.Info($"{LogPrefix}{field.Path} = {field.Show(Session)}");
        }
    }

    /// <summary>
    /// The edits read Session.SelectedStep while they run, so the selection may move only after
    /// Apply. When Apply returns false it stays where it was.
    /// </summary>
    private void Edit(Func<LevelDefinition, LevelDefinition> edit, int select = 0)
    {
        if (Session.Apply(edit))
        {
            Session.SelectStep(Session.SelectedStep + select);
        }
    }

    private void Refresh()
    {
        bool changed = shownVersion != Session.Version;
        // Outside the Queue section −1 stands for no mark. Leaving the section therefore rebuilds
        // the preview without the pad, and changing queues elsewhere rebuilds nothing.
        int markedQueue = section == EditorSection.Queue ? Session.SelectedQueue : -1;
        if (changed || shownStep != Session.SelectedStep || shownQueue != markedQueue || !preview.IsAlive())
        {
            if (preview.IsAlive())
            {
                EngineWorld.DestroyImmediate(preview);
            }

            preview = EditorPreview.Build(EngineWorld, Session, SlotClicked, markQueue: markedQueue >= 0);
            shownVersion = Session.Version;
            shownStep = Session.SelectedStep;
            shownQueue = markedQueue;
            viewDirty = true;
        }

        if (requestedVersion != Session.Version && Runner is not null)
        {
            // Marked as requested even when the check fails: a refused level is not played, and
            // nothing is asked again until the version changes.
            requestedVersion = Session.Version;
            if (Session.Check.Succeeded)
            {
                int version = Session.Version;
                Runner.Request(Session.Level, version, EstimateArrived, reason => Log.Warning($"{LogPrefix}the estimate failed: {reason}"));
            }

            viewDirty = true;
        }

        if (viewDirty)
        {
            viewDirty = false;
            ShowTexts();
        }
    }

    /// <summary>
    /// One request can answer more than once: partial results update the panel, and only the
    /// complete one is logged.
    /// </summary>
    private void EstimateArrived(DifficultyEstimate estimate)
    {
        // A result for an older version is dropped: the level has changed since.
        if (estimate.Version != Session.Version || !IsAlive(this))
        {
            return;
        }

        Session.Estimate = estimate;
        viewDirty = true;
        if (!estimate.Complete)
        {
            return;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}estimate v{estimate.Version}: exact {estimate.Exact.WinRate:P0}, human {estimate.Human.WinRate:P0} ({estimate.Seconds:0.0} s)"));
        viewDirty = true;
    }

    private static bool IsAlive(EngineObject o) => !o.IsDestroyed;

    private void ShowTexts()
    {
        if (View is not { } view)
        {
            return;
        }

        var level = Session.Level;
        view.Header.Content = naming is not null
            ? $"Name: {naming}_   (Enter keeps it, Esc cancels)"
            : $"{LevelDiagnostics.Cut(level.Name)}  ·  {Session.FileName ?? "not saved yet"}";
        view.StepLabel.Content = string.Create(CultureInfo.InvariantCulture, $"STEP {Session.SelectedStep + 1}/{level.Steps.Count}");
        var queue = level.Queues[Session.SelectedQueue];
        view.QueueLabel.Content = string.Create(CultureInfo.InvariantCulture, $"{Session.SelectedQueue + 1}/{level.Queues.Count} {(queue.Side == QueueSide.Player ? "PLAYER" : "RIVAL")}");
        view.QueueBar.SetActive(section == EditorSection.Queue);
        view.Estimate.Content = EstimateText();
        view.Status.Content = StatusText();
        view.Status.Color = !Session.Check.Succeeded || Session.StatusIsProblem ? Content.ContentPalette.FailDark : Content.ContentPalette.Ink;

        var fields = VisibleFields;
        // Must round as NextPage does, or the label and the reachable pages disagree.
        int pages = Math.Max(1, (EditorFields.In(section).Count() + EditorViewBuilder.RowCount - 1) / EditorViewBuilder.RowCount);
        view.SectionLabel.Content = string.Create(CultureInfo.InvariantCulture, $"{page + 1}/{pages}");
        for (int i = 0; i < view.Rows.Count; i++)
        {
            var row = view.Rows[i];
            bool shown = i < fields.Count;
            row.Row.SetActive(shown);
            if (shown)
            {
                row.Label.Content = fields[i].Label;
                row.Value.Content = fields[i].Show(Session);
            }
        }
    }

    private string EstimateText()
    {
        if (!Session.Check.Succeeded)
        {
            return "DIFFICULTY\nfix the level to estimate it";
        }

        if (Session.Estimate is not { } e)
        {
            return "DIFFICULTY\nplaying the level...";
        }

        // An estimate of an earlier version stays on the panel, marked as updating. While runs are
        // still coming in, each seed counts once per tally: 20 seeds with 13 runs ended read "13
        // of 40 runs in".
        bool stale = e.Version != Session.Version;
        var note = stale ? " (updating...)"
            : e.Complete ? string.Create(CultureInfo.InvariantCulture, $" ({e.Seeds} seeds)")
            : string.Create(CultureInfo.InvariantCulture, $" ({e.Runs} of {e.Seeds * 2} runs in)");
        var text = new StringBuilder("DIFFICULTY").Append(note).Append('\n');
        text.Append(e.Exact.Runs > 0 ? string.Create(CultureInfo.InvariantCulture, $"exact {e.Exact.WinRate:P0} won") : "exact ...");
        text.Append(" · ").Append(e.Human.Runs > 0
            ? string.Create(CultureInfo.InvariantCulture, $"human {e.Human.WinRate:P0} won · {e.Human.AverageSeconds:0} s · {e.Human.AverageCarsLost:0.#} cars lost")
            : "human ...");
        return text.ToString();
    }

    private string StatusText()
    {
        if (!Session.Check.Succeeded)
        {
            var first = Session.Check.Errors[0];
            // With three errors the first is spelled out and the suffix reads "(+2 more)".
            var more = Session.Check.Errors.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (+{Session.Check.Errors.Count - 1} more)") : "";
            return $"{first.Path}: expected {first.Expected}, found {first.Found}{more}";
        }

        return Session.Status;
    }
}
