namespace SpinPark.Engine.Logging;

/// <summary>Keeps values quoted in messages short: a 10 MB value must not make a 10 MB log line.</summary>
public static class LogText
{
    public const int DefaultLength = 40;

    /// <summary>The text itself when short enough; otherwise its start and end around an ellipsis, at most <paramref name="max"/> characters.</summary>
    public static string Clip(string? text, int max = DefaultLength)
    {
        text ??= string.Empty;
        if (text.Length <= max)
        {
            return text;
        }

        // Both ends stay: a path's end names the file, a number's start its size.
        int tail = (max - 1) / 3;
        int head = max - 1 - tail;
        if (head > 0 && char.IsHighSurrogate(text[head - 1]))
        {
            head--;
        }

        if (tail > 0 && char.IsLowSurrogate(text[text.Length - tail]))
        {
            tail--;
        }

        return string.Concat(text.AsSpan(0, head), "…", text.AsSpan(text.Length - tail));
    }
}
