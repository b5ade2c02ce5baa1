namespace Korvessan.Engine.Drawing;

/// <summary>
/// A grid of pixels with straight alpha; row 0 is the bottom one. Files are decoded and painters run only when the
/// pixels are first needed, so a run without a window pays for neither. The back end frees what is no longer drawn.
/// </summary>
public sealed class Texture
{
    private readonly string? _file;
    private Action<Texture>? _paint;
    private Pixel[]? _pixels;
    private Coverage? _coverage;
    private Task<(Pixel[], Coverage)>? _decoding;
    private int _changedFrom = int.MaxValue;
    private int _changedTo;

    /// <summary>A transparent texture, which <paramref name="paint"/> fills when its pixels are first needed.</summary>
    public Texture(string name, int width, int height, Action<Texture>? paint = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    private Texture(string name, (int Width, int Height) size, string file)
        : this(name, size.Width, size.Height)
    {
        _file = file;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Whether texture coordinates outside 0..1 wrap round instead of taking the edge.</summary>
    public bool Repeats { get; init; }

    public bool HasMipmaps { get; init; } = true;

    /// <summary>
    /// In levels, what the back end adds to the level of detail that a shrunken picture asks for: it prefers the sharper
    /// mipmap, so that a picture is hardly ever magnified.
    /// </summary>
    public const float MipmapBias = -0.4f;

    /// <summary>
    /// Whether a painted texture maps where it shows anything when first painted, as a decoded file always does, so that
    /// <see cref="VisiblePart"/> can trim its frames once its pixels are there.
    /// </summary>
    public bool MapsCoverage { get; init; }

    public bool IsFromFile => _file != null;

    /// <summary>All pixels, row by row from the bottom.</summary>
    public ReadOnlySpan<Pixel> Pixels => Load();

    /// <summary>A texture whose pixel (x, y) has the colour that <paramref name="colorAt"/> gives for it.</summary>
    public static Texture Generate(
        string name, int width, int height, Func<int, int, Color> colorAt, bool repeats = false, bool mapsCoverage = false)
    {
        return new Texture(name, width, height, texture => texture.Fill(colorAt)) { Repeats = repeats, MapsCoverage = mapsCoverage };
    }

    /// <summary>Reads only the size of a PNG file now.</summary>
    public static Texture FromFile(string name, string file) => new(name, Png.ReadSize(file), file);

    /// <summary>The colour at a pixel; coordinates outside the texture take the nearest edge.</summary>
    public Color GetPixel(int x, int y) => Load()[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)].ToColor();

    /// <summary>One row of pixels to write to.</summary>
    public Span<Pixel> EditRow(int y)
    {
        Span<Pixel> row = Load().AsSpan(y * Width, Width);
        _changedFrom = Math.Min(_changedFrom, y);
        _changedTo = Math.Max(_changedTo, y + 1);
        return row;
    }

    /// <summary>For the back end: the pixels to upload. A file that nobody reads is not kept in memory.</summary>
    public ReadOnlySpan<Pixel> PeekPixels()
    {
        if (_pixels != null || _file == null)
        {
            return Load();
        }

        (Pixel[] decoded, _coverage) = _decoding?.Result ?? Decode(_file);
        _decoding = null;
        return decoded;
    }

    /// <summary>
    /// A frame without its clear margins. It never decodes or paints: until the texture has been drawn, the frame stays
    /// whole.
    /// </summary>
    public Rect VisiblePart(Rect uv) => _coverage?.VisiblePart(uv) ?? uv;

    /// <summary>
    /// The part of a frame that shows anything when filtering reads any of the levels, cut into pieces that hug it. False
    /// while the texture has no map of where it shows anything.
    /// </summary>
    public bool TryGetVisiblePieces(Rect uv, SampledLevels levels, int texelsPerPixel, out ReadOnlySpan<Trapezoid> pieces)
    {
        pieces = _coverage is { } coverage ? coverage.Pieces(uv.Intersection(coverage.VisiblePart(uv)), levels, texelsPerPixel) : default;
        return _coverage != null;
    }

    /// <summary>
    /// Pieces inside a frame where what filtering reads from any of the levels is opaque; none while the texture has no
    /// map of where it shows anything.
    /// </summary>
    public ReadOnlySpan<Trapezoid> SolidPieces(Rect uv, SampledLevels levels, int texelsPerPixel) =>
        _coverage is { } coverage ? coverage.SolidPieces(uv, levels, texelsPerPixel) : default;

    /// <summary>How many frames have been cut into pieces, here or on a worker; none before the texture is drawn.</summary>
    internal int Cuts => _coverage?.Cuts ?? 0;

    /// <summary>For the back end: the rows written since the last call.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        (int, int) rows = _changedTo > _changedFrom ? (_changedFrom, _changedTo - _changedFrom) : (0, 0);
        _changedFrom = int.MaxValue;
        _changedTo = 0;
        return rows;
    }

    public override string ToString() => Name;

    /// <summary>Decodes a file that has never been drawn on another thread, for the next <see cref="PeekPixels"/>.</summary>
    internal void DecodeAhead()
    {
        if (_file != null && _pixels == null && _coverage == null)
        {
            _decoding ??= Task.Run(() => Decode(_file));
        }
    }

    /// <summary>
    /// Decodes a file that has never been drawn on another thread, as <see cref="DecodeAhead"/> does, and there cuts the
    /// pieces and the solid pieces that these frames will ask for, before the map that holds them is handed over.
    /// </summary>
    internal void CutAhead(PictureCut[] cuts)
    {
        DecodeAhead();
        _decoding = _decoding?.ContinueWith(decoded =>
        {
            Coverage coverage = decoded.Result.Item2;
            foreach (PictureCut cut in cuts)
            {
                coverage.Pieces(cut.Uv.Intersection(coverage.VisiblePart(cut.Uv)), cut.Levels, cut.TexelsPerPixel);
                coverage.SolidPieces(cut.Uv, cut.Levels, cut.TexelsPerPixel);
            }

            return decoded.Result;
        }, TaskScheduler.Default);
    }

    private (Pixel[], Coverage) Decode(string file)
    {
        Pixel[] pixels = Png.Decode(file, Width, Height);
        return (pixels, _coverage ?? new Coverage(pixels, Width, Height));
    }

    private Pixel[] Load()
    {
        if (_pixels == null)
        {
            _pixels = _file != null ? Png.Decode(_file, Width, Height) : new Pixel[Width * Height];
            _paint?.Invoke(this);
            _paint = null;
            _coverage ??= MapsCoverage ? new Coverage(_pixels, Width, Height) : null;
        }

        return _pixels;
    }

    private void Fill(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
        {
            Span<Pixel> row = EditRow(y);
            for (int x = 0; x < Width; x++)
            {
                row[x] = Pixel.From(colorAt(x, y));
            }
        }
    }
}
