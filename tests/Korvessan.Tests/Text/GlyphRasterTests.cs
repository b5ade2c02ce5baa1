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

    /// <summary>
    /// A sharp, opaque character with an outline is one quad, whose every pixel shows what its outline and then its face
    /// drawn over it would show; a see-through one is still drawn as the two.
    /// </summary>
    [Fact]
    public void AnOpaqueLetterIsOneQuadThatLooksAsItsOutlineAndFaceDrawnInTurn()
    {
        using var game = TestGame.Empty();
        (Color face, Color edge) = (Color.Yellow, Color.Hex(0x2a1c16));
        Vertex[] alone = DrawnCorners(face);
        Vertex[] inTurn = DrawnCorners(face.WithAlpha(0.999f));
        Assert.Equal(4, alone.Length);
        Assert.Equal(8, inTurn.Length);

        Texture page = GlyphAtlasPage();
        (Rect box, Rect uv) = PlaceOf(alone);
        int shown = 0;
        for (float y = box.Y + 0.5f; y < box.YMax; y++)
        {
            for (float x = box.X + 0.5f; x < box.XMax; x++)
            {
                var pixel = new Vector2(x, y);
                Color together = TexelAt(page, box, uv, pixel);
                (float edgeShown, float faceShown) = (Coverage(inTurn[..4], pixel), Coverage(inTurn[4..], pixel));
                float opacity = faceShown + edgeShown * (1f - faceShown);
                Assert.Equal(opacity, together.A, 1.5f / 255f);
                Assert.Equal(face.G * faceShown + edge.G * edgeShown * (1f - faceShown), together.G * together.A, 1.5f / 255f);
                Assert.Equal(face.B * faceShown + edge.B * edgeShown * (1f - faceShown), together.B * together.A, 1.5f / 255f);
                shown += together.A > 0.5f ? 1 : 0;
            }
        }

        Assert.True(shown > 50, $"{shown} pixels show the letter");

        float Coverage(Vertex[] quad, Vector2 pixel)
        {
            (Rect at, Rect texels) = PlaceOf(quad);
            return at.Contains(pixel) ? TexelAt(page, at, texels, pixel).A : 0f;
        }

        Vertex[] DrawnCorners(Color color)
        {
            var layout = new TextLayout { Text = "P", FontSize = 24f, Bold = true, Color = color, OutlineWidth = 2f, OutlineColor = edge };
            DrawList.Begin();
            DrawList.Overlay().DrawText(layout, new Vector2(100.3f, 50.6f));
            DrawList.End();
            DrawCall call = Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "Glyphs");
            return DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        }

        Texture GlyphAtlasPage()
        {
            DrawnCorners(face);
            return Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "Glyphs").State.Texture!;
        }
    }

    /// <summary>An upright quad's box on the screen and its box on the page, in texels from the page's lower left.</summary>
    private static (Rect Box, Rect Texels) PlaceOf(Vertex[] quad) => (
        Rect.FromMinMax(quad.Select(corner => corner.Position).Aggregate(Vector2.Min), quad.Select(corner => corner.Position).Aggregate(Vector2.Max)),
        Rect.FromMinMax(quad.Select(corner => corner.Uv).Aggregate(Vector2.Min), quad.Select(corner => corner.Uv).Aggregate(Vector2.Max)));

    /// <summary>The texel that a pixel of an upright quad shows, its top on the page's higher rows.</summary>
    private static Color TexelAt(Texture page, Rect box, Rect uv, Vector2 pixel)
    {
        Vector2 share = (pixel - box.Min) / box.Size;
        var at = new Vector2(uv.X + share.X * uv.Width, uv.YMax - share.Y * uv.Height) * new Vector2(page.Width, page.Height);
        return page.GetPixel((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
    }

    private static byte[] Paint(Glyph glyph, int size, float outline)
    {
        SKRectI box = GlyphRaster.Measure(glyph, size, outline);
        return GlyphRaster.Paint(glyph, size, outline, box);
    }
}
