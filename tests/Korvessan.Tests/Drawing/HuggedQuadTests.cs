namespace Korvessan.Tests.Drawing;

/// <summary>Quads drawn as bands that hug their picture: the same pixels where anything can show, and fewer others.</summary>
public sealed class HuggedQuadTests : IDisposable
{
    private const int Width = 128;
    private const int Height = 32;

    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An arrow: a thin shaft between wide fletching and a head that narrows to its point in a faint glow, with clear rows
    /// above and below; pointing up, the same turned a quarter.
    /// </summary>
    private static Texture Arrow(bool isUpright) => isUpright
        ? PaintedTexture.Of("upright arrow", Height, Width, (x, y) => ArrowPixel(y, x))
        : PaintedTexture.Of("arrow", Width, Height, ArrowPixel);

    private static Pixel ArrowPixel(int x, int y)
    {
        bool isShaft = y is 15 or 16 && x is >= 8 and < 120;
        bool isFletching = x is >= 2 and < 22 && y is >= 6 and < 26;
        bool isHead = x is >= 100 and < 126 && MathF.Abs(y - 15.5f) < (126 - x) * 10f / 26f;
        bool isEnd = isFletching || isHead;
        bool isGlow = x is >= 96 and < 128 && MathF.Abs(y - 15.5f) < (128 - x) * 10f / 26f + 3;
        return isShaft || isEnd ? new Pixel(200, 100, 50, 255) : isGlow ? new Pixel(255, 255, 200, 6) : default;
    }

    [Theory]
    [InlineData(2f, 30f, 0.75f, false)]
    [InlineData(1f, -75f, 0.75f, false)]
    [InlineData(1f, 10f, 0.75f, true)]
    [InlineData(0.125f, 0f, 1f, false)]
    public void EveryTexelThatFilteringCanShowIsDrawnOnceWhereThePlainQuadShowsIt(float pixelsPerTexel, float degrees, float mostOfPlain, bool isUpright)
    {
        Texture arrow = Arrow(isUpright);
        var quad = new Quad(new Vector2(400, 300), arrow.Size * pixelsPerTexel, Quad.WholeTexture, Color.White, degrees);
        Vertex[][] plain = Draw(arrow, quad, hugs: false);
        Vertex[][] hugged = Draw(arrow, quad, hugs: true);

        // Beyond the frame's trimmed margin nothing is drawn in either, as before; within it, wherever the levels that the
        // driver may read show enough to change a pixel.
        Rect kept = arrow.VisiblePart(Quad.WholeTexture);
        var filtering = new Filtering(arrow);
        int[] levels = Filtering.LevelsAt(1 / pixelsPerTexel);
        for (float y = 0.25f; y < arrow.Height; y += 0.5f)
        {
            for (float x = 0.25f; x < arrow.Width; x += 0.5f)
            {
                var uv = new Vector2(x, y) / arrow.Size;
                if (!kept.Contains(uv) || !levels.Any(level => filtering.Alpha(level, new Vector2(x, y)) >= 2))
                {
                    continue;
                }

                Vector2 point = At(plain[0], plain[1], uv);
                Vertex[][][] covering = [.. Quads(hugged).Where(band => band.Any(corners => Covers(corners, point)))];
                Assert.True(covering.Length == 1, $"({x}, {y}) is drawn by {covering.Length} bands");
                Assert.True(Vector2.Distance(uv, UvAt(covering[0], point)) < 1e-3f, $"({x}, {y}) is drawn out of place");
            }
        }

        Assert.InRange(hugged.Sum(Area), 0f, mostOfPlain * plain.Sum(Area));
    }

    private static Vertex[][] Draw(Texture texture, Quad quad, bool hugs)
    {
        DrawList.Begin();
        QuadBatch.Emit(DrawList.Overlay(), texture, quad, hugs);
        DrawList.End();
        List<Vertex[]> triangles = [];
        foreach (DrawCall call in DrawList.Calls.ToArray())
        {
            Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
            triangles.AddRange(DrawList.Indices.Slice(call.FirstIndex, call.IndexCount).ToArray().Chunk(3)
                .Select(corners => new[] { vertices[corners[0]], vertices[corners[1]], vertices[corners[2]] }));
        }

        return [.. triangles];
    }

    /// <summary>Each band is one quad of two triangles.</summary>
    private static IEnumerable<Vertex[][]> Quads(Vertex[][] triangles) => triangles.Chunk(2);

    /// <summary>Where a texture coordinate lies on a quad that its two triangles make, mapped without distortion.</summary>
    private static Vector2 At(Vertex[] first, Vertex[] second, Vector2 uv)
    {
        Vertex[] corners = [.. first.Concat(second).DistinctBy(corner => corner.Uv)];
        (Vertex a, Vertex b, Vertex c) = (corners[0], corners[1], corners[2]);
        (float s, float t) = Barycentric(a.Uv, b.Uv, c.Uv, uv);
        return a.Position + s * (b.Position - a.Position) + t * (c.Position - a.Position);
    }

    private static Vector2 UvAt(Vertex[][] band, Vector2 point)
    {
        Vertex[] corners = band.First(triangle => Covers(triangle, point));
        (float s, float t) = Barycentric(corners[0].Position, corners[1].Position, corners[2].Position, point);
        return corners[0].Uv + s * (corners[1].Uv - corners[0].Uv) + t * (corners[2].Uv - corners[0].Uv);
    }

    /// <summary>The shares of the second and third corners that make up the point.</summary>
    private static (float S, float T) Barycentric(Vector2 a, Vector2 b, Vector2 c, Vector2 point)
    {
        (Vector2 u, Vector2 v, Vector2 w) = (b - a, c - a, point - a);
        float denominator = u.X * v.Y - u.Y * v.X;
        return ((w.X * v.Y - w.Y * v.X) / denominator, (u.X * w.Y - u.Y * w.X) / denominator);
    }

    private static bool Covers(Vertex[] corners, Vector2 point)
    {
        (float s, float t) = Barycentric(corners[0].Position, corners[1].Position, corners[2].Position, point);
        return s >= -1e-5f && t >= -1e-5f && s + t <= 1 + 1e-5f;
    }

    private static float Area(Vertex[] corners)
    {
        (Vector2 a, Vector2 b, Vector2 c) = (corners[0].Position, corners[1].Position, corners[2].Position);
        return MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
    }
}
