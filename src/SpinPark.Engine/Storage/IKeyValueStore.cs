namespace SpinPark.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and texts. A missing key, or a key that holds
/// another kind, reads as the default given (0, 0.0 or empty text unless said otherwise).
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    /// <summary>Stores a float; NaN and the infinities are refused with <see cref="ArgumentOutOfRangeException"/> and change nothing.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a text; one with a lone UTF-16 surrogate is refused with <see cref="ArgumentException"/> and changes nothing.</summary>
    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>What the store holds, for developer tools.</summary>
    IReadOnlyDictionary<string, StoredValue> Snapshot();
}
