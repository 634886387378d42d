using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>An in-memory store; the base of the file-backed one and the default in tests.</summary>
public class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    protected Dictionary<string, StoredValue> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => TryRead(key, StoredKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryRead(key, StoredKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryRead(key, StoredKind.String, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <summary>Stores a finite float; NaN and the infinities are refused, since no store file could hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Only finite numbers can be stored; '{LogText.Clip(key)}' keeps what it held.");
        }

        Put(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (!IsWellFormed(value))
        {
            throw new ArgumentException($"The text for '{LogText.Clip(key)}' holds a lone UTF-16 surrogate and cannot be stored.", nameof(value));
        }

        Put(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            OnChanged();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            OnChanged();
        }
    }

    public IReadOnlyDictionary<string, StoredValue> Snapshot() => new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);

    /// <summary>Called after every change; the durable store writes its file here.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Called when a key is read as one kind but holds another; the read gives the default.</summary>
    protected virtual void OnKindMismatch(string key, StoredKind held, StoredKind asked)
    {
    }

    /// <summary>True when the text is valid UTF-16 (no lone surrogate), so it can be written as UTF-8.</summary>
    protected static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    private bool TryRead(string key, StoredKind kind, out StoredValue value)
    {
        if (!values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        OnKindMismatch(key, value.Kind, kind);
        return false;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            throw new ArgumentException("A key with a lone UTF-16 surrogate cannot be stored.", nameof(key));
        }

        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        OnChanged();
    }
}
