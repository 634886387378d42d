namespace SpinPark.Engine.Tweening;

/// <summary>
/// A custom ease drawn as keyed points joined by cubic Hermite segments, the way curve editors draw them.
/// Progress before the first key or after the last one holds that key's value.
/// </summary>
public sealed class EaseCurve
{
    private readonly EaseKey[] keys;
    private Func<float, float>? function;

    public EaseCurve(params EaseKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("An ease curve needs at least one key.", nameof(keys));
        }

        this.keys = (EaseKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new EaseKey(0f, 0f, 1f, 1f), new EaseKey(1f, 1f, 1f, 1f));

    /// <summary>Flat at both ends, like the editors' default ease-in-out curve.</summary>
    public static EaseCurve EaseInOut() => new(new EaseKey(0f, 0f), new EaseKey(1f, 1f));

    public IReadOnlyList<EaseKey> Keys => keys;

    /// <summary>The curve as an ease function, made once.</summary>
    internal Func<float, float> Function => function ??= Evaluate;

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (t >= last.Time)
        {
            return last.Value;
        }

        int i = 1;
        while (keys[i].Time < t)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        float u = (t - a.Time) / span;
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = (2f * u3) - (3f * u2) + 1f;
        float h10 = u3 - (2f * u2) + u;
        float h01 = (-2f * u3) + (3f * u2);
        float h11 = u3 - u2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
