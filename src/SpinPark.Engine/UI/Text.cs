using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.UI;

/// <summary>
/// A text drawn in the element's rect. With <see cref="RichText"/> on, tags in the content become styled runs
/// over <see cref="PlainText"/>; the parse happens when the runs are first read after a change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> runs = new(4);
    private string content = string.Empty;
    private string plain = string.Empty;
    private bool richText = true;
    private bool parsed = true;
    private float fontSize = 36f;

    public Text() => Color = Color.Black;

    /// <summary>The text as written, tags included.</summary>
    public string Content
    {
        get => content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, content, StringComparison.Ordinal))
            {
                return;
            }

            content = value;
            parsed = false;
        }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Text '{Name}' cannot have the font size {value}; it keeps {fontSize}.");
                return;
            }

            fontSize = value;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The whole text is bold; a &lt;b&gt; tag makes only its part bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Tags are read as styling; when off they are drawn as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parsed = false;
            }
        }
    }

    /// <summary>The characters drawn, without tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plain;
        }
    }

    /// <summary>The styled runs over <see cref="PlainText"/>, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>A label piece handed out again: as new, its run list keeping its room.</summary>
    internal void ResetForReuse()
    {
        runs.Clear();
        content = string.Empty;
        plain = string.Empty;
        richText = true;
        parsed = true;
        fontSize = 36f;
        Alignment = TextAnchor.UpperLeft;
        Bold = false;
        ResetGraphic();
        Color = Color.Black;
    }

    private void EnsureParsed()
    {
        if (parsed)
        {
            return;
        }

        if (richText)
        {
            plain = UI.RichText.Parse(content, runs);
        }
        else
        {
            runs.Clear();
            plain = content;
            if (content.Length > 0)
            {
                runs.Add(new TextRun(0, content.Length, null, false, false, null));
            }
        }

        parsed = true;
    }
}
