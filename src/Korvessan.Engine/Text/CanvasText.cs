namespace Korvessan.Engine.Text;

/// <summary>Draws laid-out text on a y-down canvas, from glyphs painted at the size they have on the screen.</summary>
public static class CanvasText
{
    /// <summary>Up to this size every whole pixel size is painted; larger text is scaled from coarser steps.</summary>
    private const int ExactSizeLimit = 64;
    private const int CoarseSizeStep = 8;
    private const int LargestSize = 320;

    /// <summary>When set, hears of every text drawn: its words, its smallest glyph and its box, both in screen pixels.</summary>
    public static Action<string, float, Rect>? Watch { get; set; }

    /// <summary>Draws the text with its upper left corner at a point.</summary>
    public static void DrawText(this Canvas canvas, TextLayout layout, Vector2 corner)
    {
        canvas.DrawText(layout, new Rect(corner.X, corner.Y, layout.Size.X, layout.Size.Y));
    }

    /// <summary>Aligns the text in a box, which neither wraps nor clips it.</summary>
    public static void DrawText(this Canvas canvas, TextLayout layout, Rect box)
    {
        Vector2 size = layout.Size;
        float top = box.Y + (box.Height - size.Y) * (int)layout.VerticalAlign / 2f;
        float left = box.X + (box.Width - size.X) * (int)layout.Align / 2f;
        if (size.X <= 0 || !canvas.IsVisible(new Rect(left, top, size.X, size.Y)))
        {
            return;
        }

        if (Watch is { } watch)
        {
            Vector2 from = canvas.ToPixels(new Vector2(left, top)), to = canvas.ToPixels(new Vector2(left, top) + size);
            watch(layout.Text, SmallestShownSize(canvas, layout), Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)));
        }

        // One sharp and opaque character is painted with its outline in one quad: there is no neighbour for its outline to
        // cover, and with each texel on a pixel of its own the colours come out as painting the one over the other gives.
        if (layout.OutlineWidth > 0 && SoleGlyph(layout) is { } sole && IsSharp(canvas, sole.Glyph)
            && canvas.Faded(layout.OutlineColor).A >= 1f && canvas.Faded(sole.Glyph.Color ?? layout.Color) is { A: >= 1f } face)
        {
            Vector2 start = new Vector2(left, top) + new Vector2((size.X - sole.Line.Width) * (int)layout.Align / 2f, sole.Line.Baseline);
            DrawGlyph(canvas, sole.Glyph, start + new Vector2(sole.Glyph.X, 0f), layout.OutlineWidth, canvas.Faded(Color.White), (face, layout.OutlineColor));
            return;
        }

        // All outlines first, so that none covers a neighbouring character.
        if (layout.OutlineWidth > 0)
        {
            DrawLines(canvas, layout, new Vector2(left, top), asOutline: true);
        }

        DrawLines(canvas, layout, new Vector2(left, top), asOutline: false);
    }

    private static void DrawLines(Canvas canvas, TextLayout layout, Vector2 corner, bool asOutline)
    {
        float outline = asOutline ? layout.OutlineWidth : 0f;
        foreach (TextLine line in layout.Lines)
        {
            Vector2 start = corner + new Vector2((layout.Size.X - line.Width) * (int)layout.Align / 2f, line.Baseline);
            foreach (PlacedGlyph glyph in layout.GlyphsOf(line))
            {
                Color color = asOutline ? layout.OutlineColor : glyph.Color ?? layout.Color;
                DrawGlyph(canvas, glyph, start + new Vector2(glyph.X, 0f), outline, canvas.Faded(color));
            }
        }
    }

    /// <summary>The line and the glyph of a text that has one glyph.</summary>
    private static (TextLine Line, PlacedGlyph Glyph)? SoleGlyph(TextLayout layout)
    {
        if (layout.Lines is not [TextLine line] || layout.GlyphsOf(line) is not [PlacedGlyph glyph])
        {
            return null;
        }

        return (line, glyph);
    }

    /// <param name="colours">When given, the face and the outline in their colours, to draw with a white tint.</param>
    private static void DrawGlyph(
        Canvas canvas, PlacedGlyph glyph, Vector2 origin, float outline, Color color, (Color Face, Color Edge)? colours = null)
    {
        float shownSize = glyph.Size * canvas.PixelScale;
        if (shownSize < 1f)
        {
            return;
        }

        int paintedSize = PaintedSize(shownSize);
        float unitsPerTexel = glyph.Size / paintedSize;
        float outlineTexels = MathF.Ceiling(outline / unitsPerTexel * 4f) / 4f;
        (Texture? page, Rect uv, Rect box) = colours is var (face, edge)
            ? GlyphAtlas.GetOutlined(glyph.Glyph, paintedSize, outlineTexels, face, edge)
            : GlyphAtlas.Get(glyph.Glyph, paintedSize, outlineTexels);
        if (page == null)
        {
            return;
        }

        Matrix3x2 matrix = canvas.Matrix;
        Vector2 pen = canvas.ToPixels(origin);
        Vector2 right = new Vector2(matrix.M11, matrix.M12) * unitsPerTexel;
        Vector2 down = new Vector2(matrix.M21, matrix.M22) * unitsPerTexel;
        // In texels beyond the box of the ink: a pixel blends the texels within one of its middle, so the ink shows up
        // to half a texel beyond its box, unless each pixel reads only the texel under its middle.
        float reach = 0.5f;
        if (IsUpright(canvas, shownSize, unitsPerTexel))
        {
            // Upright text maps texel to pixel, which keeps it sharp.
            (pen, right, down, reach) = (Vector2.Round(pen), Vector2.UnitX, Vector2.UnitY, 0f);
        }

        Vector2 texel = uv.Size / box.Size;
        box = new Rect(box.X - reach, box.Y - reach, box.Width + 2 * reach, box.Height + 2 * reach);
        uv = new Rect(uv.X - reach * texel.X, uv.Y - reach * texel.Y, uv.Width + 2 * reach * texel.X, uv.Height + 2 * reach * texel.Y);
        Vector2 corner = pen + right * box.X + down * box.Y;
        right *= box.Width;
        down *= box.Height;
        canvas.AppendQuad(
            page,
            new Vertex(corner, new Vector2(uv.X, uv.YMax), color),
            new Vertex(corner + right, new Vector2(uv.XMax, uv.YMax), color),
            new Vertex(corner + right + down, new Vector2(uv.XMax, uv.Y), color),
            new Vertex(corner + down, new Vector2(uv.X, uv.Y), color));
    }

    /// <summary>Whether each texel of the glyph is drawn on a pixel of its own.</summary>
    private static bool IsSharp(Canvas canvas, PlacedGlyph glyph)
    {
        float shownSize = glyph.Size * canvas.PixelScale;
        return shownSize >= 1f && IsUpright(canvas, shownSize, glyph.Size / PaintedSize(shownSize));
    }

    /// <summary>Upright text that is not scaled up from a coarser size is drawn texel to pixel.</summary>
    private static bool IsUpright(Canvas canvas, float shownSize, float unitsPerTexel)
    {
        Matrix3x2 matrix = canvas.Matrix;
        return shownSize <= ExactSizeLimit && canvas.IsAxisAligned && matrix.M11 > 0
            && MathF.Abs((matrix.M11 - matrix.M22) * unitsPerTexel) < 0.01f;
    }

    private static float SmallestShownSize(Canvas canvas, TextLayout layout)
    {
        float smallest = float.PositiveInfinity;
        foreach (TextLine line in layout.Lines)
        {
            foreach (PlacedGlyph glyph in layout.GlyphsOf(line))
            {
                smallest = MathF.Min(smallest, glyph.Size * canvas.PixelScale);
            }
        }

        return smallest;
    }

    private static int PaintedSize(float shownSize)
    {
        return shownSize <= ExactSizeLimit
            ? (int)MathF.Round(shownSize)
            : (int)MathF.Min(MathF.Ceiling(shownSize / CoarseSizeStep) * CoarseSizeStep, LargestSize);
    }
}
