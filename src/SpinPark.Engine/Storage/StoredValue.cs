/*
 * Holds an int, a float or a text, tagged with its kind; the Of overloads fill the unused fields
 * with fixed values, so record equality, which MemoryStore uses to skip unchanged writes, depends
 * only on kind and value.
 */
using System.Globalization;

namespace SpinPark.Engine.Storage;

public enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with its kind.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, string.Empty);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, string.Empty);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    public override string ToString() => Kind switch
    {
        StoredKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => Text,
    };
}
