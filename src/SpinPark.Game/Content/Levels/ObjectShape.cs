namespace SpinPark.Game.Content.Levels;

/// <summary>One object of the level format: its name in messages and the schema, and its fields.</summary>
internal sealed class ObjectShape(string name, string[] required, string[] optional)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Required { get; } = required;

    public IReadOnlyList<string> Optional { get; } = optional;

    public bool Knows(string field) => Array.IndexOf(required, field) >= 0 || Array.IndexOf(optional, field) >= 0;

    /// <summary>The known field that differs from <paramref name="field"/> only in letter case, if any.</summary>
    public string? CaseVariantOf(string field)
    {
        foreach (var known in required.Concat(optional))
        {
            if (string.Equals(known, field, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }
}
