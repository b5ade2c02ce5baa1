using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>
/// Paints one glyph's coverage, from its outline, at an exact pixel size. A glyph is painted the first time each of its
/// sizes is shown, which a popup that grows in meets in every frame; so outlines, the brush and the canvas are kept, and
/// nothing is made anew for each glyph.
/// </summary>
[ProcessCache]
internal static class GlyphRaster
{
    /// <summary>Below 1 it thickens soft edges, without which the hairlines of a brush face fade at small sizes.</summary>
    private const float CoverageGamma = 0.78f;

    private static readonly Dictionary<Glyph, SKPath?> Outlines = [];
    private static readonly byte[] Thickened = ThickeningTable();
    private static readonly SKPaint Brush = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private static SKBitmap? _scratch;
    private static SKCanvas? _canvas;

    /// <summary>The pixels that the glyph covers, y-down from its origin on the baseline, with a clear one all round.</summary>
    public static SKRectI Measure(Glyph glyph, float pixelSize, float outline)
    {
        if (OutlineOf(glyph) is not { IsEmpty: false } path)
        {
            return SKRectI.Empty;
        }

        SKRect box = SKMatrix.CreateScale(pixelSize / Fonts.OutlineSize, pixelSize / Fonts.OutlineSize).MapRect(path.Bounds);
        box.Inflate(outline + 1f, outline + 1f);
        return SKRectI.Ceiling(box, outwards: true);
    }

    /// <summary>
    /// The coverage of <paramref name="box"/>, grown by <paramref name="outline"/> pixels, in rows from the top
    /// <paramref name="stride"/> bytes apart. It is good until the next glyph is painted.
    /// </summary>
    public static ReadOnlySpan<byte> Paint(Glyph glyph, float pixelSize, float outline, SKRectI box, out int stride)
    {
        float scale = pixelSize / Fonts.OutlineSize;
        SKCanvas canvas = CanvasFor(box.Width, box.Height);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, box.Width, box.Height));
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        canvas.Scale(scale);
        if (OutlineOf(glyph) is { } path)
        {
            Brush.Style = SKPaintStyle.Fill;
            Brush.StrokeWidth = 2f * outline / scale;
            canvas.DrawPath(path, Brush);
            if (outline > 0)
            {
                Brush.Style = SKPaintStyle.Stroke;
                canvas.DrawPath(path, Brush);
            }
        }

        canvas.Restore();
        stride = _scratch!.RowBytes;
        return _scratch.GetPixelSpan()[..(stride * (box.Height - 1) + box.Width)];
    }

    /// <summary>The thickened coverage of <paramref name="box"/>, row by row from the top, in an array of its own.</summary>
    public static byte[] Paint(Glyph glyph, float pixelSize, float outline, SKRectI box)
    {
        ReadOnlySpan<byte> painted = Paint(glyph, pixelSize, outline, box, out int stride);
        byte[] coverage = new byte[box.Width * box.Height];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = Thicken(painted[i / box.Width * stride + i % box.Width]);
        }

        return coverage;
    }

    /// <summary>What a painted coverage becomes once its soft edges are thickened.</summary>
    public static byte Thicken(byte coverage) => Thickened[coverage];

    private static byte[] ThickeningTable()
    {
        byte[] table = new byte[256];
        for (int coverage = 0; coverage < table.Length; coverage++)
        {
            table[coverage] = (byte)(255f * MathF.Pow(coverage / 255f, CoverageGamma) + 0.5f);
        }

        return table;
    }

    private static SKPath? OutlineOf(Glyph glyph)
    {
        if (!Outlines.TryGetValue(glyph, out SKPath? path))
        {
            Outlines[glyph] = path = glyph.Font.GetGlyphPath(glyph.Id);
        }

        return path;
    }

    /// <summary>A canvas on a picture at least that large, grown only when a larger glyph comes.</summary>
    private static SKCanvas CanvasFor(int width, int height)
    {
        if (_scratch == null || _scratch.Width < width || _scratch.Height < height)
        {
            (int wide, int high) = (Math.Max(width, _scratch?.Width ?? 0), Math.Max(height, _scratch?.Height ?? 0));
            _canvas?.Dispose();
            _scratch?.Dispose();
            _scratch = new SKBitmap(new SKImageInfo(wide, high, SKColorType.Alpha8));
            _canvas = new SKCanvas(_scratch);
        }

        return _canvas!;
    }
}
