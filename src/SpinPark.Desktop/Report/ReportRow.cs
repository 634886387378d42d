using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Report;

/// <summary>One level's line of the difficulty report.</summary>
public sealed class ReportRow(int level, string name)
{
    /// <summary>0-based index in the level list.</summary>
    public int Level { get; } = level;

    public string Name { get; } = name;

    public ModeTally Exact { get; } = new();

    public ModeTally Human { get; } = new();
}
