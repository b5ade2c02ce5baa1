namespace Korvessan.Tests.Drawing;

/// <summary>
/// The opaque insides of a batch's pictures, marked so that the renderer can hide what lies behind them: only where
/// what filtering shows is opaque to within 3/255, after the picture's own bands, and only for a quad that is opaque.
/// </summary>
public sealed class SolidQuadTests : IDisposable
{
    private const int Width = 64;
    private const int Height = 48;

    /// <summary>In texels: the body's first and last column and row, and the hole's.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Body = (8, 8, 55, 39);
    private static readonly (int X0, int Y0, int X1, int Y1) Hole = (30, 20, 35, 25);

    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>In texels: how far in from the body's edge its rim reaches, nearly opaque but not quite.</summary>
    private const int Rim = 3;

    /// <summary>An opaque body with a soft edge inside a nearly opaque rim, and a clear hole, on a clear frame.</summary>
    private static Texture Shield() => PaintedTexture.Of("shield", Width, Height, (x, y) =>
    {
        int inside = Math.Min(Math.Min(x - Body.X0, Body.X1 - x), Math.Min(y - Body.Y0, Body.Y1 - y));
        byte alpha = !Within(Body, x, y) || Within(Hole, x, y) ? (byte)0 : inside == 0 ? (byte)128 : inside <= Rim ? (byte)240 : byte.MaxValue;
        return new Pixel(alpha, alpha, alpha, alpha);
    });

    [Theory]
    [InlineData(1f, 0f, 1f, 0.15f)]
    [InlineData(2f, -30f, 1f, 0.15f)]
    [InlineData(0.5f, 20f, 1f, 0.15f)]
    [InlineData(1f, 0f, 0.99f, 0f)]
    public void SolidPartsShowOnlyOpaqueTexelsAndComeAfterTheirBands(float pixelsPerTexel, float degrees, float alpha, float leastShare)
    {
        Texture shield = Shield();
        var quad = new Quad(new Vector2(400, 300), new Vector2(Width, Height) * pixelsPerTexel, Quad.WholeTexture, Color.White.WithAlpha(alpha), degrees);
        var batch = new QuadBatch(2) { Texture = shield, HugsPictures = true, HidesWhatIsBehind = true };
        batch.Add(quad);
        batch.Add(quad with { Position = new Vector2(600, 300) });
        DrawList.Begin();
        batch.Draw();
        DrawList.End();

        DrawCall call = Assert.Single(DrawList.Calls.ToArray());
        ushort[] bands = DrawList.Indices.Slice(call.FirstIndex, call.IndexCount).ToArray();
        ushort[] solids = DrawList.SolidIndices.Slice(call.FirstSolidIndex, call.SolidIndexCount).ToArray();
        Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        Assert.Empty(bands.Intersect(solids));

        // Each quad's solid parts lie in front of its own bands and behind the next quad's.
        int firstOfSecond = bands.Where(corner => vertices[corner].Position.X > 500).Min();
        Assert.All(solids, corner => Assert.True(
            vertices[corner].Position.X < 500 ? corner < firstOfSecond && corner > bands.Where(b => b < firstOfSecond).Max() : corner > bands.Max()));

        // What filtering shows inside them is opaque enough that drawing it unblended looks the same, at every level read.
        var filtering = new Filtering(shield);
        int[] levels = Filtering.LevelsAt(1 / pixelsPerTexel);
        Vector2[][] solidTriangles = InTexels(vertices, solids, new Vector2(Width, Height));
        foreach (Vector2[] triangle in solidTriangles)
        {
            Vector2 min = Vector2.Min(Vector2.Min(triangle[0], triangle[1]), triangle[2]);
            Vector2 max = Vector2.Max(Vector2.Max(triangle[0], triangle[1]), triangle[2]);
            for (float y = min.Y; y <= max.Y; y += 0.25f)
            {
                for (float x = min.X; x <= max.X; x += 0.25f)
                {
                    if (Inside(triangle, new Vector2(x, y)))
                    {
                        Assert.All(levels, level => Assert.True(
                            filtering.Alpha(level, new Vector2(x, y)) >= 252, $"({x}, {y}) is drawn solid but shows less than opaque at level {level}"));
                    }
                }
            }
        }

        // Both quads have the same solid parts.
        float solidTexels = solidTriangles.Sum(Area) / 2;

        // Both sides of the hole, within the rim.
        float opaqueTexels = (Body.X1 - Body.X0 - 1 - 2 * Rim) * (Body.Y1 - Body.Y0 - 1 - 2 * Rim) - (Hole.X1 - Hole.X0 + 1) * (Hole.Y1 - Hole.Y0 + 1);
        Assert.InRange(solidTexels / opaqueTexels, leastShare, 1f);
        Assert.Equal(leastShare > 0, solids.Length > 0);
    }

    /// <summary>
    /// A figure of a narrow head on a wide body on narrower legs, as enemies and towers are drawn: each part's inside is
    /// solid, not only what the three share.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void SolidPartsFollowAFigureThatNarrowsAndWidens(float pixelsPerTexel)
    {
        (int X0, int Y0, int X1, int Y1)[] parts = [(24, 44, 39, 59), (8, 20, 55, 43), (16, 4, 47, 19)];
        Texture figure = PaintedTexture.Of("figure", 64, 64, (x, y) =>
            parts.Any(part => Within(part, x, y)) ? new Pixel(90, 60, 40, 255) : default);
        var quad = new Quad(new Vector2(400, 300), new Vector2(64, 64) * pixelsPerTexel, Quad.WholeTexture, Color.White);
        DrawList.Begin();
        QuadBatch.Emit(DrawList.Overlay(), figure, quad, hugsPicture: true, hides: true);
        DrawList.End();

        DrawCall call = Assert.Single(DrawList.Calls.ToArray());
        Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        ushort[] solids = DrawList.SolidIndices.Slice(call.FirstSolidIndex, call.SolidIndexCount).ToArray();
        float solidTexels = InTexels(vertices, solids, new Vector2(64, 64)).Sum(Area);

        // Every part but its rim of filtering and of the blocks that the rim cuts.
        float opaqueTexels = parts.Sum(part => (part.X1 - part.X0 + 1) * (part.Y1 - part.Y0 + 1));
        Assert.InRange(solidTexels / opaqueTexels, 0.58f, 1f);
    }

    /// <summary>
    /// A diamond that touches every side of its frame, between two frames painted but for a clear gutter, drawn at half
    /// size as most sprites are. Rectangles can follow its slanting sides only in steps: six that hold it take more than
    /// 0.64 of its frame even without the rim that filtering adds, and four inside it hold less than 0.71 of it. Pieces
    /// with slanting sides do better at both, and none reaches past the frame.
    /// </summary>
    [Fact]
    public void PiecesFollowSlantingSidesAndKeepWithinTheirFrame()
    {
        const int side = 128;
        const int gutter = 16;
        const float reach = 63.5f;
        Texture sheet = PaintedTexture.Of("diamonds", 3 * side, side, (x, y) =>
        {
            bool isNeighbour = x < side - gutter || x >= 2 * side + gutter;
            bool isDiamond = MathF.Abs(x - 1.5f * side + 0.5f) + MathF.Abs(y - side / 2f + 0.5f) <= reach;
            return isNeighbour || isDiamond ? new Pixel(90, 60, 40, 255) : default;
        });
        var frame = new Rect(1 / 3f, 0, 1 / 3f, 1);
        var quad = new Quad(new Vector2(400, 300), new Vector2(side, side) / 2, frame, Color.White);
        DrawList.Begin();
        QuadBatch.Emit(DrawList.Overlay(), sheet, quad, hugsPicture: true, hides: true);
        DrawList.End();

        DrawCall call = Assert.Single(DrawList.Calls.ToArray());
        Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        Assert.All(vertices, corner => Assert.True(
            corner.Uv.X >= frame.X - 1e-5f && corner.Uv.X <= frame.XMax + 1e-5f && corner.Uv.Y is >= 0 and <= 1, $"{corner.Uv} lies outside the frame"));

        var texels = new Vector2(3 * side, side);
        float held = InTexels(vertices, DrawList.Indices.Slice(call.FirstIndex, call.IndexCount).ToArray(), texels).Sum(Area);
        float solid = InTexels(vertices, DrawList.SolidIndices.Slice(call.FirstSolidIndex, call.SolidIndexCount).ToArray(), texels).Sum(Area);

        // Less the rim that filtering at half size takes from the inside.
        float inside = 2 * (reach - 3) * (reach - 3);
        Assert.InRange(held / (side * side), 2 * reach * reach / (side * side), 0.64f);
        Assert.True(solid / inside >= 0.8f, $"the solid pieces hold {solid / inside} of the inside");
    }

    private static bool Within((int X0, int Y0, int X1, int Y1) box, int x, int y) => x >= box.X0 && x <= box.X1 && y >= box.Y0 && y <= box.Y1;

    /// <summary>The triangles that the indices make, by where their corners lie on the picture, in texels.</summary>
    private static Vector2[][] InTexels(Vertex[] vertices, ushort[] indices, Vector2 texels) =>
        [.. indices.Chunk(3).Select(corners => corners.Select(corner => vertices[corner].Uv * texels).ToArray())];

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float Area(Vector2[] triangle) => MathF.Abs(Cross(triangle[0], triangle[1], triangle[2])) / 2;

    private static bool Inside(Vector2[] triangle, Vector2 point)
    {
        (float a, float b, float c) = (Cross(triangle[0], triangle[1], point), Cross(triangle[1], triangle[2], point), Cross(triangle[2], triangle[0], point));
        return (a >= 0 && b >= 0 && c >= 0) || (a <= 0 && b <= 0 && c <= 0);
    }
}
