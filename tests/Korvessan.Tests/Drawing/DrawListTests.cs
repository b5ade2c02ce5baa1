/*
 * Records small scenes into the static DrawList and checks the calls, vertices and indices that
 * come out, without comparing rendered pictures. A test either puts its own drawing between Begin
 * and End or lets GameHost.Draw run a frame of scene objects, and reads the list only afterwards.
 * The next frame fills the same list, so what must outlast it is copied out first. Geometry is
 * judged largely by area: the private helpers take triangles from DrawnTriangles, add up their
 * absolute areas and test whether they cover a point. A few tests leave the list aside and try
 * trimming, triangulation and picture loading directly.
 */
namespace Korvessan.Tests.Drawing;

/// <summary>The order, batching and geometry of what is drawn.</summary>
public sealed class DrawListTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ThingsAreDrawnByLayerOrderAndQueueAndNeighboursShareACall()
    {
        // Recorded out of drawing order on purpose, so that the expected order can only come from
        // sorting. The two marks that share a texture are on layers 7 and 6 and become neighbours
        // only once sorted.
        var shared = new Texture("shared", 1, 1);
        DrawList.Begin();
        Mark(DrawList.Overlay(), new Texture("overlay", 1, 1));
        Mark(DrawList.Interface(), new Texture("interface", 1, 1));
        Mark(DrawList.World(7), shared);
        Mark(DrawList.World(5), new Texture("late", 1, 1));
        Mark(DrawList.World(5, new Material { RenderQueue = 2990 }), new Texture("early", 1, 1));
        Mark(DrawList.World(6), shared);
        DrawList.End();

        Assert.Equal(
            ["early", "late", "shared", "interface", "overlay"],
            DrawList.Calls.ToArray().Select(call => call.State.Texture!.Name));
        // Two quads merged into one call: 2 × 4 corners and 2 × 6 indices.
        Assert.Equal((8, 12), (DrawList.Calls[2].VertexCount, DrawList.Calls[2].IndexCount));
    }

    [Theory]
    [InlineData(1f, "cover above")]
    [InlineData(0.99f, "world below cover above")]
    public void OnlyAnOpaqueCoverSparesWhatLiesBeneathIt(float alpha, string drawn)
    {
        DrawList.Begin();
        Mark(DrawList.Interface(), new Texture("below", 1, 1));
        // The world is marked after the cover but lies beneath the interface, so an opaque cover
        // must drop it as well as the earlier interface mark. At 0.99 something still shines
        // through, and all four remain.
        DrawList.Interface().Cover(Color.Black.WithAlpha(alpha));
        Mark(DrawList.Interface(), new Texture("above", 1, 1));
        Mark(DrawList.World(0), new Texture("world", 1, 1));
        DrawList.End();

        Assert.Equal(drawn.Split(' '), DrawList.Calls.ToArray().Select(call => call.State.Texture?.Name ?? "cover"));
        // One quad for each call that is left, so what the cover spares leaves no vertices or
        // indices behind either.
        Assert.Equal((4 * DrawList.Calls.Length, 6 * DrawList.Calls.Length), (DrawList.Vertices.Length, DrawList.Indices.Length));
    }

    [Fact]
    public void AFullBatchIsOneCallWithoutItsOffscreenQuadsAndAllocatesNothing()
    {
        // Of 10,050 quads added, the batch keeps the first 10,000 and ignores the last 50. The
        // first 100 lie off the screen at x = -500, which leaves 9,900 to draw.
        var batch = new QuadBatch(10_000);
        for (int i = 0; i < 10_050; i++)
        {
            batch.Add(new Quad(new Vector2(i < 100 ? -500 : 50, 50), Vector2.One, Quad.WholeTexture, Color.White));
        }

        // Drawn once before measuring, so that what only a first frame allocates is not counted.
        DrawFrame();
        // A frame that allocates does so every time; the runtime's own housekeeping (a collection, a type first touched
        // elsewhere) lands in one frame now and then, so the quietest of a few frames is the one that tells.
        long fewest = long.MaxValue;
        // Stops early at the first frame that allocates nothing, since no later one could be
        // quieter.
        for (int frame = 0; frame < 3 && fewest > 0; frame++)
        {
            // Counted for this thread alone, so tests that run beside this one do not disturb the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawFrame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        DrawCall call = Assert.Single(DrawList.Calls.ToArray());
        // 39,600 vertices are still within reach of sixteen-bit indices, hence the single call.
        Assert.Equal((9_900 * 4, 9_900 * 6), (call.VertexCount, call.IndexCount));

        void DrawFrame()
        {
            DrawList.Begin();
            batch.Draw();
            DrawList.End();
        }
    }

    [Fact]
    public void ABatchBeyondWhatSixteenBitIndicesReachIsSplitAndEveryTriangleKeepsItsOwnQuad()
    {
        // 20,000 quads have 80,000 corners, more than the 65,536 that a ushort can tell apart, so
        // two calls are the fewest possible.
        const int quads = 20_000;
        var batch = new QuadBatch(quads);
        for (int i = 0; i < quads; i++)
        {
            // The alpha serves as the quad's identity: each quad has its own, from 1/20,000 up to
            // 1. Positions repeat every 100 quads and could not tell them apart.
            batch.Add(new Quad(new Vector2(50 + i % 100, 50), Vector2.One, Quad.WholeTexture, Color.White.WithAlpha((i + 1f) / quads)));
        }

        DrawList.Begin();
        batch.Draw();
        DrawList.End();

        DrawCall[] calls = DrawList.Calls.ToArray();
        Assert.Equal(2, calls.Length);
        Assert.All(calls, call => Assert.InRange(call.VertexCount, 1, 65_536));
        Vertex[][] triangles = [.. Triangles()];
        Assert.Equal(2 * quads, triangles.Length);
        // An index that wrapped round or counted from the wrong first vertex would join corners of
        // different quads, and so mix colours within a triangle.
        Assert.All(triangles, corners => Assert.Single(corners.DistinctBy(corner => corner.Color)));
        Assert.Equal(quads, triangles.Select(corners => corners[0].Color).Distinct().Count());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AFilledShapeSharesItsCornersAndCoversItsOutlineOnceWithAFringeOfOnePixel(float alpha)
    {
        DrawList.Begin();
        DrawList.Overlay().FillPolygon([new(10, 10), new(40, 10), new(40, 40), new(10, 40)], Color.White.WithAlpha(alpha));
        DrawList.End();

        // The core and the fringe, both inner and outer, with the four corners of each; an opaque core once more, solid.
        bool isOpaque = alpha == 1f;
        Assert.Equal(4 + 2 * 4 + (isOpaque ? 4 : 0), DrawList.Vertices.Length);
        Vertex[][] triangles = [.. Triangles()];
        // The square is 30 wide and its fringe reaches half a pixel to either side of the outline,
        // from 9.5 to 40.5, so 31 across outside and 29 inside. Overlapping triangles would push
        // the sum above 31 × 31.
        Assert.Equal(31f * 31f, triangles.Sum(Area), 0.01f);
        Assert.Equal(29f * 29f, triangles.Where(corners => corners.All(corner => corner.Color.A == alpha)).Sum(Area), 0.01f);
        // The square is symmetrical about x = 25, so 50 - X folds its right side onto the left:
        // 40.5 becomes 9.5 and 39.5 becomes 10.5.
        Assert.All(DrawList.Vertices.ToArray(), corner => Assert.Equal(corner.Color.A == alpha ? 10.5f : 9.5f, MathF.Min(corner.Position.X, 50f - corner.Position.X)));
        // The opaque core is counted here in addition to its ordinary triangles; a translucent one
        // must not be marked solid, or it would hide what should show through.
        Assert.Equal(isOpaque ? 29f * 29f : 0f, SolidTriangles().Sum(Area), 0.01f);
    }

    [Fact]
    public void ASpriteStandsUprightOnItsPivotWhereTheCameraProjectsIt()
    {
        // The viewport spans pixels 500 to 1500, and 500 units of height fill 1000 pixels, so a
        // unit is 2 pixels and the camera's position lands at (1000, 500). The post, 50 units to
        // the right, stands at (1100, 500).
        Screen.Resize(2000, 1000);
        Camera camera = new SceneObject("Camera") { Position = new Vector2(100, 100) }.Add<Camera>();
        (camera.OrthographicSize, camera.Viewport) = (250, new Rect(0.25f, 0, 0.5f, 1));
        var sprite = new Sprite(new Texture("post", 20, 40)) { Pivot = Vector2.Zero, PixelsPerUnit = 2 };
        SpriteView view = new SceneObject("Post") { Position = new Vector2(150, 100) }
            .Add(new SpriteView { Sprite = sprite, FlipX = true });

        GameHost.Draw();

        // 20 by 40 texels at 2 per unit make 10 by 20 units; flipped about a pivot at its left
        // edge, the sprite reaches left from 150 to 140.
        Assert.Equal(new Rect(140, 100, 10, 20), view.Bounds);
        Assert.Equal(new Vector2(1100, 500), DrawList.Vertices.ToArray().Single(vertex => vertex.Uv == Vector2.Zero).Position);
        // The opposite corner is 20 pixels to the left and 40 higher, and screen y grows
        // downwards, so 500 becomes 460.
        Assert.Equal(new Vector2(1080, 460), DrawList.Vertices.ToArray().Single(vertex => vertex.Uv == Vector2.One).Position);
        Assert.Equal(new Vector2(150, 100), camera.ScreenToWorld(new Vector2(1100, 500)));
        Assert.Equal(new Rect(500, 0, 1000, 1000), DrawList.Calls[0].State.Clip);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void APlainSpriteDrawsOnlyWhatItsPicturePaintsWhereTheWholePictureWouldPutIt(float alpha, bool hidesBehind)
    {
        Screen.Resize(1000, 1000);
        new SceneObject("Camera").Add<Camera>().OrthographicSize = 500;
        Texture picture = PaintedTexture.Of("corner", 64, 64, (x, y) => x < 32 && y < 32 ? new Pixel(200, 0, 0, 255) : default);
        var sprite = new Sprite(picture) { PixelsPerUnit = 1 };
        SpriteView view = new SceneObject("Tower") { Position = new Vector2(100, 50) }.Add(new SpriteView { Sprite = sprite });

        // A material of its own draws the whole rectangle, which tells where each texel belongs.
        view.Material = new Material { Name = "Whole" };
        GameHost.Draw();
        // Copied out because the second draw fills the list anew. The corners with the smallest
        // and largest Uv sums then give a straight mapping from texture to screen.
        Vertex[] whole = DrawList.Vertices.ToArray();
        (Vertex first, Vertex last) = (whole.MinBy(corner => corner.Uv.X + corner.Uv.Y), whole.MaxBy(corner => corner.Uv.X + corner.Uv.Y));
        view.Material = null;
        view.Color = Color.White.WithAlpha(alpha);
        GameHost.Draw();

        Vertex[][] triangles = [.. Triangles()];
        Assert.All(triangles.SelectMany(corners => corners), corner => Assert.True(Vector2.Distance(
            first.Position + (corner.Uv - first.Uv) / (last.Uv - first.Uv) * (last.Position - first.Position), corner.Position) < 1e-3f));
        // At one pixel per texel the painted quarter covers 1,024 pixels, which must all be drawn;
        // the upper limit leaves some room for a margin round it.
        Assert.InRange(triangles.Sum(Area), 32 * 32, 0.4f * 64 * 64);
        Assert.Equal(hidesBehind, DrawList.Calls[0].SolidIndexCount > 0);
    }

    [Fact]
    public void ATrimmedQuadKeepsItsPaintedPixelsWhereTheyWere()
    {
        var pixels = new Pixel[64 * 64];
        // One pixel at column 50, row 10, with the faintest alpha above zero, which must still
        // count as painted.
        pixels[10 * 64 + 50] = new Pixel(0, 0, 0, 1);
        var rightHalf = new Rect(0.5f, 0, 0.5f, 1);
        var quad = new Quad(new Vector2(100, 100), new Vector2(32, 64), rightHalf, Color.White, Rotation: 90);

        Quad cut = quad.CutTo(new Coverage(pixels, 64, 64).VisiblePart(rightHalf));

        // Texels 44 to 56 across and 4 to 16 up: the block of four that holds the pixel, 48 to 52
        // by 8 to 12, with four more on each side.
        Assert.Equal(new Rect(44 / 64f, 4 / 64f, 12 / 64f, 12 / 64f), cut.Uv);
        Assert.Equal(new Vector2(12, 12), cut.Size);
        // The kept part's middle, texel (50, 10), is (2, -22) from the middle of the right half,
        // (48, 32). Turned by 90 degrees that becomes (22, 2), hence (122, 102).
        Assert.InRange(Vector2.Distance(new Vector2(122, 102), cut.Position), 0f, 0.001f);
    }

    [Fact]
    public void AConcavePolygonIsCoveredExactlyOnce()
    {
        Vector2[] hook = [new(0, 0), new(30, 0), new(30, 30), new(20, 30), new(20, 10), new(10, 10), new(10, 30), new(0, 30)];
        List<int> indices = [];

        Triangulator.Triangulate(hook, isConvex: false, indices);

        // The 30 by 30 square less its 10 by 20 notch is 900 - 200 = 700. Absolute areas keep a
        // triangle wound the other way from cancelling an overlap.
        Assert.Equal(700f, indices.Chunk(3).Sum(corners => MathF.Abs(Triangulator.SignedArea([.. corners.Select(i => hook[i])]))));
    }

    [Theory]
    [InlineData(200f, 18, 0.8f)]
    [InlineData(20f, 6, 0.81f)]
    public void ARoundPictureLeavesOutItsUnseenCornersButNoneOfItsCircle(float size, int corners, float mostCovered)
    {
        const float visibleRadius = 0.9f;
        var disc = new Sprite(new Texture("disc", 8, 8)) { VisibleRadius = visibleRadius };
        DrawList.Begin();
        DrawList.Overlay().DrawSprite(disc, new Rect(0, 0, size, size), Color.White);
        DrawList.End();

        Vertex[][] triangles = [.. Triangles()];
        // Eighteen corners are six triangles, which make an octagon; the small picture gets only a
        // square of two, and 0.9 × 0.9 gives its share of 0.81.
        Assert.Equal(corners, 3 * triangles.Length);
        Assert.InRange(triangles.Sum(Area), 0f, mostCovered * size * size * 1.0001f);
        // Cutting the corners must not shift or stretch the picture: a corner's Uv still equals
        // its place in the full square, with y turned over.
        Assert.All(triangles.SelectMany(corners => corners), corner =>
            Assert.True(Vector2.Distance(new Vector2(corner.Position.X, size - corner.Position.Y) / size, corner.Uv) < 1e-4f));
        AssertCoversCircle(triangles, size, visibleRadius);
    }

    /// <summary>
    /// A soft disc, whose alpha falls with the square of the nearness to its rim, is drawn at an opacity: it is left out
    /// where it would be fainter than 2/255, within the radius that it may show to at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(0.25f, 0.8229f)]
    [InlineData(0.05f, 0.604f)]
    [InlineData(0.005f, 0f)]
    public void AFaintRoundPictureIsDrawnOnlyAsFarAsItShows(float opacity, float shownRadius)
    {
        const float size = 200;
        // ReachOfOpacity gives the radius at which the disc's own alpha has fallen to a value. At
        // opacity 0.25 that value is 2/255 / 0.25 = 0.0314, so the radius is 1 - 0.1771 = 0.8229.
        // At 1 the formula gives 0.911, and VisibleRadius holds it to 0.9; at 0.005 even the
        // middle is too faint.
        var disc = new Sprite(new Texture("disc", 8, 8)) { VisibleRadius = 0.9f, ReachOfOpacity = alpha => 1 - MathF.Sqrt(alpha) };
        DrawList.Begin();
        DrawList.Overlay().DrawSprite(disc, new Rect(0, 0, size, size), Color.White.WithAlpha(opacity));
        DrawList.End();

        Vertex[][] triangles = [.. Triangles()];
        if (shownRadius == 0)
        {
            Assert.Empty(triangles);
            return;
        }

        // The corners of an octagon drawn round a circle lie at its radius divided by cos 22.5°:
        // for 0.8229, about 89.1 pixels from the middle. This limits the shape from outside, and
        // AssertCoversCircle from inside.
        float octagonCorner = shownRadius / MathF.Cos(MathF.PI / 8) * size / 2;
        Assert.All(triangles.SelectMany(corners => corners), corner =>
            Assert.InRange(Vector2.Distance(corner.Position, new Vector2(size / 2)), 0, octagonCorner * 1.001f));
        AssertCoversCircle(triangles, size, shownRadius);
    }

    /// <summary>The triangles cover the rim of a circle of a share of half a square picture's width, round its middle.</summary>
    private static void AssertCoversCircle(Vertex[][] triangles, float size, float radius)
    {
        for (int degrees = 0; degrees < 360; degrees += 5)
        {
            float angle = degrees * MathF.PI / 180;
            // Drawn in by a thousandth, so that rounding cannot put a point just outside an edge
            // that touches the circle.
            Vector2 rim = new Vector2(size / 2) + size / 2 * radius * 0.999f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Assert.Contains(triangles, corners => Covers(corners.Select(corner => corner.Position).ToArray(), rim));
        }
    }

    /// <summary>The corners of each triangle of the draw list, in order.</summary>
    private static IEnumerable<Vertex[]> Triangles() => DrawnTriangles.Ordinary();

    private static IEnumerable<Vertex[]> SolidTriangles() => DrawnTriangles.Solid();

    private static float Area(Vertex[] corners) => Area(corners.Select(corner => corner.Position).ToArray());

    private static float Area(Vector2[] corners) => MathF.Abs(Triangulator.SignedArea(corners));

    /// <summary>A point inside a triangle cuts it into three that add up to it.</summary>
    private static bool Covers(Vector2[] corners, Vector2 point)
    {
        // For (0, 0), (4, 0), (0, 4), with area 8, the point (1, 1) gives 2 + 4 + 2 = 8 and is
        // covered, while (4, 4) gives 24 and is not. The small allowance below takes up rounding
        // on the edges.
        float parts = Area([corners[0], corners[1], point]) + Area([corners[1], corners[2], point]) + Area([corners[2], corners[0], point]);
        return parts <= Area(corners) * 1.0001f;
    }

    [Fact]
    public void AFrameIsFoundByNameAndAMissingPictureWarnsOnce()
    {
        IReadOnlyList<Sprite> frames = Pictures.LoadAll("Sprite/fx/fx_stun");
        Sprite frame = frames[0];

        // The name after the # picks one frame of the sheet, and it must be the very object that
        // LoadAll returned.
        Assert.Same(frame, Pictures.Load("Sprite/fx/fx_stun#" + frame.Name));
        Assert.Contains(Enumerable.Range(0, (int)frame.Region.Width), x => frame.GetPixel(x, (int)frame.Region.Height / 2).A > 0);
        Assert.Null(Pictures.TryLoad("no/such"));
        Assert.Empty(_game.Warnings);
        // The first Load returns null, so ?? runs the second; both fail, yet only one warning may
        // result. TryLoad above must give none.
        Assert.Null(Pictures.Load("no/such") ?? Pictures.Load("no/such"));
        Assert.Single(_game.Warnings);
    }

    /// <summary>
    /// The rectangle is the same each time, so marks differ only in canvas and texture.
    /// </summary>
    private static void Mark(Canvas canvas, Texture texture) => canvas.DrawSprite(new Sprite(texture), new Rect(1, 1, 5, 5), Color.White);
}
