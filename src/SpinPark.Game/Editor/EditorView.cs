using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Editor;

/// <summary>One row of the field panel: its texts and the object that shows or hides it.</summary>
public sealed record EditorFieldRow(GameObject Row, Text Label, Text Value);

/// <summary>What the controller updates on the editor's canvas.</summary>
public sealed record EditorView(
    GameObject Canvas,
    Text Header,
    Text Estimate,
    Text Status,
    Text StepLabel,
    Text QueueLabel,
    GameObject QueueBar,
    Text SectionLabel,
    IReadOnlyList<EditorFieldRow> Rows);
