namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// The bank of dark clouds over a storm. It drifts and bobs, and lingers a little after the storm. Its clouds overlap
/// by half, so they are drawn together, in strips across what any of them can light: each piece of a strip is painted
/// once, with those clouds laid over each other that can light it.
/// </summary>
internal sealed class StormCloudCanopy
{
    private const int CANOPY_COUNT = 3;
    private const int TEX_W = 256;
    private const int TEX_H = 128;
    private const float DRIFT_CELLS_PER_SEC = 0.22f;
    private const float FADE_IN = 0.5f;
    private const float FADE_OUT = 1.1f;
    private const float LINGER = 1f;
    private const float MAX_ALPHA = 0.62f;
    private const float BOB_RADIANS_PER_SECOND = 0.7f;
    private const int SEED = 20261002;
    /// <summary>More would hug the clouds closer, but cost triangles, and their seams more blocks of pixels shaded twice.</summary>
    private const int STRIPS = 7;

    /// <summary>
    /// In pixels: a software renderer shades a triangle in square blocks this wide, also those that its edge only cuts.
    /// The seams between pieces are laid on the lines between blocks where they can be, so that no block is shaded by
    /// the pieces on both sides of it.
    /// </summary>
    private const float SHADED_BLOCK = 4f;

    // In radii of the storm.
    private const float SLOT_SPACING = 0.72f;
    private const float CLOUD_WIDTH = 2.6f;
    private const float DRIFT_LIMIT = 1.4f;

    /// <summary>In texels: how far filtering, at the levels of detail that a cloud is drawn at, blends its mist.</summary>
    private const int MIST_REACH = 3;

    // What the shader makes of a place in a cloud's picture: the part of it that can show, the squash of its oval, the
    // grid of its billows and the density where its pale fringe begins.
    private const float SHOWN_FROM_X = 0.04f;
    private const float SHOWN_FROM_Y = 0.09f;
    private const float FRINGE_THRESHOLD = 0.07f;
    private static readonly Vector2 OvalSquash = new(2f, 2.3f);
    private static readonly Vector2 Billows = new(11f, 5.5f);

    private static readonly Color CLOUD_COLOR = new(0.17f, 0.21f, 0.31f);

    private static readonly Texture s_TexCache =
        Texture.Generate("StormCloud", TEX_W, TEX_H, (x, y) => CloudColorAt(x / (TEX_W - 1f), y / (TEX_H - 1f)));

    /// <summary>Worked out the first time a storm is drawn, unless <see cref="PrepareAhead"/> has had it done by then.</summary>
    [ProcessCache]
    private static readonly WorkedOutAhead<CloudShape> s_LazyShape = new(() => new CloudShape(MayLight(ThickestMist())));

    private readonly RandomSource m_Rng = new(SEED);
    private readonly Canopy[] m_Canopies = new Canopy[CANOPY_COUNT];
    /// <summary>For where one, two or three clouds can light a piece of a strip.</summary>
    private readonly Material[] _layers = [.. Enumerable.Range(1, CANOPY_COUNT).Select(layers => StormLayer.CloudMaterial(CLOUD_COLOR, layers))];
    private Vector2 _center;
    private float m_Radius;
    private float m_Elapsed;
    private float m_Duration;
    private bool m_IsActive;

    /// <summary>The clouds that the last tick gave, for this frame's drawing.</summary>
    private int m_Count;

    private static CloudShape Shape => s_LazyShape.Value;

    public float Opacity => m_Elapsed < m_Duration ? MAX_ALPHA * FxRules.FadeInOut(m_Elapsed, m_Duration, FADE_IN, FADE_OUT) : 0f;

    /// <summary>
    /// Paints the clouds' picture and works out their shape on a worker thread, which takes a tenth of a second and
    /// more: done in the frame that draws a battle's first storm, it would freeze the fight. A storm drawn before the
    /// worker is done waits for it.
    /// </summary>
    public static void PrepareAhead() => s_LazyShape.StartAhead();

    public void Start(Vector2 center, float radiusWorld, float duration)
    {
        (_center, m_Radius, m_Elapsed, m_Duration, m_IsActive) = (center, radiusWorld, 0f, duration + LINGER, true);
        for (int i = 0; i < CANOPY_COUNT; i++)
        {
            m_Canopies[i] = new Canopy(
                SlotX: (i - (CANOPY_COUNT - 1) / 2f) * SLOT_SPACING + m_Rng.Range(-0.1f, 0.1f),
                BaseY: m_Rng.Range(0.55f, 0.95f),
                Width: CLOUD_WIDTH * m_Rng.Range(0.92f, 1.2f),
                BobPhase: m_Rng.Range(0f, MathF.Tau),
                BobAmp: m_Rng.Range(0.03f, 0.07f));
        }
    }

    public void Stop() => (m_IsActive, m_Count) = (false, 0);

    /// <summary>Advances the clouds, and gives how many to draw: all of them while active, the last time at opacity 0.</summary>
    public int Tick(float dt)
    {
        if (!m_IsActive)
        {
            return m_Count = 0;
        }

        m_Elapsed += dt;
        m_IsActive = m_Elapsed < m_Duration;
        return m_Count = CANOPY_COUNT;
    }

    /// <summary>A brightness above 1 is the glow of lightning in the clouds.</summary>
    public void Draw(float brightness = 1f)
    {
        if (m_Count == 0 || m_Radius <= 0f || Opacity <= 0f)
        {
            return;
        }

        float drift = DRIFT_CELLS_PER_SEC * BattleMath.CellSize * m_Elapsed / m_Radius;
        Span<CloudBox> clouds = stackalloc CloudBox[CANOPY_COUNT];
        (float bottom, float top) = (float.MaxValue, float.MinValue);
        for (int i = 0; i < CANOPY_COUNT; i++)
        {
            Canopy cloud = m_Canopies[i];
            var place = new Vector2(
                Num.Repeat(cloud.SlotX + drift + DRIFT_LIMIT, 2f * DRIFT_LIMIT) - DRIFT_LIMIT,
                cloud.BaseY + cloud.BobAmp * MathF.Sin(BOB_RADIANS_PER_SECOND * m_Elapsed + cloud.BobPhase));
            clouds[i] = new CloudBox(_center + place * m_Radius, new Vector2(1f, 0.5f) * (cloud.Width * m_Radius));
            bottom = MathF.Min(bottom, clouds[i].HeightAt(Shape.Bottom));
            top = MathF.Max(top, clouds[i].HeightAt(Shape.Top));
        }

        Span<Piece> pieces = stackalloc Piece[STRIPS * (2 * CANOPY_COUNT - 1)];
        int count = CutIntoPieces(clouds, bottom, top, new BlockGrid(DrawList.World(DepthOrder.Weather).Matrix), pieces);

        // Those with as many clouds together, so that each material is one draw.
        var tint = new Color(brightness, brightness, brightness, Opacity);
        for (int layers = 1; layers <= CANOPY_COUNT; layers++)
        {
            Canvas canvas = DrawList.World(DepthOrder.Weather, _layers[layers - 1]);
            foreach (Piece piece in pieces[..count])
            {
                if (piece.Layers == layers)
                {
                    var layered = new Layered(clouds[piece.Cloud(0)], clouds[piece.Cloud(1)], clouds[piece.Cloud(2)], tint);
                    Rect box = piece.Box;
                    canvas.DrawQuad(
                        s_TexCache,
                        layered.Corner(new Vector2(box.X, box.YMax)),
                        layered.Corner(new Vector2(box.XMax, box.YMax)),
                        layered.Corner(new Vector2(box.XMax, box.Y)),
                        layered.Corner(new Vector2(box.X, box.Y)));
                }
            }
        }
    }

    /// <summary>
    /// Cuts the strips between two heights where a cloud's reach begins or ends, and keeps the pieces that any can
    /// light, with those clouds in the order that they are laid over each other. The seams inside lie on the lines
    /// between the blocks of pixels.
    /// </summary>
    private static int CutIntoPieces(ReadOnlySpan<CloudBox> clouds, float bottom, float top, BlockGrid grid, Span<Piece> pieces)
    {
        Span<(float From, float To)> spans = stackalloc (float, float)[CANOPY_COUNT];
        Span<float> ends = stackalloc float[2 * CANOPY_COUNT];
        float height = (top - bottom) / STRIPS;
        int count = 0;
        for (int strip = 0; strip < STRIPS; strip++)
        {
            float y0 = strip == 0 ? bottom : grid.OnLineY(bottom + strip * height);
            float y1 = strip == STRIPS - 1 ? top : grid.OnLineY(bottom + (strip + 1) * height);
            (float first, float last) = (float.MaxValue, float.MinValue);
            for (int i = 0; i < CANOPY_COUNT; i++)
            {
                spans[i] = y0 < y1 ? clouds[i].Lit(y0, y1) : (0f, 0f);
                (first, last) = spans[i].From < spans[i].To ? (MathF.Min(first, spans[i].From), MathF.Max(last, spans[i].To)) : (first, last);
            }

            // A cloud's reach is widened to the lines between blocks, but for the strip's outer ends: a piece with it
            // then covers a sliver where it lights nothing, which costs no pixels more.
            int endCount = 0;
            for (int i = 0; i < CANOPY_COUNT; i++)
            {
                if (spans[i].From < spans[i].To)
                {
                    spans[i] = (
                        spans[i].From == first ? first : MathF.Max(grid.LineLeftOf(spans[i].From), first),
                        spans[i].To == last ? last : MathF.Min(grid.LineRightOf(spans[i].To), last));
                    ends[endCount++] = spans[i].From;
                    ends[endCount++] = spans[i].To;
                }
            }

            ends[..endCount].Sort();
            for (int e = 1; e < endCount; e++)
            {
                var box = new Rect(ends[e - 1], y0, ends[e] - ends[e - 1], y1 - y0);
                int over = 0;
                for (int i = 0; i < CANOPY_COUNT && box.Width > 0f; i++)
                {
                    over |= box.Center.X > spans[i].From && box.Center.X < spans[i].To ? 1 << i : 0;
                }

                if (over != 0)
                {
                    pieces[count++] = new Piece(box, over);
                }
            }
        }

        return count;
    }

    private static Color CloudColorAt(float across, float up)
    {
        float density = Num.InverseLerp(0.3f, 0.64f, Fbm(3.4f * across, 2.2f * up, octaves: 4));
        float sides = FxRules.Smooth(across / 0.22f) * FxRules.Smooth((1f - across) / 0.22f);
        float ends = FxRules.Smooth(up / 0.3f) * FxRules.Smooth((1f - up) / 0.26f);
        return CLOUD_COLOR.WithAlpha(density * sides * ends * Num.Lerp(0.72f, 1f, up));
    }

    /// <summary>
    /// For each texel, the thickest mist within the reach of filtering, as the texture holds it, the edge standing for
    /// what lies beyond. The square's greatest is the greatest across of the greatest up: reading the whole square round
    /// every texel took the better part of half a second.
    /// </summary>
    private static float[,] ThickestMist()
    {
        ReadOnlySpan<Pixel> pixels = s_TexCache.Pixels;
        var up = new byte[TEX_H, TEX_W];
        for (int y = 0; y < TEX_H; y++)
        {
            for (int x = 0; x < TEX_W; x++)
            {
                for (int dy = Math.Max(y - MIST_REACH, 0); dy <= Math.Min(y + MIST_REACH, TEX_H - 1); dy++)
                {
                    up[y, x] = Math.Max(up[y, x], pixels[dy * TEX_W + x].A);
                }
            }
        }

        var mist = new float[TEX_H, TEX_W];
        for (int y = 0; y < TEX_H; y++)
        {
            for (int x = 0; x < TEX_W; x++)
            {
                byte thickest = 0;
                for (int dx = Math.Max(x - MIST_REACH, 0); dx <= Math.Min(x + MIST_REACH, TEX_W - 1); dx++)
                {
                    thickest = Math.Max(thickest, up[y, dx]);
                }

                mist[y, x] = new Pixel(0, 0, 0, thickest).ToColor().A;
            }
        }

        return mist;
    }

    /// <summary>
    /// Whether the cloud shader's density can pass its first threshold at a place of the picture, with the mist as
    /// thick as filtering may make it there. Mirrors StormCloud.frag.
    /// </summary>
    private static Func<Vector2, bool> MayLight(float[,] thickestMist) => place =>
    {
        if (place.X is <= SHOWN_FROM_X or >= 1f - SHOWN_FROM_X || place.Y is <= SHOWN_FROM_Y or >= 1f - SHOWN_FROM_Y)
        {
            return false;
        }

        float mist = thickestMist[Math.Min((int)(place.Y * TEX_H), TEX_H - 1), Math.Min((int)(place.X * TEX_W), TEX_W - 1)];
        Vector2 fromMiddle = (place - new Vector2(0.5f)) * OvalSquash;
        Vector2 p = place * Billows;
        float hollow = MathF.Min(Hollow(p), Hollow(0.55f * new Vector2(p.X + p.Y, p.X - p.Y)));
        return (0.3f + 0.8f * mist) * (1f - fromMiddle.LengthSquared()) - 0.55f * hollow > FRINGE_THRESHOLD;

        static float Hollow(Vector2 p)
        {
            Vector2 offset = p - new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y)) - new Vector2(0.5f);
            return offset.LengthSquared();
        }
    };

    private static float Fbm(float x, float y, int octaves)
    {
        (float sum, float total) = (0f, 0f);
        for (int frequency = 1; frequency < 1 << octaves; frequency *= 2)
        {
            sum += Noise.Perlin(frequency * x, frequency * y) / frequency;
            total += 1f / frequency;
        }

        return sum / total;
    }

    /// <summary>Where a cloud's picture lies in the world.</summary>
    private readonly record struct CloudBox(Vector2 Centre, Vector2 Size)
    {
        /// <summary>The place of a point of the world in the picture, 0..1 from its lower left.</summary>
        public Vector2 PlaceOf(Vector2 point) => new Vector2(0.5f) + (point - Centre) / Size;

        /// <summary>The height in the world of a share of the picture's height.</summary>
        public float HeightAt(float share) => Centre.Y + (share - 0.5f) * Size.Y;

        /// <summary>Where across the world the cloud can light anything between two heights; empty where it lights nothing.</summary>
        public (float From, float To) Lit(float y0, float y1)
        {
            (float from, float to) = Shape.LitBetween(PlaceOf(new Vector2(0f, y0)).Y, PlaceOf(new Vector2(0f, y1)).Y);
            return from < to ? (Centre.X + (from - 0.5f) * Size.X, Centre.X + (to - 0.5f) * Size.X) : (0f, 0f);
        }
    }

    /// <summary>The lines between the blocks of pixels that are shaded together, in the world; none for a turned view.</summary>
    private readonly record struct BlockGrid(Matrix3x2 ToPixels)
    {
        private bool IsUpright => ToPixels.M12 == 0f && ToPixels.M21 == 0f && ToPixels.M11 != 0f && ToPixels.M22 != 0f;

        /// <summary>The height of the line between blocks nearest to a height of the world.</summary>
        public float OnLineY(float y) => IsUpright ? (Nearest((ToPixels.M22 * y) + ToPixels.M32) - ToPixels.M32) / ToPixels.M22 : y;

        /// <summary>The nearest line between blocks at or left of a place across the world, or right of it.</summary>
        public float LineLeftOf(float x) => IsUpright ? ToWorldX(ToPixels.M11 > 0f ? Below(PixelX(x)) : Above(PixelX(x))) : x;

        public float LineRightOf(float x) => IsUpright ? ToWorldX(ToPixels.M11 > 0f ? Above(PixelX(x)) : Below(PixelX(x))) : x;

        private float PixelX(float x) => (ToPixels.M11 * x) + ToPixels.M31;

        private float ToWorldX(float pixels) => (pixels - ToPixels.M31) / ToPixels.M11;

        private static float Below(float pixels) => MathF.Floor(pixels / SHADED_BLOCK) * SHADED_BLOCK;

        private static float Above(float pixels) => MathF.Ceiling(pixels / SHADED_BLOCK) * SHADED_BLOCK;

        private static float Nearest(float pixels) => MathF.Round(pixels / SHADED_BLOCK) * SHADED_BLOCK;
    }

    /// <summary>A piece of a strip, and the clouds that can light it: a bit for each, the one behind lowest.</summary>
    private readonly record struct Piece(Rect Box, int Clouds)
    {
        public int Layers => BitOperations.PopCount((uint)Clouds);

        /// <summary>The cloud of the piece that lies over as many others of it; the last one for more than it has.</summary>
        public int Cloud(int layer)
        {
            int left = Clouds;
            for (int skipped = 0; skipped < layer && BitOperations.PopCount((uint)left) > 1; skipped++)
            {
                left &= left - 1;
            }

            return BitOperations.TrailingZeroCount(left);
        }
    }

    /// <summary>The clouds laid over a piece, from the one behind; the shader reads as many of them as its material says.</summary>
    private readonly record struct Layered(CloudBox First, CloudBox Second, CloudBox Third, Color Tint)
    {
        public Vertex Corner(Vector2 point)
        {
            (Vector2 second, Vector2 third) = (Second.PlaceOf(point), Third.PlaceOf(point));
            return new Vertex(point, First.PlaceOf(point), Tint, new Vector4(second.X, second.Y, third.X, third.Y));
        }
    }

    /// <summary>One cloud, in radii from the storm's centre.</summary>
    private readonly record struct Canopy(float SlotX, float BaseY, float Width, float BobPhase, float BobAmp);
}
