namespace SpinPark.Engine.UI;

/// <summary>Margins inside a layout, in canvas units; any side may be negative to push the content outwards.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }

    public int Right { get; set; }

    public int Top { get; set; }

    public int Bottom { get; set; }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public override string ToString() => $"RectOffset(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
