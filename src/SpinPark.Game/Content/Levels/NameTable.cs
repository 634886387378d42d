namespace SpinPark.Game.Content.Levels;

/// <summary>The texts a field of fixed choices accepts, matched exactly, with a hint for near misses.</summary>
internal sealed class NameTable<T>(string expected, IReadOnlyDictionary<string, T> names, Func<string, string?>? hint = null)
    where T : struct
{
    public string Expected { get; } = expected;

    public IReadOnlyDictionary<string, T> Names { get; } = names;

    public bool TryGet(string text, out T value) => Names.TryGetValue(text, out value);

    /// <summary>Extra words for a refused text: the right spelling or letter case when there is one.</summary>
    public string HintFor(string text)
    {
        if (hint?.Invoke(text) is { } special)
        {
            return special;
        }

        foreach (var name in Names.Keys)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return $" (names are case-sensitive: \"{name}\")";
            }
        }

        return "";
    }
}
