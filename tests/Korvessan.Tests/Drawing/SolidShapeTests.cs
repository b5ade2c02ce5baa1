namespace Korvessan.Tests.Drawing;

/// <summary>
/// What the interface draws opaque is marked solid as well, so that the renderer hides what lies beneath it: once more,
/// in front of the shape's own triangles, which still show all of it; only where it is opaque, and only where that
/// spares more pixels than its triangles cost.
/// </summary>
public sealed class SolidShapeTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, Action<Canvas>, float> Shapes => new()
    {
        { "an opaque box", canvas => canvas.FillRect(new Rect(10, 10, 40, 30), Color.White), 40 * 30 },
        { "a box too small to pay", canvas => canvas.FillRect(new Rect(10, 10, 10, 10), Color.White), 0 },
        { "a box barely see-through", canvas => canvas.FillRect(new Rect(10, 10, 40, 30), Color.White.WithAlpha(0.99f)), 0 },
        { "a box faded by the canvas", canvas => { canvas.Alpha = 0.5f; canvas.FillRect(new Rect(10, 10, 40, 30), Color.White); }, 0 },
        { "a gradient that fades out", canvas => canvas.FillRect(new Rect(10, 10, 40, 30), Paint.Vertical(Color.White, Color.White.WithAlpha(0f))), 0 },
        { "a box under a material", canvas => { canvas.Material = new Material { Name = "Whole" }; canvas.FillRect(new Rect(10, 10, 40, 30), Color.White); }, 0 },

        // Within the half pixel of fringe all round, each round corner cut off by a chord between the ends of its arc,
        // which costs fewer triangles than all of its chords.
        { "a rounded box", canvas => canvas.FillRoundedRect(new Rect(10, 10, 60, 40), 6f, Color.White), 59 * 39 - 4 * 5.5f * 5.5f / 2f },

        // Eight of the twenty corners of its outline, spread evenly round it, so that they stand 36 and 54 degrees apart in
        // turn; a smaller disc spares less than their triangles cost.
        { "a disc", canvas => canvas.FillEllipse(new Rect(10, 10, 30, 30), Color.White), 2f * 14.5f * 14.5f * (MathF.Sin(MathF.PI / 5f) + MathF.Sin(0.3f * MathF.PI)) },
        { "a disc too small to pay", canvas => canvas.FillEllipse(new Rect(10, 10, 20, 20), Color.White), 0 },

        // The core of the line, a pixel narrower than the line, centred on its middle.
        { "a thick outline", canvas => canvas.StrokeRect(new Rect(10, 10, 100, 60), 6f, Color.White), 99 * 59 - 89 * 49 },
        { "a thin outline", canvas => canvas.StrokeRect(new Rect(10, 10, 100, 60), 1.5f, Color.White), 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnOpaqueShapeIsDrawnOnceMoreSolidInFrontOfItsOwnTriangles(string shape, Action<Canvas> draw, float solidPixels)
    {
        DrawList.Begin();
        draw(DrawList.Overlay());
        DrawList.End();

        Vertex[][] ordinary = [.. DrawnTriangles.Ordinary()];
        Vertex[][] solid = [.. DrawnTriangles.Solid()];
        // Round corners are cut into chords, which lose a little.
        Assert.True(MathF.Abs(solid.Sum(Area) - solidPixels) < 0.5f + 0.005f * solidPixels, $"{shape}: {solid.Sum(Area)} pixels solid");
        Assert.All(solid.SelectMany(corners => corners), corner => Assert.Equal(1f, corner.Color.A));

        // Every solid pixel is one that the ordinary triangles paint opaque, so that a picture of the shape drawn in order
        // needs no solid triangles, and in front of all of them, so that the renderer paints it once.
        Assert.All(solid, triangle => Assert.True(IsPaintedOpaque(ordinary, Centre(triangle)), $"{shape}: solid at {Centre(triangle)}"));
        DrawCall call = Assert.Single(DrawList.Calls.ToArray());
        ushort[] solidCorners = DrawList.SolidIndices.Slice(call.FirstSolidIndex, call.SolidIndexCount).ToArray();
        ushort[] corners = DrawList.Indices.Slice(call.FirstIndex, call.IndexCount).ToArray();
        Assert.True(solidCorners.Length == 0 || solidCorners.Min() > corners.Max(), shape);
    }

    /// <summary>An opaque body with a clear margin of 8 texels all round.</summary>
    private static Texture Card() => PaintedTexture.Of("card", 64, 64, (x, y) =>
        x is >= 8 and < 56 && y is >= 8 and < 56 ? new Pixel(200, 150, 100, 255) : default);

    [Theory]
    [InlineData(128f, 1f, false, true, false)]
    [InlineData(64f, 1f, false, true, false)]
    [InlineData(128f, 0.9f, false, false, false)]
    [InlineData(128f, 1f, true, false, true)]
    [InlineData(24f, 1f, false, false, true)]
    public void APictureHugsWhatItShowsAndHidesWhatLiesBeneathItsOpaqueInside(float size, float alpha, bool hasMaterial, bool hides, bool isWhole)
    {
        Texture card = Card();
        var box = new Rect(100, 50, size, size);
        DrawList.Begin();
        Canvas canvas = DrawList.Overlay();
        canvas.Material = hasMaterial ? new Material { Name = "Whole" } : null;
        canvas.DrawTexture(card, Quad.WholeTexture, box, Color.White.WithAlpha(alpha));
        DrawList.End();

        // The picture stands upright in its box, the top row of the texture at the top of the box, wherever it is cut.
        Vertex[][] ordinary = [.. DrawnTriangles.Ordinary()];
        Vertex[][] solid = [.. DrawnTriangles.Solid()];
        Assert.All(ordinary.Concat(solid).SelectMany(corners => corners), corner => Assert.True(Vector2.Distance(
            box.Min + new Vector2(corner.Uv.X, 1f - corner.Uv.Y) * box.Size, corner.Position) < 1e-3f));

        // A material's shader may show something where the picture is clear, and bands cost more than a small picture's
        // margin, so those get the whole box; else the margin is left out but for what filtering reads of the body.
        float margin = 8f / 64f * size;
        float drawn = ordinary.Sum(Area);
        Assert.InRange(drawn, isWhole ? size * size : (size - 2 * margin) * (size - 2 * margin), isWhole ? size * size : 0.8f * size * size);

        Assert.Equal(hides, solid.Length > 0);
        Assert.All(solid.SelectMany(corners => corners), corner => Assert.True(
            corner.Uv == Vector2.Clamp(corner.Uv, new Vector2(8f / 64f), new Vector2(56f / 64f)), $"solid at {corner.Uv}"));
    }

    private static Vector2 Centre(Vertex[] corners) => (corners[0].Position + corners[1].Position + corners[2].Position) / 3f;

    /// <summary>Whether a triangle of full opacity at all its corners covers the point.</summary>
    private static bool IsPaintedOpaque(Vertex[][] triangles, Vector2 point) => triangles.Any(corners =>
        corners.All(corner => corner.Color.A == 1f) && Covers([.. corners.Select(corner => corner.Position)], point));

    private static bool Covers(Vector2[] corners, Vector2 point)
    {
        float a = Cross(corners[1] - corners[0], point - corners[0]);
        float b = Cross(corners[2] - corners[1], point - corners[1]);
        float c = Cross(corners[0] - corners[2], point - corners[2]);
        return (a >= 0 && b >= 0 && c >= 0) || (a <= 0 && b <= 0 && c <= 0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Area(Vertex[] corners) => MathF.Abs(Cross(corners[1].Position - corners[0].Position, corners[2].Position - corners[0].Position)) / 2f;
}
