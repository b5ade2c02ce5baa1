using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.View;

/// <summary>
/// Paints the aura discs of a frame together into one coarse picture of the field, and draws that over the tiles that
/// they touch. A crowd of healers stacks dozens of wide discs, each of which would cost its whole area to draw; the
/// picture costs its area once. The discs fade so gently that texels a few world units wide show them as drawn alone.
/// The storm's ground disc, which lies just over the auras, is painted over them too while the field shows.
/// </summary>
internal sealed class AuraField(PooledOverlaySet<Entity, SpriteView> discs) : WorldView
{
    /// <summary>In world units; small beside the least aura, whose radius is 96.</summary>
    public const float TEXEL = 6f;

    /// <summary>In texels; the picture is wider than any battle field.</summary>
    private const int SIZE = 384;

    /// <summary>In texels: what is drawn is cut into bands this tall, and each band into the runs where a disc shows.</summary>
    private const int BAND = 4;

    private const int BANDS = SIZE / BAND;

    /// <summary>
    /// A texel no more opaque than this, in steps of 255, changes no pixel by more than as many steps, nor does the
    /// filtering between such texels: it is left out like a clear one. The discs' rims fade to it over a sixth of their
    /// radius.
    /// </summary>
    public const byte UNSEEN_ALPHA = 2;

    private readonly Texture _picture = new("AuraField", SIZE, SIZE) { HasMipmaps = false };

    /// <summary>Premultiplied by alpha, so that discs lay over each other as they would on the screen.</summary>
    private readonly Vector4[] _colors = new Vector4[SIZE * SIZE];

    /// <summary>The texels that show anything, whose colour filtering spreads to the pixels within a texel of their middles.</summary>
    private readonly bool[] _shows = new bool[SIZE * SIZE];

    /// <summary>In texels: the pieces of the bands that the picture shows in.</summary>
    private readonly List<Run> _runs = [];

    /// <summary>The texels painted in the last frame, which are cleared before the next: from, and up to.</summary>
    private (int X, int Y, int XEnd, int YEnd) _painted;

    /// <summary>The discs in the picture, and those to paint in this frame.</summary>
    private List<Disc> _drawn = [];
    private List<Disc> _shown = [];

    /// <summary>The field that is drawn in this frame, if any.</summary>
    public static AuraField? Shown { get; private set; }

    /// <summary>The world's point at the lower left corner of the picture.</summary>
    public Vector2 Origin { get; private set; }

    protected override void OnEnable() => Shown = this;

    protected override void OnDisable()
    {
        if (Shown == this)
        {
            Shown = null;
        }
    }

    protected override void OnDraw()
    {
        (_drawn, _shown) = (_shown, _drawn);
        _shown.Clear();
        foreach (SpriteView disc in discs.Views)
        {
            if (disc.Owner.Active)
            {
                _shown.Add(new Disc(disc.Owner.Position, SoftDisc.DiameterOf(disc) / 2f, disc.Color, SoftDisc.FADE_POWER));
            }
        }

        if (WindRainVisualizer.Instance?.Ground is { } ground)
        {
            _shown.Add(ground);
        }

        // Enemies that stand still, or a pause, leave the picture as it is.
        if (!CollectionsMarshal.AsSpan(_shown).SequenceEqual(CollectionsMarshal.AsSpan(_drawn)))
        {
            Erase();
            FindOrigin();
            foreach (Disc disc in _shown)
            {
                Paint(disc);
            }

            Store();
        }

        DrawRuns();
    }

    /// <summary>Where the picture lies: a texel's breadth below and left of all discs, on the world's grid of texels.</summary>
    private void FindOrigin()
    {
        var least = new Vector2(float.MaxValue);
        foreach (Disc disc in _shown)
        {
            least = Vector2.Min(least, disc.Centre - new Vector2(disc.Radius));
        }

        Origin = new Vector2(MathF.Floor(least.X / TEXEL) - 1, MathF.Floor(least.Y / TEXEL) - 1) * TEXEL;
    }

    /// <summary>Lays one disc over what is painted.</summary>
    private void Paint(in Disc disc)
    {
        (Vector2 centre, float radius, Color color, float power) = disc;
        if (radius <= 0 || color.A <= 0)
        {
            return;
        }

        Vector2 from = Vector2.Max((centre - new Vector2(radius) - Origin) / TEXEL, Vector2.Zero);
        Vector2 to = Vector2.Min((centre + new Vector2(radius) - Origin) / TEXEL + Vector2.One, new Vector2(SIZE));
        (int x0, int y0, int x1, int y1) = ((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        var tint = new Vector4(color.R, color.G, color.B, 1) * color.A;
        for (int y = y0; y < y1; y++)
        {
            float dy = Origin.Y + (y + 0.5f) * TEXEL - centre.Y;
            float reach = MathF.Sqrt(MathF.Max(radius * radius - dy * dy, 0f));
            int first = Math.Max(x0, (int)((centre.X - reach - Origin.X) / TEXEL));
            int end = Math.Min(x1, (int)((centre.X + reach - Origin.X) / TEXEL) + 1);
            Span<Vector4> row = _colors.AsSpan(y * SIZE, SIZE);
            for (int x = first; x < end; x++)
            {
                float dx = Origin.X + (x + 0.5f) * TEXEL - centre.X;
                float nearness = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (nearness > 0)
                {
                    Vector4 over = tint * (power == SoftDisc.FADE_POWER ? nearness * nearness : MathF.Pow(nearness, power));
                    row[x] = over + row[x] * (1f - over.W);
                }
            }
        }

        _painted = _painted.X >= _painted.XEnd ? (x0, y0, x1, y1) : (
            Math.Min(_painted.X, x0), Math.Min(_painted.Y, y0), Math.Max(_painted.XEnd, x1), Math.Max(_painted.YEnd, y1));
    }

    /// <summary>
    /// Copies what was painted into the picture, whose rows the back end then uploads, and finds where it shows. A disc's
    /// faint rim and the corners of the square round it are left out unless filtering reaches them from a texel beside
    /// them that shows.
    /// </summary>
    private void Store()
    {
        (int x0, int y0, int x1, int y1) = _painted;
        for (int y = y0; y < y1; y++)
        {
            ReadOnlySpan<Vector4> colors = _colors.AsSpan(y * SIZE + x0, x1 - x0);
            Span<Pixel> pixels = _picture.EditRow(y).Slice(x0, x1 - x0);
            for (int x = 0; x < colors.Length; x++)
            {
                Vector4 color = colors[x];
                pixels[x] = color.W <= 0 ? default : Pixel.From(new Color(color.X / color.W, color.Y / color.W, color.Z / color.W, color.W));
                _shows[y * SIZE + x0 + x] = pixels[x].A > UNSEEN_ALPHA;
            }
        }

        FindRuns();
    }

    /// <summary>
    /// The runs of each band that a texel which shows reaches: those of the band's rows and of the row on either side,
    /// to half a texel beyond their ends, each with its sides leaning in to where the rows' ends reach. Runs apart by a
    /// clear texel or more do not meet.
    /// </summary>
    private void FindRuns()
    {
        _runs.Clear();
        (int x0, int y0, int x1, int y1) = _painted;
        Span<bool> reached = stackalloc bool[SIZE];
        for (int band = Math.Max(y0 - 1, 0) / BAND; band < BANDS && band * BAND <= y1; band++)
        {
            reached.Clear();
            (int firstRow, int endRow) = (Math.Max(band * BAND - 1, y0), Math.Min((band + 1) * BAND + 1, y1));
            for (int y = firstRow; y < endRow; y++)
            {
                ReadOnlySpan<bool> row = _shows.AsSpan(y * SIZE + x0, x1 - x0);
                for (int x = 0; x < row.Length; x++)
                {
                    reached[x0 + x] |= row[x];
                }
            }

            // A run's sides may lean out up to two texels beyond its rectangle, so that they lean further in elsewhere,
            // but never past halfway to the next runs.
            float gap = 0.5f;
            for (int end = 0, first; (first = reached[end..].IndexOf(true)) >= 0;)
            {
                first += end;
                end = reached[first..].IndexOf(false) is var clear and >= 0 ? first + clear : SIZE;
                float nextGap = reached[end..].IndexOf(true) is var next and >= 0 ? end + next / 2f : SIZE - 0.5f;
                var room = (MathF.Max(gap, first - 2.5f), MathF.Min(nextGap, end + 2.5f));
                _runs.Add(Lean(band * BAND, (firstRow, endRow), (first, end), room));
                gap = nextGap;
            }
        }
    }

    /// <summary>
    /// The run over texels from <paramref name="across"/>.First up to its End in a band: a texel's colour reaches a
    /// texel's breadth from its middle, so each row that shows in it must be drawn from half a texel before its first
    /// texel that shows to half a texel after its last, over its own height and half a texel above and below. Its sides
    /// lean within the room between the places across given.
    /// </summary>
    private Run Lean(int bottom, (int First, int End) rows, (int First, int End) across, (float Left, float Right) room)
    {
        const int mostRows = BAND + 2;
        Span<(float Height, float Across)> lefts = stackalloc (float, float)[2 * mostRows];
        Span<(float Height, float Across)> rights = stackalloc (float, float)[2 * mostRows];
        int count = 0;
        for (int y = rows.First; y < rows.End; y++)
        {
            ReadOnlySpan<bool> row = _shows.AsSpan(y * SIZE + across.First, across.End - across.First);
            if (row.IndexOf(true) is var first and >= 0)
            {
                (float left, float right) = (across.First + first - 0.5f, across.First + row.LastIndexOf(true) + 1.5f);
                (float low, float high) = (MathF.Max(bottom, y - 0.5f), MathF.Min(bottom + BAND, y + 1.5f));
                (lefts[count], lefts[count + 1]) = ((low, left), (high, left));
                (rights[count], rights[count + 1]) = ((low, -right), (high, -right));
                count += 2;
            }
        }

        (float leftLow, float leftHigh) = LeaningSide.Left(lefts[..count], bottom, bottom + BAND, room.Left);
        (float rightLow, float rightHigh) = LeaningSide.Left(rights[..count], bottom, bottom + BAND, -room.Right);
        return new Run(
            bottom,
            bottom + BAND,
            LeaningSide.Uncrossed(leftLow, -rightLow, room),
            LeaningSide.Uncrossed(leftHigh, -rightHigh, room));
    }

    /// <summary>Clears the last frame's discs.</summary>
    private void Erase()
    {
        (int x0, int y0, int x1, int y1) = _painted;
        for (int y = y0; y < y1; y++)
        {
            _colors.AsSpan(y * SIZE + x0, x1 - x0).Clear();
            _shows.AsSpan(y * SIZE + x0, x1 - x0).Clear();
            _picture.EditRow(y).Slice(x0, x1 - x0).Clear();
        }

        _painted = default;
        _runs.Clear();
    }

    private void DrawRuns()
    {
        Canvas canvas = WorldCanvas();
        foreach (Run run in _runs)
        {
            canvas.DrawQuad(
                _picture,
                Corner(run.AtTop.Left, run.Top),
                Corner(run.AtTop.Right, run.Top),
                Corner(run.AtBottom.Right, run.Bottom),
                Corner(run.AtBottom.Left, run.Bottom));
        }

        Vertex Corner(float x, float y) => new(Origin + new Vector2(x, y) * TEXEL, new Vector2(x, y) / SIZE, Color.White);
    }

    /// <summary>In texels: a piece of a band, and where its sides are at the band's bottom and top.</summary>
    private readonly record struct Run(float Bottom, float Top, (float Left, float Right) AtBottom, (float Left, float Right) AtTop);

    /// <summary>A disc on the ground, whose opacity falls with a power of the nearness to its rim.</summary>
    internal readonly record struct Disc(Vector2 Centre, float Radius, Color Color, float FadePower);
}
