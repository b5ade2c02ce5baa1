/*
 * Draws small pictures in memory, has them split into solid and blended parts, and compares the
 * parts with the pixels. Picture builds an array by row and column, and Find turns it into the
 * upside-down, padded layout of a render target before calling the code under test. Correct
 * copying is demanded of each picture, while limits on wasted shading and on the number of parts
 * are set where the shape allows them.
 */
using Korvessan.Desktop.Rendering;

namespace Korvessan.Tests.Desktop;

/// <summary>
/// A cached picture is copied by its parts: blended ones must hold every pixel that it paints, once, and solid ones only
/// opaque pixels, or the copy would differ from the picture; and the pixels that it leaves clear must mostly be spared.
/// </summary>
public sealed class StillPicturePartsTests
{
    /// <summary>
    /// Away from the origin, so parts left in picture coordinates would miss their pixels.
    /// </summary>
    private static readonly Vector2 Corner = new(300, 40);

    private static readonly Pixel Clear = default;
    private static readonly Pixel Opaque = new(90, 60, 30, 255);
    private static readonly Pixel Edge = new(40, 30, 10, 128);

    /// <summary>An additive glow adds light and leaves alpha at nought.</summary>
    private static readonly Pixel Glow = new(20, 20, 0, 0);

    /// <summary>
    /// The last two values bound cost, not correctness. The speckles are too scattered for a useful
    /// limit, so they have none.
    /// </summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        // Name, clear pixels shaded at most, opaque pixels left to blending at most.
        { "nothing", 0, 0 },
        { "card", 40, 240 },
        { "two panels", 40, 120 },
        { "glow", 0, 0 },
        { "speckles", int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void BlendedPartsHoldEachPaintedPixelOnceAndSolidPartsOnlyOpaqueOnes(string name, int clearShaded, int opaqueBlended)
    {
        Pixel[,] picture = Picture(name);
        (List<Rect> solid, List<Rect> blended) = Find(picture);

        (int shadedClear, int blendedOpaque) = (0, 0);
        for (int y = 0; y < picture.GetLength(0); y++)
        {
            for (int x = 0; x < picture.GetLength(1); x++)
            {
                // The centre of the pixel, so that a point never falls on the border shared by two
                // parts.
                var point = new Vector2(Corner.X + x + 0.5f, Corner.Y + y + 0.5f);
                Pixel pixel = picture[y, x];
                int inSolid = solid.Count(part => part.Contains(point));
                int inBlended = blended.Count(part => part.Contains(point));
                // An overlap within one list is forbidden, as a translucent or additive pixel
                // blended twice would come out wrong.
                Assert.True(inSolid <= 1 && inBlended <= 1, $"({x}, {y}) lies in {inSolid} solid and {inBlended} blended parts");
                Assert.True(inSolid == 0 || pixel.A == byte.MaxValue, $"({x}, {y}) is copied solid but is not opaque");
                Assert.True(pixel == Clear || inSolid + inBlended > 0, $"({x}, {y}) is painted but not copied");
                // A clear pixel in a blended part changes nothing on screen but is still shaded,
                // so it counts as waste. The next line counts opaque pixels that miss the cheaper
                // solid copy.
                shadedClear += pixel == Clear && inSolid == 0 && inBlended == 1 ? 1 : 0;
                blendedOpaque += pixel.A == byte.MaxValue && inSolid == 0 ? 1 : 0;
            }
        }

        Assert.InRange(shadedClear, 0, clearShaded);
        Assert.InRange(blendedOpaque, 0, opaqueBlended);
    }

    [Fact]
    public void AQuadTooSmallToPayForItselfIsNotMadeSolid()
    {
        var picture = new Pixel[20, 20];
        // All 64 pixels are opaque, yet they must stay one blended part that fits them exactly,
        // moved by Corner to (302, 42).
        Fill(picture, 2, 2, 8, 8, Opaque);

        (List<Rect> solid, List<Rect> blended) = Find(picture);

        Assert.Empty(solid);
        Assert.Equal([new Rect(Corner.X + 2, Corner.Y + 2, 8, 8)], blended);
    }

    [Fact]
    public void ARoundedCardTakesFewQuads()
    {
        (List<Rect> solid, List<Rect> blended) = Find(Picture("card"));

        // Splitting the curve row by row would copy the right pixels too, but with far more quads.
        Assert.InRange(solid.Count, 1, 4);
        Assert.InRange(blended.Count, 1, 8);
    }

    /// <summary>As a target reads back: rows from the foot up, each as wide as the target, which may be wider than the picture.</summary>
    private static (List<Rect> Solid, List<Rect> Blended) Find(Pixel[,] picture)
    {
        (int height, int width) = (picture.GetLength(0), picture.GetLength(1));
        int stride = width + 5;
        var pixels = new Pixel[stride * (height + 3)];
        // The 5 spare columns and 3 spare rows are opaque, so reading past the picture would yield
        // parts that belong to nothing in it.
        pixels.AsSpan().Fill(Opaque);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Turns the rows over: with a height of 48, row 0 goes to row 47.
                pixels[(height - 1 - y) * stride + x] = picture[y, x];
            }
        }

        (List<Rect> solid, List<Rect> blended) = ([], []);
        new StillPictureParts().Find(pixels, stride, width, height, Corner, solid, blended);
        return (solid, blended);
    }

    private static Pixel[,] Picture(string name)
    {
        // 48 rows by 90 columns, clear at first. "nothing" has no case below and stays that way.
        var picture = new Pixel[48, 90];
        switch (name)
        {
            case "card":
                RoundedCard(picture, 3, 5, 60, 40, radius: 7);
                // A translucent tab across the card's top edge; drawn last, it replaces the card's
                // pixels in rows 5 and 6.
                Fill(picture, 50, 1, 10, 6, Edge);
                break;
            case "two panels":
                RoundedCard(picture, 1, 2, 24, 30, radius: 3);
                // 35 clear columns lie between the panels, so one part around both would go over
                // the limit on clear pixels.
                RoundedCard(picture, 60, 10, 28, 36, radius: 3);
                break;
            case "glow":
                Fill(picture, 10, 10, 30, 4, Glow);
                Fill(picture, 70, 0, 1, 48, Glow);
                break;
            case "speckles":
                var random = new Random(5);
                for (int i = 0; i < 600; i++)
                {
                    picture[random.Next(48), random.Next(90)] = random.Next(3) == 0 ? Opaque : Edge;
                }

                // A solid block over the noise, so that opaque parts are worth finding amid
                // scattered pixels.
                Fill(picture, 20, 20, 30, 20, Opaque);
                break;
        }

        return picture;
    }

    /// <summary>Opaque inside, with a soft rim one pixel wide, and clear beyond its rounded corners.</summary>
    private static void RoundedCard(Pixel[,] picture, int left, int top, int width, int height, int radius)
    {
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                // How far the pixel's centre lies beyond the inner rectangle, which is set in by
                // the radius; nought between the corners.
                float dx = Math.Max(Math.Max(left + radius - (x + 0.5f), x + 0.5f - (left + width - radius)), 0f);
                float dy = Math.Max(Math.Max(top + radius - (y + 0.5f), y + 0.5f - (top + height - radius)), 0f);
                float inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                bool isRim = x == left || y == top || x == left + width - 1 || y == top + height - 1;
                // The clear test comes first, so corners stay clear though they lie on the outer
                // row. For the card, pixel (3, 5) has dx = dy = 6.5 and inside = 7 - 9.19, so it
                // is clear; (3, 20) has inside = 0.5 and is rim; (4, 20) has 1.5 and is opaque.
                picture[y, x] = inside < 0f ? Clear : inside < 1f || isRim ? Edge : Opaque;
            }
        }
    }

    /// <summary>
    /// Replaces pixels without blending, so later calls win; the rectangle must lie within the
    /// picture.
    /// </summary>
    private static void Fill(Pixel[,] picture, int left, int top, int width, int height, Pixel pixel)
    {
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                picture[y, x] = pixel;
            }
        }
    }
}
