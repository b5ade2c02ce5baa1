using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Korvessan.Bake.Art;

/// <summary>Many pictures packed in rows on one texture, with the table of where each lies.</summary>
internal sealed class Sheet
{
    /// <summary>Each frame's edge is repeated this far, so that filtering neither mixes frames nor opens seams in tiles.</summary>
    private const int Bleed = 4;

    private const int MinWidth = 256;
    private const int MaxSide = 4096;

    private readonly List<Picture> _frames;
    private readonly Dictionary<string, SKRectI> _places = [];
    private readonly int _width = MinWidth;
    private readonly int _height;

    public Sheet(string source, IEnumerable<Picture> frames)
    {
        _frames = [.. frames.OrderBy(frame => frame.Name, StringComparer.Ordinal)];
        if (_frames.GroupBy(frame => frame.Name).FirstOrDefault(named => named.Count() > 1) is { } twins)
        {
            throw new BakeException(twins.Last().Source, $"The sheet already has a frame {twins.Key}.");
        }

        int widest = _frames.Max(frame => frame.Width) + 2 * Bleed;
        while (_width < widest || (_height = Pack()) > _width)
        {
            _width *= 2;
            if (_width > MaxSide)
            {
                throw new BakeException(source, $"The frames do not fit on {MaxSide}×{MaxSide} pixels.");
            }
        }
    }

    public string Fingerprint => BakeJob.Hash(_frames.Select(frame => frame.Fingerprint));

    public byte[] ToPng()
    {
        using var sheet = new SKBitmap(_width, _height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.Transparent);
        foreach ((Picture frame, SKBitmap pixels) in _frames.Zip(InParallel.Map(_frames, frame => frame.Render())))
        {
            SKRectI place = _places[frame.Name];
            using SKShader clamped = pixels.ToShader(
                SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(place.Left, place.Top));
            using var paint = new SKPaint { Shader = clamped };
            canvas.DrawRect(SKRectI.Inflate(place, Bleed, Bleed), paint);
            pixels.Dispose();
        }

        return Png.Encode(sheet);
    }

    /// <summary>The frame table, in the order of the names and with y counted from the top.</summary>
    public byte[] ToFrameTable()
    {
        IEnumerable<string> rows = _frames.Select(frame =>
        {
            SKRectI at = _places[frame.Name];
            string place = JsonSerializer.Serialize(new { frame = new { x = at.Left, y = at.Top, w = at.Width, h = at.Height } });
            return $"  \"{frame.Name}.png\":{place}";
        });
        string meta = JsonSerializer.Serialize(new { size = new { w = _width, h = _height } });
        return Encoding.UTF8.GetBytes($$"""
            {"frames":{
            {{string.Join(",\n", rows)}}
            },"meta":{{meta}}}
            """);
    }

    /// <summary>Lays the frames out at the present width, the tallest first, and returns the height that they take.</summary>
    private int Pack()
    {
        (int x, int rowTop, int rowBottom) = (0, 0, 0);
        foreach (Picture frame in _frames.OrderByDescending(frame => frame.Height))
        {
            if (x + frame.Width + 2 * Bleed > _width)
            {
                (x, rowTop) = (0, rowBottom);
            }

            var place = SKRectI.Create(x + Bleed, rowTop + Bleed, frame.Width, frame.Height);
            _places[frame.Name] = place;
            x = place.Right + Bleed;
            rowBottom = Math.Max(rowBottom, place.Bottom + Bleed);
        }

        return rowBottom;
    }
}
