namespace SpinPark.Game.Content.Levels;

/// <summary>Why a level file was refused: the file, the field's JSON path, what was expected and what was found.</summary>
/// <param name="File">The file name, without its directory.</param>
/// <param name="Path">Path of the field, such as <c>steps[1].slots</c>; <c>$</c> for the whole document.</param>
public sealed record LevelLoadError(string File, string Path, string Expected, string Found)
{
    public string Message => $"{File}: {Path}: expected {Expected}, found {Found}";

    public override string ToString() => Message;
}
