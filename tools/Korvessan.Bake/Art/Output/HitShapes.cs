/*
 * Turns the solid pixels of each picture into clickable polygons and writes them as JSON. ToJson
 * handles the pictures through InParallel; for each, SolidBlocks renders it and collects coarse
 * blocks into a region, and Trace walks that region's boundary. Corners stay in pixels, with y
 * downwards, until ToJson scales and flips them.
 */
using System.Text.Json;
using SkiaSharp;

namespace Korvessan.Bake.Art;

/// <summary>Traces where pictures can be clicked: polygons in each picture's UV space, with the origin at its lower left.</summary>
internal static class HitShapes
{
    /// <summary>Outlines follow blocks of this many pixels: few corners, and a spear is still thick enough to click.</summary>
    private const int Block = 8;

    /// <summary>Ground shadows and glows are fainter than this, and take no clicks.</summary>
    private const byte SolidAlpha = 128;

    /// <summary>
    /// Rounding moves a corner by at most 0.00005 of a side, or 0.05 pixels on a side of 1000.
    /// </summary>
    private const int Decimals = 4;

    /// <summary>
    /// In a picture of 200 × 100, the pixel corner (48, 24) becomes (0.24, 0.76): y is subtracted
    /// from 1 because pixels count from the top.
    /// </summary>
    public static byte[] ToJson(IEnumerable<Picture> pictures) => JsonSerializer.SerializeToUtf8Bytes(new
    {
        entries = InParallel.Map(pictures, picture => new
        {
            spriteName = picture.Name,
            paths = Trace(picture).Select(corners => new
            {
                points = corners.Select(corner => new[]
                {
                    MathF.Round(corner.X / picture.Width, Decimals),
                    MathF.Round(1 - corner.Y / picture.Height, Decimals),
                }),
            }),
        }),
    });

    private static List<List<SKPoint>> Trace(Picture picture)
    {
        using SKRegion solid = SolidBlocks(picture);
        using SKPath? boundary = solid.GetBoundaryPath();
        // An empty region has no boundary path, so a picture without solid pixels stops the bake
        // rather than becoming unclickable unnoticed.
        if (boundary is null)
        {
            throw new BakeException(picture.Source, $"{picture.Name} has nothing solid to click.");
        }

        List<List<SKPoint>> outlines = [];
        using SKPath.RawIterator segments = boundary.CreateRawIterator();
        // The iterator may write up to four points for one verb, so the buffer needs that size
        // even though only the first two are read.
        Span<SKPoint> points = stackalloc SKPoint[4];
        for (SKPathVerb verb = segments.Next(points); verb != SKPathVerb.Done; verb = segments.Next(points))
        {
            if (verb == SKPathVerb.Move)
            {
                outlines.Add([points[0]]);
            }
            else if (verb == SKPathVerb.Line)
            {
                // For a line, points[0] repeats the previous corner and points[1] is the new one.
                // Close adds nothing, so an outline runs implicitly from its last corner to its
                // first.
                outlines[^1].Add(points[1]);
            }
        }

        return outlines;
    }

    /// <summary>
    /// One solid pixel makes its whole block solid. The caller owns the returned region and must
    /// dispose of it.
    /// </summary>
    private static SKRegion SolidBlocks(Picture picture)
    {
        using SKBitmap bitmap = picture.Render();
        SKColor[] pixels = bitmap.Pixels;
        var blocks = new HashSet<(int X, int Y)>();
        for (int index = 0; index < pixels.Length; index++)
        {
            if (pixels[index].Alpha >= SolidAlpha)
            {
                // Pixels come row by row: at width 100, index 1234 is pixel (34, 12) and so block
                // (4, 1).
                blocks.Add((index % picture.Width / Block, index / picture.Width / Block));
            }
        }

        var region = new SKRegion();
        region.SetRects([.. blocks.Select(block => SKRectI.Create(block.X * Block, block.Y * Block, Block, Block))]);
        // Blocks at the right and bottom can stick out: at width 100 the last spans 96 to 104.
        // Cutting them keeps the UV values between 0 and 1.
        region.Op(SKRectI.Create(picture.Width, picture.Height), SKRegionOperation.Intersect);
        return region;
    }
}
