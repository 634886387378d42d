using SpinPark.Desktop.Input;

namespace SpinPark.Desktop.Tests.Input;

public class EdgeLatchTests
{
    /// <summary>Edges pushed before each frame ('d' down, 'u' up, '.' none), and the state each frame shows: P pressed, R released, D held, - up.</summary>
    [Theory]
    [InlineData("d . u .", "P D R -")]
    [InlineData("du . .", "P R -")]
    [InlineData("dudu . . .", "P R P R")]
    [InlineData("dd u", "P R")]
    [InlineData("u d", "- P")]
    [InlineData("d ud .", "P R P")]
    public void At_most_one_change_shows_per_frame_and_none_is_lost(string pushes, string expected)
    {
        var latch = new EdgeLatch();
        var frames = pushes.Split(' ');
        var shown = new List<string>();
        int extra = expected.Split(' ').Length - frames.Length;
        foreach (var frame in frames.Concat(Enumerable.Repeat(".", Math.Max(0, extra))))
        {
            foreach (var c in frame.Where(c => c != '.'))
            {
                latch.Push(c == 'd');
            }

            latch.Latch();
            shown.Add(latch.PressedThisFrame ? "P" : latch.ReleasedThisFrame ? "R" : latch.IsDown ? "D" : "-");
        }

        Assert.Equal(expected, string.Join(' ', shown));
    }
}
