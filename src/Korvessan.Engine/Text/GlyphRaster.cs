using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>Paints one glyph's coverage, from its outline, at an exact pixel size.</summary>
internal static class GlyphRaster
{
    /// <summary>Below 1 it thickens soft edges, without which the hairlines of a brush face fade at small sizes.</summary>
    private const float CoverageGamma = 0.78f;

    /// <summary>The pixels that the glyph covers, y-down from its origin on the baseline, with a clear one all round.</summary>
    public static SKRectI Measure(Glyph glyph, float pixelSize, float outline)
    {
        using SKPath? path = glyph.Font.GetGlyphPath(glyph.Id);
        if (path == null || path.IsEmpty)
        {
            return SKRectI.Empty;
        }

        SKRect box = SKMatrix.CreateScale(pixelSize / Fonts.OutlineSize, pixelSize / Fonts.OutlineSize).MapRect(path.Bounds);
        box.Inflate(outline + 1f, outline + 1f);
        return SKRectI.Ceiling(box, outwards: true);
    }

    /// <summary>The coverage of <paramref name="box"/>, row by row from the top, grown by <paramref name="outline"/> pixels.</summary>
    public static byte[] Paint(Glyph glyph, float pixelSize, float outline, SKRectI box)
    {
        float scale = pixelSize / Fonts.OutlineSize;
        using var bitmap = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8), box.Width);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 2f * outline / scale };
        using SKPath path = glyph.Font.GetGlyphPath(glyph.Id) ?? new SKPath();
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        canvas.Scale(scale);
        canvas.DrawPath(path, paint);
        if (outline > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            canvas.DrawPath(path, paint);
        }

        return Array.ConvertAll(bitmap.Bytes, coverage => (byte)(255f * MathF.Pow(coverage / 255f, CoverageGamma) + 0.5f));
    }
}
