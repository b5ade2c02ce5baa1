using SkiaSharp;
using Svg.Skia;

namespace Korvessan.Bake.Art;

/// <summary>One frame of a source, as plain SVG that stands alone.</summary>
/// <param name="Source">The file that it comes from.</param>
/// <param name="Name">Its name without a folder: the file's, then "_" and the frame's.</param>
internal sealed record Picture(string Source, string Name, int Width, int Height, string Svg, bool HasHitShape)
{
    public string Fingerprint { get; } = BakeJob.Hash(Name + Svg);

    public SKBitmap Render()
    {
        var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        try
        {
            using var canvas = new SKCanvas(bitmap);
            using var document = new SKSvg();
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(document.FromSvg(Svg) ?? throw new InvalidDataException("it is not an SVG drawing"));
            return bitmap;
        }
        catch (Exception error)
        {
            bitmap.Dispose();
            throw new BakeException(Source, $"Cannot draw {Name}: {error.Message}");
        }
    }

    public byte[] ToPng()
    {
        using SKBitmap bitmap = Render();
        return Png.Encode(bitmap);
    }
}
