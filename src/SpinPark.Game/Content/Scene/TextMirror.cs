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

    /// <summary>Adds a mirror of <paramref name="source"/> into <paramref name="target"/> to <paramref name="host"/>, configured without a closure.</summary>
    public static TextMirror Add(GameObject host, Text source, Text target, bool upperCase = false) =>
        host.AddComponent<TextMirror, (Text Source, Text Target, bool Upper)>((source, target, upperCase), static (m, s) =>
        {
            m.source = s.Source;
            m.target = s.Target;
            m.upperCase = s.Upper;
        });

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
