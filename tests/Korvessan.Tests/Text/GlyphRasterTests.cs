using SkiaSharp;

namespace Korvessan.Tests.Text;

/// <summary>Glyphs painted one after another into the one canvas that they share.</summary>
public sealed class GlyphRasterTests
{
    /// <summary>
    /// A popup that grows in shows its glyphs at a new size in every frame: each is painted without garbage, and none keeps
    /// the ink of a larger glyph painted before it.
    /// </summary>
    [Fact]
    public void AGlyphPaintsTheSameAfterALargerOneAndAllocatesNothing()
    {
        Glyph small = Fonts.GlyphOf('一', bold: true);
        Glyph large = Fonts.GlyphOf('国', bold: true);
        byte[] alone = Paint(small, 20, outline: 2f);

        Paint(large, 90, outline: 4f);
        byte[] afterLarge = Paint(small, 20, outline: 2f);
        Assert.Equal(alone, afterLarge);
        Assert.Contains(alone, coverage => coverage == byte.MaxValue);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int size = 21; size < 60; size++)
        {
            GlyphRaster.Paint(small, size, 2f, GlyphRaster.Measure(small, size, 2f), out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static byte[] Paint(Glyph glyph, int size, float outline)
    {
        SKRectI box = GlyphRaster.Measure(glyph, size, outline);
        return GlyphRaster.Paint(glyph, size, outline, box);
    }
}
