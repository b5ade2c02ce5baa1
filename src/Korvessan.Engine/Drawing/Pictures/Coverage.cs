namespace Korvessan.Engine.Drawing;

/// <summary>A coarse map of where a texture shows anything, so that the clear margins of its frames need not be drawn.</summary>
internal sealed class Coverage
{
    private const int BlockSize = 4;

    private const int MostBands = 6;

    /// <summary>Solid parts are drawn as extra quads, which pay for themselves only when large enough and few.</summary>
    private const int MostSolidBands = 3;
    private const int LeastSolidBlocks = 6;

    /// <summary>Setting up a triangle costs a software renderer about as much as shading forty pixels.</summary>
    private const float PixelsPerTwoTriangles = 80f;

    private readonly Dictionary<Rect, Rect> _visibleParts = [];
    private readonly Dictionary<(Rect Part, int Margin), Rect[]> _bands = [];
    private readonly Dictionary<(Rect Part, int Margin), Rect[]> _solidBands = [];
    private readonly bool[,] _isPainted;

    /// <summary>Blocks whose every texel is opaque.</summary>
    private readonly bool[,] _isSolid;
    private readonly Vector2 _blocksPerUv;

    public Coverage(ReadOnlySpan<Pixel> pixels, int width, int height)
    {
        _isPainted = new bool[(height + BlockSize - 1) / BlockSize, (width + BlockSize - 1) / BlockSize];
        _blocksPerUv = new Vector2(width, height) / BlockSize;
        bool[,] hasClear = new bool[_isPainted.GetLength(0), _isPainted.GetLength(1)];
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<Pixel> row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                _isPainted[y / BlockSize, x / BlockSize] |= row[x].A > 0;
                hasClear[y / BlockSize, x / BlockSize] |= row[x].A < byte.MaxValue;
            }
        }

        // A block cut by the texture's edge is not whole, so not solid.
        _isSolid = new bool[height / BlockSize, width / BlockSize];
        for (int y = 0; y < _isSolid.GetLength(0); y++)
        {
            for (int x = 0; x < _isSolid.GetLength(1); x++)
            {
                _isSolid[y, x] = !hasClear[y, x];
            }
        }
    }

    /// <summary>
    /// A few rectangles inside a frame, in texture coordinates, where every texel within a margin of blocks is opaque: what
    /// filtering reads there at the size drawn is opaque too. They never overlap, and each is large enough to be worth
    /// its quad; there may be none.
    /// </summary>
    public ReadOnlySpan<Rect> SolidBands(Rect part, int marginBlocks)
    {
        if (!_solidBands.TryGetValue((part, marginBlocks), out Rect[]? bands))
        {
            bands = CutSolid(part, marginBlocks);
            _solidBands[(part, marginBlocks)] = bands;
        }

        return bands;
    }

    /// <summary>The part of a frame that holds all its painted pixels, in texture coordinates.</summary>
    public Rect VisiblePart(Rect uv)
    {
        if (!_visibleParts.TryGetValue(uv, out Rect part))
        {
            part = Measure(uv);
            _visibleParts[uv] = part;
        }

        return part;
    }

    /// <summary>
    /// A frame's visible part cut across its longer side into bands, each as narrow as the painted pixels within a
    /// margin of blocks of it allow, in texture coordinates. Together they hold every painted pixel of the part and
    /// everything that filtering spreads within the margin, and they never overlap; a band with nothing is left out.
    /// </summary>
    public ReadOnlySpan<Rect> Bands(Rect part, int marginBlocks)
    {
        if (!_bands.TryGetValue((part, marginBlocks), out Rect[]? bands))
        {
            bands = Cut(part, marginBlocks);
            _bands[(part, marginBlocks)] = bands;
        }

        return bands;
    }

    private Rect[] Cut(Rect part, int margin)
    {
        Vector2 first = Vector2.Max(Floor(part.Min * _blocksPerUv), Vector2.Zero);
        Vector2 end = Vector2.Min(Ceiling(part.Max * _blocksPerUv), Ceiling(_blocksPerUv));
        (int x0, int y0, int x1, int y1) = ((int)first.X, (int)first.Y, (int)end.X, (int)end.Y);
        bool isWide = x1 - x0 >= y1 - y0;
        (int lines, int across) = isWide ? (x1 - x0, y1 - y0) : (y1 - y0, x1 - x0);

        // Each line's painted blocks across, then what filtering spreads them to: as far along and across as the margin.
        var painted = new (int Least, int Most)[lines];
        for (int line = 0; line < lines; line++)
        {
            painted[line] = (int.MaxValue, int.MinValue);
            for (int step = 0; step < across; step++)
            {
                if (isWide ? _isPainted[y0 + step, x0 + line] : _isPainted[y0 + line, x0 + step])
                {
                    painted[line] = (Math.Min(painted[line].Least, step), Math.Max(painted[line].Most, step + 1));
                }
            }
        }

        List<Band> bands = [];
        for (int line = 0; line < lines; line++)
        {
            (int least, int most) = (int.MaxValue, int.MinValue);
            for (int near = Math.Max(line - margin, 0); near <= Math.Min(line + margin, lines - 1); near++)
            {
                (least, most) = (Math.Min(least, painted[near].Least), Math.Max(most, painted[near].Most));
            }

            if (least >= most)
            {
                continue;
            }

            var band = new Band(line, line + 1, least - margin, most + margin);
            if (bands is [.., Band last] && last.To == line && (last.Least, last.Most) == (band.Least, band.Most))
            {
                bands[^1] = last with { To = band.To };
            }
            else
            {
                bands.Add(band);
            }
        }

        JoinCheapest(bands, margin);
        return [.. bands.Select(band => part.Intersection(ToUv(band, isWide, x0, y0)))];
    }

    /// <summary>
    /// Joins the pair of neighbours that costs fewest blocks more, until there are few enough bands and no join costs
    /// less than the two triangles that it saves. The margin tells how large a block is on the screen: filtering
    /// spreads about two texels for each pixel.
    /// </summary>
    private static void JoinCheapest(List<Band> bands, int margin)
    {
        float blockPixels = 2f / margin;
        float blocksPerTwoTriangles = PixelsPerTwoTriangles / (blockPixels * blockPixels);
        while (bands.Count > 1)
        {
            (int cheapest, int least) = (0, int.MaxValue);
            for (int i = 0; i + 1 < bands.Count; i++)
            {
                int cost = bands[i].Join(bands[i + 1]).Blocks - bands[i].Blocks - bands[i + 1].Blocks;
                (cheapest, least) = cost < least ? (i, cost) : (cheapest, least);
            }

            if (bands.Count <= MostBands && least >= blocksPerTwoTriangles)
            {
                return;
            }

            bands[cheapest] = bands[cheapest].Join(bands[cheapest + 1]);
            bands.RemoveAt(cheapest + 1);
        }
    }

    private Rect[] CutSolid(Rect part, int margin)
    {
        Vector2 first = Vector2.Max(Ceiling(part.Min * _blocksPerUv - new Vector2(1e-3f)), Vector2.Zero);
        Vector2 end = Vector2.Min(Floor(part.Max * _blocksPerUv + new Vector2(1e-3f)), new Vector2(_isSolid.GetLength(1), _isSolid.GetLength(0)));
        (int x0, int y0, int x1, int y1) = ((int)first.X, (int)first.Y, (int)end.X, (int)end.Y);
        if (x1 - x0 <= 2 * margin || y1 - y0 <= 2 * margin)
        {
            return [];
        }

        bool isWide = x1 - x0 >= y1 - y0;
        (int lines, int across) = isWide ? (x1 - x0, y1 - y0) : (y1 - y0, x1 - x0);
        List<Band> bands = [];
        Band? growing = null;
        for (int line = margin; line < lines - margin; line++)
        {
            (int least, int most) = LongestDeepRun(line);
            if (growing is { } band)
            {
                (int from, int to) = (Math.Max(band.Least, least), Math.Min(band.Most, most));
                if (to > from && (band.To - band.From + 1) * (to - from) >= band.Blocks)
                {
                    growing = band with { To = line + 1, Least = from, Most = to };
                    continue;
                }

                bands.Add(band);
                growing = null;
            }

            growing = most > least ? new Band(line, line + 1, least, most) : null;
        }

        if (growing is { } last)
        {
            bands.Add(last);
        }

        return
        [
            .. bands.Where(band => band.Blocks >= LeastSolidBlocks).OrderByDescending(band => band.Blocks).Take(MostSolidBands)
                .Select(band => part.Intersection(ToUv(band, isWide, x0, y0))),
        ];

        // The longest run of blocks across a line whose every neighbour within the margin is solid.
        (int Least, int Most) LongestDeepRun(int line)
        {
            (int least, int most, int start) = (0, 0, -1);
            for (int step = margin; step <= across - margin; step++)
            {
                bool isDeep = step < across - margin && IsDeep(line, step);
                if (isDeep && start < 0)
                {
                    start = step;
                }
                else if (!isDeep && start >= 0)
                {
                    (least, most) = step - start > most - least ? (start, step) : (least, most);
                    start = -1;
                }
            }

            return (least, most);
        }

        bool IsDeep(int line, int step)
        {
            for (int near = line - margin; near <= line + margin; near++)
            {
                for (int side = step - margin; side <= step + margin; side++)
                {
                    if (!(isWide ? _isSolid[y0 + side, x0 + near] : _isSolid[y0 + near, x0 + side]))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>A band of a frame whose lines run along its longer side, from the block at its corner, in texture coordinates.</summary>
    private Rect ToUv(Band band, bool isWide, int x0, int y0)
    {
        Rect blocks = isWide
            ? new Rect(x0 + band.From, y0 + band.Least, band.To - band.From, band.Most - band.Least)
            : new Rect(x0 + band.Least, y0 + band.From, band.Most - band.Least, band.To - band.From);
        return Rect.FromMinMax(blocks.Min / _blocksPerUv, blocks.Max / _blocksPerUv);
    }

    private static Vector2 Floor(Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));

    private static Vector2 Ceiling(Vector2 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y));

    private Rect Measure(Rect uv)
    {
        Vector2 first = Vector2.Max(uv.Min * _blocksPerUv, Vector2.Zero);
        Vector2 end = Vector2.Min(uv.Max * _blocksPerUv, _blocksPerUv);
        Rect? painted = null;
        for (int y = (int)first.Y; y < end.Y; y++)
        {
            for (int x = (int)first.X; x < end.X; x++)
            {
                if (_isPainted[y, x])
                {
                    var block = new Rect(x, y, 1, 1);
                    painted = painted?.Union(block) ?? block;
                }
            }
        }

        // One block more all round keeps the soft edge that filtering gives a shrunken picture.
        return painted?.Inflated(1f) is { } box ? uv.Intersection(Rect.FromMinMax(box.Min / _blocksPerUv, box.Max / _blocksPerUv)) : uv;
    }

    /// <summary>Lines of blocks along a frame, from and up to, and the blocks across that they need.</summary>
    private readonly record struct Band(int From, int To, int Least, int Most)
    {
        public int Blocks => (To - From) * (Most - Least);

        public Band Join(Band next) => new(From, next.To, Math.Min(Least, next.Least), Math.Max(Most, next.Most));
    }
}
