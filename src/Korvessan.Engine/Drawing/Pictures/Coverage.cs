using System.Runtime.CompilerServices;

namespace Korvessan.Engine.Drawing;

/// <summary>A coarse map of where a texture shows anything, so that the clear margins of its frames need not be drawn.</summary>
internal sealed class Coverage
{
    private const int BlockSize = 4;

    private const int MostBands = 6;

    /// <summary>Solid parts are drawn as extra quads, which pay for themselves only when large enough and few.</summary>
    private const int MostSolidBands = 4;

    /// <summary>
    /// What a solid part pays for its quad. Each of its pixels spares the background behind it and, in a crowd, the
    /// pictures behind those, so a quarter of what its two triangles cost to set up.
    /// </summary>
    private const float LeastSolidPixels = PixelsPerTwoTriangles / 4;

    /// <summary>Setting up a triangle costs a software renderer about as much as shading forty pixels.</summary>
    private const float PixelsPerTwoTriangles = 80f;

    private readonly Dictionary<Rect, Rect> _visibleParts = [];
    private readonly Dictionary<(Rect Part, SampledLevels Levels, int TexelsPerPixel), Rect[]> _bands = [];
    private readonly Dictionary<(Rect Part, SampledLevels Levels, int TexelsPerPixel), Rect[]> _solidBands = [];
    private readonly bool[,] _isPainted;

    /// <summary>For each block, one bit for each mipmap level that filtering shows anything of in it.</summary>
    private readonly byte[,] _shows;

    /// <summary>For each block, one bit for each mipmap level that filtering shows opaque all over it.</summary>
    private readonly byte[,] _solid;
    private readonly Vector2 _blocksPerUv;

    public Coverage(ReadOnlySpan<Pixel> pixels, int width, int height)
    {
        (int blocksHigh, int blocksWide) = ((height + BlockSize - 1) / BlockSize, (width + BlockSize - 1) / BlockSize);
        _isPainted = new bool[blocksHigh, blocksWide];
        _blocksPerUv = new Vector2(width, height) / BlockSize;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<Pixel> row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                _isPainted[y / BlockSize, x / BlockSize] |= row[x].A > 0;
            }
        }

        _shows = new byte[blocksHigh, blocksWide];
        _solid = new byte[blocksHigh, blocksWide];
        LevelMaps.Measure(pixels, width, height, BlockSize, _shows, _solid);
    }

    /// <summary>
    /// A few rectangles inside a frame, in texture coordinates, where what filtering reads from any of the levels at the
    /// size drawn is opaque. They never overlap, and each is large enough to be worth its quad; there may be none.
    /// </summary>
    public ReadOnlySpan<Rect> SolidBands(Rect part, SampledLevels levels, int texelsPerPixel)
    {
        if (!_solidBands.TryGetValue((part, levels, texelsPerPixel), out Rect[]? bands))
        {
            bands = CutSolid(part, levels.Mask, Math.Max(texelsPerPixel, 1));
            _solidBands[(part, levels, texelsPerPixel)] = bands;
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
    /// A frame's visible part cut across its longer side into bands, each as narrow as what filtering shows of it from any
    /// of the levels allows, in texture coordinates. Together they hold everything that those levels show of the part,
    /// and they never overlap; a band with nothing is left out. How many texels a pixel spans weighs the pixels that a
    /// further band spares against its triangles.
    /// </summary>
    public ReadOnlySpan<Rect> Bands(Rect part, SampledLevels levels, int texelsPerPixel)
    {
        if (!_bands.TryGetValue((part, levels, texelsPerPixel), out Rect[]? bands))
        {
            bands = Cut(part, levels.Mask, Math.Max(texelsPerPixel, 1));
            _bands[(part, levels, texelsPerPixel)] = bands;
        }

        return bands;
    }

    private Rect[] Cut(Rect part, byte levels, int texelsPerPixel)
    {
        Vector2 first = Vector2.Max(Floor(part.Min * _blocksPerUv), Vector2.Zero);
        Vector2 end = Vector2.Min(Ceiling(part.Max * _blocksPerUv), Ceiling(_blocksPerUv));
        (int x0, int y0, int x1, int y1) = ((int)first.X, (int)first.Y, (int)end.X, (int)end.Y);
        bool isWide = x1 - x0 >= y1 - y0;
        (int lines, int across) = isWide ? (x1 - x0, y1 - y0) : (y1 - y0, x1 - x0);

        List<Band> bands = [];
        for (int line = 0; line < lines; line++)
        {
            (int least, int most) = (int.MaxValue, int.MinValue);
            for (int step = 0; step < across; step++)
            {
                if (((isWide ? _shows[y0 + step, x0 + line] : _shows[y0 + line, x0 + step]) & levels) != 0)
                {
                    (least, most) = (Math.Min(least, step), Math.Max(most, step + 1));
                }
            }

            if (least >= most)
            {
                continue;
            }

            var band = new Band(line, line + 1, least, most);
            if (bands is [.., Band last] && last.To == line && (last.Least, last.Most) == (band.Least, band.Most))
            {
                bands[^1] = last with { To = band.To };
            }
            else
            {
                bands.Add(band);
            }
        }

        JoinCheapest(bands, (float)BlockSize / texelsPerPixel);
        return [.. bands.Select(band => part.Intersection(ToUv(band, isWide, x0, y0)))];
    }

    /// <summary>
    /// Joins the pair of neighbours that costs fewest blocks more, until there are few enough bands and no join costs
    /// less than the two triangles that it saves, for blocks of the size given on the screen.
    /// </summary>
    private static void JoinCheapest(List<Band> bands, float blockPixels)
    {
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

    private Rect[] CutSolid(Rect part, byte levels, int texelsPerPixel)
    {
        Vector2 first = Vector2.Max(Ceiling(part.Min * _blocksPerUv - new Vector2(1e-3f)), Vector2.Zero);
        Vector2 end = Vector2.Min(Floor(part.Max * _blocksPerUv + new Vector2(1e-3f)), new Vector2(_solid.GetLength(1), _solid.GetLength(0)));
        (int x0, int y0, int x1, int y1) = ((int)first.X, (int)first.Y, (int)end.X, (int)end.Y);
        if (x1 <= x0 || y1 <= y0)
        {
            return [];
        }

        float blockPixels = (float)BlockSize / texelsPerPixel;
        int leastBlocks = (int)MathF.Ceiling(LeastSolidPixels / (blockPixels * blockPixels));

        // Bands across the rows or across the columns, whichever holds more: a figure narrows and widens either way.
        (List<Band> across, int acrossValue) = MostSolid(Runs(isWide: false), leastBlocks);
        (List<Band> along, int alongValue) = MostSolid(Runs(isWide: true), leastBlocks);
        bool isWide = alongValue > acrossValue;
        return [.. (isWide ? along : across).Select(band => part.Intersection(ToUv(band, isWide, x0, y0)))];

        (int Least, int Most)[] Runs(bool isWide)
        {
            (int lines, int across) = isWide ? (x1 - x0, y1 - y0) : (y1 - y0, x1 - x0);
            var runs = new (int Least, int Most)[lines];
            for (int line = 0; line < lines; line++)
            {
                runs[line] = LongestDeepRun(line, across, isWide);
            }

            return runs;
        }

        // The longest run of blocks across a line that filtering shows opaque from every level.
        (int Least, int Most) LongestDeepRun(int line, int across, bool isWide)
        {
            (int least, int most, int start) = (0, 0, -1);
            for (int step = 0; step <= across; step++)
            {
                bool isDeep = step < across && ((isWide ? _solid[y0 + step, x0 + line] : _solid[y0 + line, x0 + step]) & levels) == levels;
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
    }

    /// <summary>
    /// The few bands, each of neighbouring lines and the blocks across that all of them share, that hold the most blocks
    /// of the lines' runs, each band counted less the blocks that pay for its quad. Found for every count of bands up to
    /// the most, from the best of each count for the lines before.
    /// </summary>
    private static (List<Band> Bands, int Value) MostSolid(ReadOnlySpan<(int Least, int Most)> runs, int leastBlocks)
    {
        int lines = runs.Length;

        // For each count of bands and each line: the best value of the lines before it, and the band that ends there.
        int[,] best = new int[MostSolidBands + 1, lines + 1];
        var last = new Band?[MostSolidBands + 1, lines + 1];
        for (int count = 1; count <= MostSolidBands; count++)
        {
            for (int to = 1; to <= lines; to++)
            {
                (best[count, to], last[count, to]) = (best[count, to - 1], null);
                (int least, int most) = (int.MinValue, int.MaxValue);
                for (int from = to - 1; from >= 0; from--)
                {
                    (least, most) = (Math.Max(least, runs[from].Least), Math.Min(most, runs[from].Most));
                    if (most <= least)
                    {
                        break;
                    }

                    var band = new Band(from, to, least, most);
                    int value = best[count - 1, from] + band.Blocks - leastBlocks;
                    if (value > best[count, to])
                    {
                        (best[count, to], last[count, to]) = (value, band);
                    }
                }
            }
        }

        List<Band> bands = [];
        for ((int count, int at) = (MostSolidBands, lines); count > 0 && at > 0;)
        {
            if (last[count, at] is { } band)
            {
                bands.Add(band);
                (count, at) = (count - 1, band.From);
            }
            else
            {
                at--;
            }
        }

        return (bands, best[MostSolidBands, lines]);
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
