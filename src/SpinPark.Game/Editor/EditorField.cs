namespace SpinPark.Game.Editor;

/// <summary>Which part of the level a field belongs to; the panel shows one part at a time.</summary>
public enum EditorSection
{
    Level,
    Step,
    Queue,
}

/// <summary>
/// One editable field of the level: how it reads on the panel and what − (by −1) and + (by +1) make of it.
/// <paramref name="Path"/> is the field's name in the file, as the loader's messages name it.
/// </summary>
public sealed record EditorField(EditorSection Section, string Label, string Path, Func<EditorSession, string> Show, Func<EditorSession, int, Content.Levels.LevelDefinition> Change);
