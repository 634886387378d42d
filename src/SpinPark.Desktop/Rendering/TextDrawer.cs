/*
 * Lays out and draws styled text in two passes over the same glyphs. Draw first has Measure fill
 * lineWidths and lineHeights, then walks the text again and places the glyphs from those figures.
 * Both passes use a fresh GlyphIterator and must split lines alike, or the line index would no
 * longer fit the lists. The lists are reused between calls, so one instance cannot serve two Draw
 * calls at once.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using SpinPark.Engine.UI;
using EngineColor = SpinPark.Engine.Mathematics.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Draws a text element's styled runs glyph by glyph (no per-frame strings): the run's colour, bold face
/// and size, lines split at line breaks and placed by the element's alignment.
/// </summary>
public sealed class TextDrawer(FontSet fonts)
{
    private const float LineSpacing = 1.18f;
    private readonly List<float> lineWidths = [];
    private readonly List<float> lineHeights = [];

    public void Draw(Text text, Rectangle r, float scale, EngineColor colour)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = text.PlainText;
        if (plain.Length == 0)
        {
            return;
        }

        var runs = text.Runs;
        Measure(text, plain, runs, scale);
        float total = 0f;
        for (int i = 0; i < lineHeights.Count; i++)
        {
            total += lineHeights[i];
        }

        float h = text.Alignment.Horizontal();
        int line = 0;
        float y = r.Y + ((r.Height - total) * text.Alignment.FromTop());
        float x = r.X + ((r.Width - lineWidths[0]) * h);
        var glyphs = new GlyphIterator(text, plain, runs, scale);
        while (glyphs.Next(out var rune, out float size, out bool bold, out var runColour))
        {
            if (rune.Value == '\n')
            {
                y += lineHeights[line];
                line++;
                x = r.X + ((r.Width - lineWidths[line]) * h);
                continue;
            }

            var font = bold ? fonts.Bold : fonts.Regular;
            var tint = InterfaceRenderer.RunColour(colour, runColour);
            // Glyphs sit on a common baseline: smaller runs drop to the line's foot.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + ((lineHeights[line] / LineSpacing) - size)));
            Raylib.DrawTextCodepoint(font, rune.Value, pos, size, tint);
            if (bold && !fonts.HasRealBold)
            {
                Raylib.DrawTextCodepoint(font, rune.Value, pos + new Vector2(MathF.Max(1f, size / 24f), 0f), size, tint);
            }

            // x keeps its fraction and only the drawn position is rounded, so rounding errors do
            // not add up along the line.
            x += Advance(font, rune.Value, size);
        }
    }

    private void Measure(Text text, string plain, IReadOnlyList<TextRun> runs, float scale)
    {
        lineWidths.Clear();
        lineHeights.Clear();
        lineWidths.Add(0f);
        // A line without glyphs keeps this height from the element's own font size; otherwise the
        // line's largest glyph replaces it, even when that is smaller.
        lineHeights.Add(text.FontSize * scale * LineSpacing);
        float lineMax = 0f;
        var glyphs = new GlyphIterator(text, plain, runs, scale);
        while (glyphs.Next(out var rune, out float size, out bool bold, out _))
        {
            if (rune.Value == '\n')
            {
                if (lineMax > 0f)
                {
                    lineHeights[^1] = lineMax * LineSpacing;
                }

                lineMax = 0f;
                lineWidths.Add(0f);
                lineHeights.Add(text.FontSize * scale * LineSpacing);
                continue;
            }

            lineMax = MathF.Max(lineMax, size);
            lineWidths[^1] += Advance(bold ? fonts.Bold : fonts.Regular, rune.Value, size);
        }

        if (lineMax > 0f)
        {
            lineHeights[^1] = lineMax * LineSpacing;
        }
    }

    private static float Advance(Font font, int codepoint, float size)
    {
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        // Scales from the font's base size and adds 2% of the size as spacing: an advance of 16 at
        // base size 32, drawn at 24, gives 12 + 0.48 = 12.48.
        return (advance * size / font.BaseSize) + (size * 0.02f);
    }

    /// <summary>Walks the glyphs of a text run by run, with each glyph's size, weight and run colour.</summary>
    private struct GlyphIterator(Text text, string plain, IReadOnlyList<TextRun> runs, float scale)
    {
        private int run = -1;
        private int index;
        private int end;
        private float size;
        private bool bold;
        private EngineColor? colour;

        public bool Next(out Rune rune, out float glyphSize, out bool glyphBold, out EngineColor? glyphColour)
        {
            // A loop, because a run can be empty once clamped to the text.
            while (index >= end)
            {
                if (!NextRun())
                {
                    rune = default;
                    glyphSize = 0f;
                    glyphBold = false;
                    glyphColour = null;
                    return false;
                }
            }

            // The slice stops at the run's end, so a surrogate pair split between two runs fails
            // to decode. Its halves then become replacement characters, and stepping one unit
            // keeps the walk moving.
            if (Rune.DecodeFromUtf16(plain.AsSpan(index, end - index), out rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            index += used;
            glyphSize = size;
            glyphBold = bold;
            glyphColour = colour;
            return true;
        }

        private bool NextRun()
        {
            run++;
            // Text without runs is treated as a single run in the element's own style; the second
            // call ends the walk.
            if (runs.Count == 0)
            {
                if (run > 0)
                {
                    return false;
                }

                (index, end, size, bold, colour) = (0, plain.Length, text.FontSize * scale, text.Bold, null);
                return true;
            }

            if (run >= runs.Count)
            {
                return false;
            }

            var r = runs[run];
            // Clamped to the text: start -2 with length 5 covers indices 0 to 2. Characters
            // outside the runs are neither measured nor drawn.
            index = Math.Max(0, r.Start);
            end = Math.Min(plain.Length, r.Start + r.Length);
            size = (r.Size ?? text.FontSize) * scale;
            // A run can add bold but cannot remove the element's own.
            bold = text.Bold || r.Bold;
            colour = r.Color;
            return true;
        }
    }
}
