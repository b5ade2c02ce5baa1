using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.View;

/// <summary>
/// Paints the soft discs of a frame together into one picture, and draws that over the tiles that they touch. A crowd
/// of healers stacks dozens of wide aura discs, and of small lights over their heads, each of which would cost its
/// whole area to draw; the picture costs its area once. The auras fade so gently that texels a few world units wide
/// show them as drawn alone; the lights are painted a texel to each pixel of the screen, as their shader would.
/// </summary>
internal sealed class AuraField : WorldView
{
    /// <summary>In world units; small beside the least aura, whose radius is 96.</summary>
    public const float TEXEL = 6f;

    /// <summary>In texels; the auras' picture is wider than any battle field.</summary>
    private const int SIZE = 384;

    /// <summary>In texels: what is drawn is cut into bands this tall, and each band into the runs where a disc shows.</summary>
    private const int BAND = 4;

    /// <summary>
    /// A texel no more opaque than this, in steps of 255, changes no pixel by more than as many steps, nor does the
    /// filtering between such texels: it is left out like a clear one. The discs' rims fade to it over a sixth of their
    /// radius.
    /// </summary>
    public const byte UNSEEN_ALPHA = 2;

    private readonly Action<List<Disc>> _gather;

    /// <summary>In world units; 0 for a pixel of the screen.</summary>
    private readonly float _texelInWorld;
    private readonly int _width;
    private readonly int _height;
    private readonly int _band;
    private readonly Texture _picture;

    /// <summary>Premultiplied by alpha, so that discs lay over each other as they would on the screen.</summary>
    private readonly Vector4[] _colors;

    /// <summary>The texels that show anything, whose colour filtering spreads to the pixels within a texel of their middles.</summary>
    private readonly bool[] _shows;

    /// <summary>In texels: the pieces of the bands that the picture shows in, from their lower left corners to their upper right.</summary>
    private readonly List<(Vector2 From, Vector2 To)> _runs = [];

    /// <summary>The texels painted in the last frame, which are cleared before the next: from, and up to.</summary>
    private (int X, int Y, int XEnd, int YEnd) _painted;

    /// <summary>The discs in the picture, and those to paint in this frame.</summary>
    private List<Disc> _drawn = [];
    private List<Disc> _shown = [];

    /// <summary>Those of this frame that reach beyond the picture, which are drawn alone.</summary>
    private readonly List<Disc> _beyond = [];

    /// <summary>The aura discs of a set, which the field draws instead of them.</summary>
    public AuraField(PooledOverlaySet<Entity, SpriteView> discs)
        : this("AuraField", discs.Gather, TEXEL, SIZE, SIZE)
    {
    }

    /// <param name="gather">Adds the discs to draw in this frame, in the order that they lie over each other.</param>
    /// <param name="texelInWorld">In world units; 0 for a pixel of the screen.</param>
    /// <param name="band">In texels: how tall the bands are that what is drawn is cut into.</param>
    public AuraField(string name, Action<List<Disc>> gather, float texelInWorld, int width, int height, int band = BAND)
    {
        (_gather, _texelInWorld, _width, _height, _band) = (gather, texelInWorld, width, height, band);
        _picture = new Texture(name, width, height) { HasMipmaps = false };
        _colors = new Vector4[width * height];
        _shows = new bool[width * height];
    }

    /// <summary>The world's point at the lower left corner of the picture.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>In world units.</summary>
    public float Texel { get; private set; } = TEXEL;

    protected override void OnDraw()
    {
        (_drawn, _shown) = (_shown, _drawn);
        _shown.Clear();
        _gather(_shown);
        Canvas canvas = WorldCanvas();
        (Vector2 origin, float texel) = Place(canvas.Matrix);

        // Enemies that stand still, or a pause, leave the picture as it is.
        if (!CollectionsMarshal.AsSpan(_shown).SequenceEqual(CollectionsMarshal.AsSpan(_drawn)) || (origin, texel) != (Origin, Texel))
        {
            Erase();
            (Origin, Texel) = (origin, texel);
            _beyond.Clear();
            foreach (Disc disc in _shown)
            {
                if (!Paint(disc.Centre, disc.Radius, disc.Color))
                {
                    _beyond.Add(disc);
                }
            }

            Store();
        }

        DrawRuns(canvas);
        foreach (Disc disc in _beyond)
        {
            SoftDisc.Draw(disc.Centre, 2f * disc.Radius, disc.Color, SortingOrder);
        }
    }

    /// <summary>
    /// Where the picture lies, and its texel: a texel's breadth below and left of all discs, on the world's grid of
    /// texels, or on the screen's pixels.
    /// </summary>
    private (Vector2 Origin, float Texel) Place(in Matrix3x2 worldToPixels)
    {
        var least = new Vector2(float.MaxValue);
        foreach (Disc disc in _shown)
        {
            least = Vector2.Min(least, disc.Centre - new Vector2(disc.Radius));
        }

        if (_texelInWorld > 0 || _shown.Count == 0 || !Matrix3x2.Invert(worldToPixels, out Matrix3x2 pixelsToWorld))
        {
            float texel = _texelInWorld > 0 ? _texelInWorld : TEXEL;
            return (new Vector2(MathF.Floor(least.X / texel) - 1, MathF.Floor(least.Y / texel) - 1) * texel, texel);
        }

        // The screen's rows run down the world.
        Vector2 corner = Vector2.Transform(least, worldToPixels);
        var pixel = new Vector2(MathF.Floor(corner.X) - 1, MathF.Ceiling(corner.Y) + 1);
        return (Vector2.Transform(pixel, pixelsToWorld), 1f / MathF.Sqrt(MathF.Abs(worldToPixels.GetDeterminant())));
    }

    /// <summary>
    /// Lays one disc over what is painted: alpha falls with the square of the nearness to its rim. False for one that
    /// reaches beyond the picture, which is left out of it.
    /// </summary>
    private bool Paint(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0 || color.A <= 0)
        {
            return true;
        }

        Vector2 from = (centre - new Vector2(radius) - Origin) / Texel;
        Vector2 to = (centre + new Vector2(radius) - Origin) / Texel + Vector2.One;
        if (from.X < 0 || from.Y < 0 || to.X > _width || to.Y > _height)
        {
            return false;
        }

        (int x0, int y0, int x1, int y1) = ((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        if (x0 >= x1 || y0 >= y1)
        {
            return true;
        }

        var tint = new Vector4(color.R, color.G, color.B, 1) * color.A;
        for (int y = y0; y < y1; y++)
        {
            float dy = Origin.Y + (y + 0.5f) * Texel - centre.Y;
            float reach = MathF.Sqrt(MathF.Max(radius * radius - dy * dy, 0f));
            int first = Math.Max(x0, (int)((centre.X - reach - Origin.X) / Texel));
            int end = Math.Min(x1, (int)((centre.X + reach - Origin.X) / Texel) + 1);
            Span<Vector4> row = _colors.AsSpan(y * _width, _width);
            for (int x = first; x < end; x++)
            {
                float dx = Origin.X + (x + 0.5f) * Texel - centre.X;
                float nearness = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (nearness > 0)
                {
                    Vector4 over = tint * (nearness * nearness);
                    row[x] = over + row[x] * (1f - over.W);
                }
            }
        }

        _painted = _painted.X >= _painted.XEnd ? (x0, y0, x1, y1) : (
            Math.Min(_painted.X, x0), Math.Min(_painted.Y, y0), Math.Max(_painted.XEnd, x1), Math.Max(_painted.YEnd, y1));
        return true;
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
            ReadOnlySpan<Vector4> colors = _colors.AsSpan(y * _width + x0, x1 - x0);
            Span<Pixel> pixels = _picture.EditRow(y).Slice(x0, x1 - x0);
            for (int x = 0; x < colors.Length; x++)
            {
                Vector4 color = colors[x];
                pixels[x] = color.W <= 0 ? default : Pixel.From(new Color(color.X / color.W, color.Y / color.W, color.Z / color.W, color.W));
                _shows[y * _width + x0 + x] = pixels[x].A > UNSEEN_ALPHA;
            }
        }

        FindRuns();
    }

    /// <summary>
    /// The runs of each band that a texel which shows reaches: those of the band's rows and of the row on either side,
    /// to half a texel beyond their ends where filtering blends texels. Runs apart by a clear texel or more meet at most
    /// at their ends.
    /// </summary>
    private void FindRuns()
    {
        _runs.Clear();
        (int x0, int y0, int x1, int y1) = _painted;
        Span<bool> reached = stackalloc bool[_width];
        int rows = _band;

        // Drawn a texel to a pixel, a texel shows in its own pixel alone.
        float spread = _texelInWorld > 0 ? 0.5f : 0f;
        for (int band = Math.Max(y0 - 1, 0) / rows; band * rows < _height && band * rows <= y1; band++)
        {
            reached.Clear();
            for (int y = Math.Max(band * rows - 1, y0); y < Math.Min((band + 1) * rows + 1, y1); y++)
            {
                ReadOnlySpan<bool> row = _shows.AsSpan(y * _width + x0, x1 - x0);
                for (int x = 0; x < row.Length; x++)
                {
                    reached[x0 + x] |= row[x];
                }
            }

            for (int end = 0, first; (first = reached[end..].IndexOf(true)) >= 0;)
            {
                first += end;
                end = reached[first..].IndexOf(false) is var gap and >= 0 ? first + gap : _width;
                _runs.Add((new Vector2(first - spread, band * rows), new Vector2(end + spread, (band + 1) * rows)));
            }
        }
    }

    /// <summary>Clears the last frame's discs.</summary>
    private void Erase()
    {
        (int x0, int y0, int x1, int y1) = _painted;
        for (int y = y0; y < y1; y++)
        {
            _colors.AsSpan(y * _width + x0, x1 - x0).Clear();
            _shows.AsSpan(y * _width + x0, x1 - x0).Clear();
            _picture.EditRow(y).Slice(x0, x1 - x0).Clear();
        }

        _painted = default;
        _runs.Clear();
    }

    private void DrawRuns(Canvas canvas)
    {
        foreach ((Vector2 from, Vector2 to) in _runs)
        {
            canvas.DrawQuad(_picture, Corner(from.X, to.Y), Corner(to.X, to.Y), Corner(to.X, from.Y), Corner(from.X, from.Y));
        }

        Vertex Corner(float x, float y) => new(Origin + new Vector2(x, y) * Texel, new Vector2(x, y) / new Vector2(_width, _height), Color.White);
    }
}

/// <summary>A soft disc as its view shows it: where, how wide and in what colour.</summary>
internal readonly record struct Disc(Vector2 Centre, float Radius, Color Color)
{
    public static Disc Of(SpriteView view) => new(view.Owner.Position, SoftDisc.DiameterOf(view) / 2f, view.Color);
}
