using System.Collections.Concurrent;
using System.Globalization;

namespace SpinPark.Game.Content;

/// <summary>
/// The numbered names builders give their objects ("Kerb 3", "Queue 1 (Rival) car 2"), made once and shared
/// by every build on every thread, so a rebuilt level makes no new strings for them. Bounded: past
/// <see cref="Capacity"/> different names a name is simply made again each time.
/// </summary>
public static class NumberedNames
{
    public const int Capacity = 8192;

    private static readonly ConcurrentDictionary<Key, string> Names = new();

    /// <summary><paramref name="head"/> followed by <paramref name="number"/> in decimal.</summary>
    public static string Of(string head, int number) => Of(head, string.Empty, number, string.Empty);

    /// <summary><paramref name="head"/>, <paramref name="middle"/>, then <paramref name="number"/> in decimal.</summary>
    public static string Of(string head, string middle, int number) => Of(head, middle, number, string.Empty);

    /// <summary><paramref name="head"/>, <paramref name="number"/> in decimal, then <paramref name="tail"/>.</summary>
    public static string Of(string head, int number, string tail) => Of(head, string.Empty, number, tail);

    private static string Of(string head, string middle, int number, string tail)
    {
        ArgumentNullException.ThrowIfNull(head);
        var key = new Key(head, middle, number, tail);
        if (Names.TryGetValue(key, out var name))
        {
            return name;
        }

        name = string.Concat(head, middle, number.ToString(CultureInfo.InvariantCulture), tail);
        return Names.Count < Capacity ? Names.GetOrAdd(key, name) : name;
    }

    private readonly record struct Key(string Head, string Middle, int Number, string Tail);
}
