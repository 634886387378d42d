using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>Shows another text's content: one label written by the game, repeated on other screens or as a shade.</summary>
internal sealed class TextMirror : Behaviour
{
    public Text? source;
    public Text? target;

    /// <summary>Shows the copy in capitals ("LEVEL 3" for "Level 3").</summary>
    public bool upperCase;

    private string? copied;

    protected override void LateUpdate()
    {
        if (source is null || target is null || ReferenceEquals(copied, source.Content))
        {
            return;
        }

        copied = source.Content;
        target.Content = upperCase ? copied.ToUpperInvariant() : copied;
    }
}
