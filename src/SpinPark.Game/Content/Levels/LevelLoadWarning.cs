namespace SpinPark.Game.Content.Levels;

/// <summary>Something odd in a level file that still loads: an unknown field, an anchor whose ray falls short.</summary>
public sealed record LevelLoadWarning(string File, string Path, string Text)
{
    public string Message => $"{File}: {Path}: {Text}";

    public override string ToString() => Message;
}
