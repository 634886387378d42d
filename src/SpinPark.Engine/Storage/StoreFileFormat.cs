/*
 * Converts between the store's entries and the bytes of its JSON file. Read walks the document and
 * lets TryReadValue judge each entry, returning the good ones beside a reason for each one
 * dropped, so a bad entry costs only itself. Write produces the same shape, and StoreFileWriter
 * calls it on an open temporary file. No state is kept between calls.
 */
using System.Text.Json;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>
/// The store file's JSON: <c>{"format":1,"values":{"Key":{"int":3}}}</c>, with "int", "float" or "string"
/// per entry. Reading keeps every good entry: one that holds no usable value is dropped on its own.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The entries and the ones dropped (key and why). Throws <see cref="JsonException"/> or <see cref="FormatException"/> when the file as a whole is unreadable.</summary>
    public static (List<(string Key, StoredValue Value)> Entries, List<string> Dropped) Read(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; it carries nothing.
        if (bytes.Span.StartsWith(ByteOrderMark))
        {
            // JsonDocument.Parse rejects a leading byte-order mark, so the slice skips its three
            // bytes without copying the rest.
            bytes = bytes[ByteOrderMark.Length..];
        }

        // The document is disposed on return, so only strings and numbers copied out of it may
        // leave this method, not a JsonElement.
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        // The kind checks come first because TryGetProperty throws on an element that is not an
        // object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object with a \"values\" object");
        }

        var entries = new List<(string, StoredValue)>();
        var dropped = new List<string>();
        // A key that occurs twice in the file is listed twice, in file order.
        foreach (var entry in values.EnumerateObject())
        {
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate escape ("\ud800") cannot become a key.
                dropped.Add($"an entry whose key is not valid text ({LogText.Clip(entry.Value.GetRawText())})");
                continue;
            }

            if (TryReadValue(entry.Value, out var value))
            {
                entries.Add((name, value));
            }
            else
            {
                dropped.Add($"'{LogText.Clip(name)}' holds no whole number, finite float or valid text ({LogText.Clip(entry.Value.GetRawText())})");
            }
        }

        return (entries, dropped);
    }

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        // Disposing the writer pushes its buffered JSON into the stream but leaves the stream
        // open, so the caller can still flush it to disk.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("format", Version);
        writer.WriteStartObject("values");
        // Ordinal order makes the file independent of the dictionary's order: "B" comes before
        // "a".
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case StoredKind.Int: writer.WriteNumber("int", value.Int); break;
                case StoredKind.Float: writer.WriteNumber("float", value.Float); break;
                default: writer.WriteString("string", value.Text); break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static bool TryReadValue(JsonElement v, out StoredValue value)
    {
        value = default;
        if (v.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        // TryGetInt32 fails on a fraction or overflow, so {"int":3.5} and {"int":3000000000} fall
        // through to the other kinds and are dropped if none fits.
        if (v.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
        {
            value = StoredValue.Of(iv);
            return true;
        }

        // A number too large for a float, such as 1e39, can parse as infinity, hence the finite
        // check.
        if (v.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float fv) && float.IsFinite(fv))
        {
            value = StoredValue.Of(fv);
            return true;
        }

        if (v.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            // GetString throws on an escaped lone surrogate; catching it here drops this entry
            // instead of failing the whole read.
            try
            {
                value = StoredValue.Of(s.GetString() ?? string.Empty);
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }

        return false;
    }
}
