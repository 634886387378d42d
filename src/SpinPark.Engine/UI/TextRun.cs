using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.UI;

/// <summary>
/// A stretch of a text's plain characters drawn in one style. <see cref="Color"/> and <see cref="Size"/> are
/// null where the element's own colour and size apply.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, bool Italic, float? Size)
{
    public ReadOnlySpan<char> Slice(string plainText) => plainText.AsSpan(Start, Length);

    public bool SameStyle(in TextRun other) =>
        Color == other.Color && Bold == other.Bold && Italic == other.Italic && Size == other.Size;
}
