using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>
/// A painted glyph. <paramref name="Box"/> is the pixels with its ink, y-down from its origin, which have a clear one all
/// round them on the page; a blank one has no page.
/// </summary>
internal readonly record struct GlyphImage(Texture? Page, Rect Uv, Rect Box);

/// <summary>Keeps every glyph that is drawn, at each size it is drawn at, on a few shared textures.</summary>
[ProcessCache]
internal static class GlyphAtlas
{
    private const int PageSize = 1024;
    private const int MaxPages = 8;

    private static readonly Dictionary<(Glyph Glyph, int Size, float Outline), GlyphImage> Images = [];
    private static readonly Dictionary<(Glyph Glyph, int Size, float Outline, Color Face, Color Edge), GlyphImage> Coloured = [];
    private static Texture? _page;
    private static ShelfPacker _packer;
    private static int _pageCount;

    public static GlyphImage Get(Glyph glyph, int pixelSize, float outline)
    {
        if (!Images.TryGetValue((glyph, pixelSize, outline), out GlyphImage image))
        {
            image = Add(glyph, pixelSize, outline);
            Images[(glyph, pixelSize, outline)] = image;
        }

        return image;
    }

    /// <summary>
    /// The glyph in its colours, its face laid over its outline as drawing the one after the other would lay them, for a
    /// white tint: one quad then paints both.
    /// </summary>
    public static GlyphImage GetOutlined(Glyph glyph, int pixelSize, float outline, Color face, Color edge)
    {
        if (!Coloured.TryGetValue((glyph, pixelSize, outline, face, edge), out GlyphImage image))
        {
            image = Add(glyph, pixelSize, outline, (face, edge));
            Coloured[(glyph, pixelSize, outline, face, edge)] = image;
        }

        return image;
    }

    /// <summary>Starts afresh once resizing and zooming have left many pages behind; what is still shown is painted again.</summary>
    public static void Trim()
    {
        if (_pageCount > MaxPages)
        {
            Clear();
        }
    }

    /// <summary>Forgets every glyph and page.</summary>
    internal static void Clear()
    {
        Images.Clear();
        Coloured.Clear();
        _page = null;
        _pageCount = 0;
    }

    private static GlyphImage Add(Glyph glyph, int pixelSize, float outline, (Color Face, Color Edge)? colours = null)
    {
        SKRectI box = GlyphRaster.Measure(glyph, pixelSize, outline);
        if (box.IsEmpty || box.Width > PageSize || box.Height > PageSize)
        {
            return default;
        }

        (Texture page, int left, int bottom) = Reserve(box.Width, box.Height);
        byte[]? face = colours != null ? GlyphRaster.Paint(glyph, pixelSize, 0f, box) : null;
        ReadOnlySpan<byte> coverage = GlyphRaster.Paint(glyph, pixelSize, outline, box, out int stride);
        var ink = new InkBounds(box.Width, box.Height);
        for (int y = 0; y < box.Height; y++)
        {
            Span<Pixel> row = page.EditRow(bottom + box.Height - 1 - y).Slice(left, box.Width);
            for (int x = 0; x < row.Length; x++)
            {
                byte shown = GlyphRaster.Thicken(coverage[y * stride + x]);
                row[x] = face != null ? FaceOverEdge(colours!.Value, face[y * box.Width + x] / 255f, shown / 255f) : new Pixel(255, 255, 255, shown);
                ink.Add(x, y, row[x].A);
            }
        }

        if (ink.IsEmpty)
        {
            return default;
        }

        // Only the texels with ink: the clear ones round them keep filtering from reading the glyphs beside them.
        Rect inked = ink.Box;
        const float texel = 1f / PageSize;
        var uv = new Rect((left + inked.X) * texel, (bottom + box.Height - inked.YMax) * texel, inked.Width * texel, inked.Height * texel);
        return new GlyphImage(page, uv, new Rect(box.Left + inked.X, box.Top + inked.Y, inked.Width, inked.Height));
    }

    /// <summary>The face's colour laid over the outline's, each at its coverage, as a colour and its opacity.</summary>
    private static Pixel FaceOverEdge((Color Face, Color Edge) colours, float face, float edge)
    {
        float edgeShown = edge * (1f - face);
        float opacity = face + edgeShown;
        if (opacity <= 0f)
        {
            return default;
        }

        (Color f, Color e) = colours;
        return Pixel.From(new Color(
            (f.R * face + e.R * edgeShown) / opacity,
            (f.G * face + e.G * edgeShown) / opacity,
            (f.B * face + e.B * edgeShown) / opacity,
            opacity));
    }

    private static (Texture Page, int X, int Y) Reserve(int width, int height)
    {
        if (_page == null || !_packer.TryPlace(width, height, out int x, out int y))
        {
            _page = new Texture("Glyphs", PageSize, PageSize) { HasMipmaps = false };
            _packer = new ShelfPacker(PageSize, PageSize);
            _pageCount++;
            _packer.TryPlace(width, height, out x, out y);
        }

        return (_page, x, y);
    }
}
