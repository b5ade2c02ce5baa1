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

    /// <summary>
    /// A glyph's quad covers no pixel that its ink cannot reach. Drawn texel to pixel, each pixel shows the one texel
    /// under its middle, so the quad ends half a texel beyond the middles of the outermost inked texels; drawn larger, a
    /// pixel blends the texels within one of its middle, so the quad ends a texel beyond them.
    /// </summary>
    [Theory]
    [InlineData("国", 20f, 0f, 0.5f)]
    [InlineData("一", 24f, 2f, 0.5f)]
    [InlineData("国", 100f, 0f, 1f)]
    [InlineData("丶", 100f, 3f, 1f)]
    public void AGlyphsQuadEndsWhereItsInkCanShow(string text, float fontSize, float outline, float reach)
    {
        using var game = TestGame.Empty();
        var layout = new TextLayout { Text = text, FontSize = fontSize, OutlineWidth = outline };
        DrawList.Begin();
        DrawList.Overlay().DrawText(layout, new Vector2(100.3f, 50.6f));
        DrawList.End();

        DrawCall call = Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "Glyphs");
        Texture page = call.State.Texture!;
        Vertex[] corners = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        foreach (Vertex[] quad in corners.Chunk(4))
        {
            Vector2 from = quad.Select(corner => corner.Uv * page.Width).Aggregate(Vector2.Min);
            Vector2 to = quad.Select(corner => corner.Uv * page.Width).Aggregate(Vector2.Max);
            // How far within each side of the quad the nearest inked texel's middle lies, among the texels of this glyph:
            // those whose middles lie less than a texel outside the quad, its neighbours on the page being farther.
            var nearest = new Vector4(float.MaxValue);
            for (int y = (int)from.Y - 1; y <= to.Y; y++)
            {
                for (int x = (int)from.X - 1; x <= to.X; x++)
                {
                    Vector2 middle = new Vector2(x, y) + new Vector2(0.5f);
                    bool ofThisGlyph = Vector2.Min(middle - from, to - middle) is { X: > -1, Y: > -1 };
                    if (ofThisGlyph && page.GetPixel(x, y).A > 0)
                    {
                        nearest = Vector4.Min(nearest, new Vector4(middle - from, (to - middle).X, (to - middle).Y));
                    }
                }
            }

            Assert.All((float[])[nearest.X, nearest.Y, nearest.Z, nearest.W], inside => Assert.Equal(reach, inside, 1e-3f));
        }
    }

    private static byte[] Paint(Glyph glyph, int size, float outline)
    {
        SKRectI box = GlyphRaster.Measure(glyph, size, outline);
        return GlyphRaster.Paint(glyph, size, outline, box);
    }
}
