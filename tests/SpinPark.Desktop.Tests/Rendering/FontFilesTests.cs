/*
 * Checks where the interface's fonts come from and which characters are drawn from them. The font
 * search takes a base directory and a lookup callback, so the tests record what the system would
 * be asked for and choose its answer without needing any installed font. The first test reads the
 * real faces beside the test build, which must therefore be copied there; the others use a
 * temporary directory.
 */
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Tests.Support;

namespace SpinPark.Desktop.Tests.Rendering;

/// <summary>Which TrueType files the interface loads: the bundled faces first, the system's lookup only without them.</summary>
public sealed class FontFilesTests
{
    [Fact]
    public void The_bundled_faces_are_found_beside_the_build_without_asking_fontconfig()
    {
        var asked = new List<string>();

        var faces = FontFiles.Find(AppContext.BaseDirectory, p =>
        {
            asked.Add(p);
            return null;
        });

        // Recording the lookups matters because a null answer alone would not show whether the
        // system had been asked.
        Assert.Empty(asked);
        Assert.Equal(FontFiles.RegularFileName, Path.GetFileName(faces.Regular));
        Assert.Equal(FontFiles.BoldFileName, Path.GetFileName(faces.Bold));
        // Neither path can be null here: GetFileName passes null through, so the name checks above
        // would have failed first.
        foreach (var path in new[] { faces.Regular!, faces.Bold! })
        {
            // A TrueType file starts with the sfnt version 1.0; a Git LFS pointer or a truncated copy does not.
            var head = new byte[4];
            using (var file = File.OpenRead(path))
            {
                // Throws if the file has fewer than four bytes, so an empty or cut-off copy fails
                // here.
                file.ReadExactly(head);
            }

            Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        }

        // The licence travels with the fonts.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(faces.Regular)!, "LICENSE-DejaVu.txt")));
    }

    [Theory]
    [InlineData(false, false, "sans,sans:bold")]
    [InlineData(true, false, "sans:bold")]
    [InlineData(false, true, "sans")]
    public void A_missing_bundled_face_is_looked_up_through_the_system(bool regularBundled, bool boldBundled, string expectedLookups)
    {
        using var dir = new TempDirectory();
        var fonts = Directory.CreateDirectory(Path.Combine(dir.Path, FontFiles.RelativeDirectory)).FullName;
        if (regularBundled)
        {
            // Four bytes are enough because the search is expected to hand back a path, not a
            // loaded font.
            File.WriteAllBytes(Path.Combine(fonts, FontFiles.RegularFileName), [0, 1, 0, 0]);
        }

        if (boldBundled)
        {
            File.WriteAllBytes(Path.Combine(fonts, FontFiles.BoldFileName), [0, 1, 0, 0]);
        }

        var asked = new List<string>();
        var faces = FontFiles.Find(dir.Path, p =>
        {
            asked.Add(p);
            return "/system/" + p + ".ttf";
        });

        // The joined text fixes both which faces are asked for and their order, regular before
        // bold. With only the regular face bundled, "sans:bold" is the sole lookup, so one missing
        // face does not send the other to the system.
        Assert.Equal(expectedLookups, string.Join(',', asked));
        Assert.Equal(regularBundled ? Path.Combine(fonts, FontFiles.RegularFileName) : "/system/sans.ttf", faces.Regular);
        Assert.Equal(boldBundled ? Path.Combine(fonts, FontFiles.BoldFileName) : "/system/sans:bold.ttf", faces.Bold);
    }

    [Fact]
    public void Without_bundled_faces_or_a_system_font_nothing_is_found()
    {
        using var dir = new TempDirectory();

        var faces = FontFiles.Find(dir.Path, _ => null);

        Assert.False(faces.Found);
    }

    [Theory]
    [InlineData('A')]
    [InlineData('é')] // Latin-1
    [InlineData('×')]
    [InlineData('Ł')] // Latin Extended-A
    [InlineData('ő')]
    [InlineData('ș')] // Latin Extended-B
    [InlineData('€')]
    [InlineData('…')]
    [InlineData('★')]
    [InlineData('✓')]
    public void The_glyph_set_covers_latin_extended_and_the_interface_signs(char c) =>
        Assert.Contains((int)c, GlyphSet.CodePoints);

    [Fact]
    public void The_glyph_set_leaves_out_control_characters_and_repeats_nothing()
    {
        Assert.DoesNotContain(GlyphSet.CodePoints, c => char.IsControl((char)c));
        // A repeated code point would make the distinct count the smaller one.
        Assert.Equal(GlyphSet.CodePoints.Length, GlyphSet.CodePoints.Distinct().Count());
    }
}
