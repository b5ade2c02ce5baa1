using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.View;

/// <summary>
/// Paints the aura discs of a frame together into one coarse picture of the field, and draws that over the tiles that
/// they touch. A crowd of healers stacks dozens of wide discs, each of which would cost its whole area to draw; the
/// picture costs its area once. The discs fade so gently that texels a few world units wide show them as drawn alone.
/// </summary>
internal sealed class AuraField(PooledOverlaySet<Entity, SpriteView> discs) : WorldView
{
    /// <summary>In world units; small beside the least aura, whose radius is 96.</summary>
    public const float TEXEL = 6f;

    /// <summary>In texels; the picture is wider than any battle field.</summary>
    private const int SIZE = 384;

    /// <summary>In texels: what is drawn is cut into squares this wide, and only those with a disc in them are drawn.</summary>
    private const int TILE = 8;

    private const int TILES = SIZE / TILE;

    private readonly Texture _picture = new("AuraField", SIZE, SIZE) { HasMipmaps = false };

    /// <summary>Premultiplied by alpha, so that discs lay over each other as they would on the screen.</summary>
    private readonly Vector4[] _colors = new Vector4[SIZE * SIZE];

    private readonly bool[] _touched = new bool[TILES * TILES];

    /// <summary>The texels painted in the last frame, which are cleared before the next: from, and up to.</summary>
    private (int X, int Y, int XEnd, int YEnd) _painted;

    /// <summary>The discs in the picture, and those to paint in this frame.</summary>
    private List<Disc> _drawn = [];
    private List<Disc> _shown = [];

    /// <summary>The world's point at the lower left corner of the picture.</summary>
    public Vector2 Origin { get; private set; }

    protected override void OnDraw()
    {
        (_drawn, _shown) = (_shown, _drawn);
        _shown.Clear();
        foreach (SpriteView disc in discs.Views)
        {
            if (disc.Owner.Active)
            {
                _shown.Add(new Disc(disc.Owner.Position, SoftDisc.DiameterOf(disc) / 2f, disc.Color));
            }
        }

        // Enemies that stand still, or a pause, leave the picture as it is.
        if (!CollectionsMarshal.AsSpan(_shown).SequenceEqual(CollectionsMarshal.AsSpan(_drawn)))
        {
            Erase();
            FindOrigin();
            foreach (Disc disc in _shown)
            {
                Paint(disc.Centre, disc.Radius, disc.Color);
            }

            Store();
        }

        DrawTouchedTiles();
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

    /// <summary>Lays one disc over what is painted: alpha falls with the square of the nearness to its rim.</summary>
    private void Paint(Vector2 centre, float radius, Color color)
    {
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
                    Vector4 over = tint * (nearness * nearness);
                    row[x] = over + row[x] * (1f - over.W);
                }
            }
        }

        _painted = _painted.X >= _painted.XEnd ? (x0, y0, x1, y1) : (
            Math.Min(_painted.X, x0), Math.Min(_painted.Y, y0), Math.Max(_painted.XEnd, x1), Math.Max(_painted.YEnd, y1));
    }

    /// <summary>
    /// Copies what was painted into the picture, whose rows the back end then uploads, and marks the tiles that show any
    /// of it. A disc's faint rim and the corners of the square round it round to clear texels, and a tile of them
    /// is left out unless filtering reaches into it from a texel beside it.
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
                if (pixels[x].A > 0)
                {
                    Touch(x0 + x, y);
                }
            }
        }
    }

    /// <summary>The tiles that a texel's colour reaches: its own, and those that lie a texel away.</summary>
    private void Touch(int x, int y)
    {
        (int left, int right) = (Math.Max(x - 1, 0) / TILE, Math.Min(x + 1, SIZE - 1) / TILE);
        (int below, int above) = (Math.Max(y - 1, 0) / TILE, Math.Min(y + 1, SIZE - 1) / TILE);
        _touched[below * TILES + left] = true;
        _touched[below * TILES + right] = true;
        _touched[above * TILES + left] = true;
        _touched[above * TILES + right] = true;
    }

    /// <summary>Clears the last frame's discs.</summary>
    private void Erase()
    {
        (int x0, int y0, int x1, int y1) = _painted;
        for (int y = y0; y < y1; y++)
        {
            _colors.AsSpan(y * SIZE + x0, x1 - x0).Clear();
            _picture.EditRow(y).Slice(x0, x1 - x0).Clear();
        }

        _painted = default;
        Array.Clear(_touched);
    }

    /// <summary>A quad for each run of touched tiles along a row of them.</summary>
    private void DrawTouchedTiles()
    {
        Canvas canvas = WorldCanvas();
        for (int ty = 0; ty < TILES; ty++)
        {
            ReadOnlySpan<bool> row = _touched.AsSpan(ty * TILES, TILES);
            for (int end = 0, first; (first = row[end..].IndexOf(true)) >= 0;)
            {
                first += end;
                end = row[first..].IndexOf(false) is var gap and >= 0 ? first + gap : TILES;
                DrawTexels(canvas, first * TILE, ty * TILE, end * TILE, (ty + 1) * TILE);
            }
        }
    }

    private void DrawTexels(Canvas canvas, int x0, int y0, int x1, int y1)
    {
        canvas.DrawQuad(_picture, Corner(x0, y1), Corner(x1, y1), Corner(x1, y0), Corner(x0, y0));

        Vertex Corner(int x, int y) => new(Origin + new Vector2(x, y) * TEXEL, new Vector2(x, y) / SIZE, Color.White);
    }

    private readonly record struct Disc(Vector2 Centre, float Radius, Color Color);
}
