/*
 * Checks the atlas `OutlinedFont.Prepare` builds, by reading single pixels across the letter I,
 * and its refusal of a missing file. Red holds the glyph and green the glyph with its outline, so
 * both are probed at columns counted from the stem's left edge.
 */
using MergeIdle.Desktop.Backend;
using Raylib_cs;

namespace MergeIdle.Desktop.Tests;

public sealed class OutlinedFontTests
{
    [Fact]
    public void The_atlas_grows_each_glyph_by_the_outline_share_of_its_size_and_keeps_the_glyph_as_it_was()
    {
        var path = FontFinder.Find(bold: true);
        Assert.SkipWhen(path is null, "no TrueType font on this machine");
        const int size = 72;
        var atlas = OutlinedFont.Prepare(path!, size, ['I']);
        var rec = atlas.Recs[0];
        var row = (int)(rec.Y + (rec.Height / 2));
        // An atlas column, not an offset within the rectangle: the first at mid-height where red
        // reaches about half.
        var left = Enumerable.Range((int)rec.X, (int)rec.Width).First(x => Raylib.GetImageColor(atlas.Image, x, row).R >= 128);
        Color At(int x) => Raylib.GetImageColor(atlas.Image, x, row);

        // The outline is 6 % of 72 px, 4.3 px: the stem of the I is grown that far to its left, and no further.
        var outline = size * OutlinedFont.Fraction;
        Assert.InRange(outline, 4f, 5f);
        Assert.Equal(0, At(left - 3).R);
        // Column left - 4 lies 3 to 4 px outside the edge, within the 4.3 px outline; left - 6
        // lies 5 to 6 px outside, beyond it.
        Assert.True(At(left - 4).G >= 150, $"4 px outside the glyph the outline is {At(left - 4).G} of 255");
        Assert.Equal(0, At(left - 6).G);
        Assert.Equal(255, At(left + 2).G);
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_is_refused_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), $"mergeidle-missing-{Guid.NewGuid():N}.ttf");
        var refusal = Assert.Throws<InvalidDataException>(() => OutlinedFont.Prepare(path, 72, ['I']));
        Assert.Contains(path, refusal.Message, StringComparison.Ordinal);
    }
}
