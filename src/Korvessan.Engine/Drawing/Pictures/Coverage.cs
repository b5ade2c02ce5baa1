namespace Korvessan.Engine.Drawing;

/// <summary>A coarse map of where a texture shows anything, so that the clear margins of its frames need not be drawn.</summary>
internal sealed class Coverage
{
    private const int BlockSize = 4;

    private const int MostPieces = 6;

    /// <summary>Solid parts are drawn as extra quads, which pay for themselves only when large enough and few.</summary>
    private const int MostSolidPieces = 4;

    /// <summary>
    /// What a solid part pays for its quad. Each of its pixels spares the background behind it and, in a crowd, the
    /// pictures behind those, so a quarter of what its two triangles cost to set up.
    /// </summary>
    private const float LeastSolidPixels = PixelsPerTwoTriangles / 4;

    /// <summary>Setting up a triangle costs a software renderer about as much as shading forty pixels.</summary>
    private const float PixelsPerTwoTriangles = 80f;

    private readonly Dictionary<Rect, Rect> _visibleParts = [];
    private readonly Dictionary<(Rect Part, SampledLevels Levels, int TexelsPerPixel), Trapezoid[]> _pieces = [];
    private readonly Dictionary<(Rect Part, SampledLevels Levels, int TexelsPerPixel), Trapezoid[]> _solidPieces = [];
    private readonly bool[,] _isPainted;

    /// <summary>For each block, one bit for each mipmap level that filtering shows anything of in it.</summary>
    private readonly byte[,] _shows;

    /// <summary>For each block, one bit for each mipmap level that filtering shows opaque all over it.</summary>
    private readonly byte[,] _solid;
    private readonly Vector2 _blocksPerUv;

    /// <summary>How many frames have been cut so far, into pieces or solid pieces; a cut kept from before counts once.</summary>
    internal int Cuts { get; private set; }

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
    /// A few pieces inside a frame, in texture coordinates, where what filtering reads from any of the levels at the size
    /// drawn is opaque. They never overlap, and each is large enough to be worth its quad; there may be none.
    /// </summary>
    public ReadOnlySpan<Trapezoid> SolidPieces(Rect part, SampledLevels levels, int texelsPerPixel)
    {
        if (!_solidPieces.TryGetValue((part, levels, texelsPerPixel), out Trapezoid[]? pieces))
        {
            pieces = CutSolid(part, levels.Mask, Math.Max(texelsPerPixel, 1));
            Cuts++;
            _solidPieces[(part, levels, texelsPerPixel)] = pieces;
        }

        return pieces;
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
    /// A frame's visible part cut along one of its sides into pieces whose slanting sides keep as close to what filtering
    /// shows of it from any of the levels as they can, in texture coordinates. Together they hold everything that those
    /// levels show of the part, and they never overlap; lines with nothing are left out. How many texels a pixel spans
    /// weighs the pixels that a further piece spares against its triangles.
    /// </summary>
    public ReadOnlySpan<Trapezoid> Pieces(Rect part, SampledLevels levels, int texelsPerPixel)
    {
        if (!_pieces.TryGetValue((part, levels, texelsPerPixel), out Trapezoid[]? pieces))
        {
            pieces = Cut(part, levels.Mask, Math.Max(texelsPerPixel, 1));
            Cuts++;
            _pieces[(part, levels, texelsPerPixel)] = pieces;
        }

        return pieces;
    }

    private Trapezoid[] Cut(Rect part, byte levels, int texelsPerPixel)
    {
        Vector2 start = part.Min * _blocksPerUv;
        Vector2 end = part.Max * _blocksPerUv;
        Vector2 first = Vector2.Max(Floor(start), Vector2.Zero);
        Vector2 last = Vector2.Min(Ceiling(end), Ceiling(_blocksPerUv));
        float blockPixels = (float)BlockSize / texelsPerPixel;
        float blocksPerPiece = PixelsPerTwoTriangles / (blockPixels * blockPixels);

        // Along the longer side first, which a tie keeps.
        bool isWide = last.X - first.X >= last.Y - first.Y;
        (BlockPiece[] longer, float longerCost) = Outline(BlockLines.Of(isWide, first, last, start, end), levels, blocksPerPiece);
        (BlockPiece[] shorter, float shorterCost) = Outline(BlockLines.Of(!isWide, first, last, start, end), levels, blocksPerPiece);
        return shorterCost < longerCost ? ToUv(shorter, !isWide) : ToUv(longer, isWide);
    }

    /// <summary>
    /// The pieces, each over neighbouring lines, that together hold every block that shows and cost the least: their
    /// blocks, and for each piece the blocks that its triangles cost. Found for every count of pieces up to the most, from
    /// the best of each count for the lines before.
    /// </summary>
    private (BlockPiece[] Pieces, float Cost) Outline(BlockLines lines, byte levels, float blocksPerPiece)
    {
        int count = lines.Count;
        var needs = new (float Low, float High)?[count];
        for (int line = 0; line < count; line++)
        {
            (int least, int most) = (int.MaxValue, int.MinValue);
            for (int step = 0; step < lines.Across; step++)
            {
                if ((Shows(lines.BlockAt(line, step)) & levels) != 0)
                {
                    (least, most) = (Math.Min(least, step), Math.Max(most, step + 1));
                }
            }

            needs[line] = least < most ? lines.Needed(least, most) : null;
        }

        var fitter = new StretchFitter(isInside: false, lines.AcrossStart, lines.AcrossEnd);
        float[,] best = new float[MostPieces + 1, count + 1];
        int[,] from = new int[MostPieces + 1, count + 1];
        for (int pieces = 1; pieces <= MostPieces; pieces++)
        {
            best[pieces, 0] = float.PositiveInfinity;
        }

        for (int to = 1; to <= count; to++)
        {
            for (int pieces = 0; pieces <= MostPieces; pieces++)
            {
                (best[pieces, to], from[pieces, to]) = needs[to - 1] == null ? (best[pieces, to - 1], -1) : (float.PositiveInfinity, -1);
            }

            fitter.Start(lines.To(to - 1));
            for (int start = to - 1; start >= 0 && needs[to - 1] != null; start--)
            {
                if (needs[start] is not { } need)
                {
                    continue;
                }

                fitter.Add(lines.From(start), lines.To(start), need.Low, need.High);
                float area = fitter.Fit()!.Value.Area;
                for (int pieces = 1; pieces <= MostPieces; pieces++)
                {
                    float cost = best[pieces - 1, start] + area;
                    (best[pieces, to], from[pieces, to]) = cost < best[pieces, to] ? (cost, start) : (best[pieces, to], from[pieces, to]);
                }
            }
        }

        int chosen = 0;
        for (int pieces = 1; pieces <= MostPieces; pieces++)
        {
            chosen = best[pieces, count] + pieces * blocksPerPiece < best[chosen, count] + chosen * blocksPerPiece ? pieces : chosen;
        }

        BlockPiece[] result = Chosen(from, chosen, count, (start, to) =>
        {
            fitter.Start(lines.To(to - 1));
            for (int line = to - 1; line >= start; line--)
            {
                if (needs[line] is { } need)
                {
                    fitter.Add(lines.From(line), lines.To(line), need.Low, need.High);
                }
            }

            return fitter.Fit()!.Value;
        });
        return (result, best[chosen, count] + chosen * blocksPerPiece);
    }

    /// <summary>The pieces that the best of a count ends with, followed back from the last line, fitted again.</summary>
    private static BlockPiece[] Chosen(int[,] from, int pieces, int count, Func<int, int, BlockPiece> fit)
    {
        List<BlockPiece> result = [];
        for (int at = count; pieces > 0 && at > 0;)
        {
            if (from[pieces, at] is var start and >= 0)
            {
                result.Add(fit(start, at));
                (pieces, at) = (pieces - 1, start);
            }
            else
            {
                at--;
            }
        }

        return [.. result];
    }

    private Trapezoid[] CutSolid(Rect part, byte levels, int texelsPerPixel)
    {
        Vector2 first = Vector2.Max(Ceiling(part.Min * _blocksPerUv - new Vector2(1e-3f)), Vector2.Zero);
        Vector2 last = Vector2.Min(Floor(part.Max * _blocksPerUv + new Vector2(1e-3f)), new Vector2(_solid.GetLength(1), _solid.GetLength(0)));
        if (last.X <= first.X || last.Y <= first.Y)
        {
            return [];
        }

        float blockPixels = (float)BlockSize / texelsPerPixel;
        float leastBlocks = LeastSolidPixels / (blockPixels * blockPixels);

        // Pieces across the rows or across the columns, whichever holds more: a figure narrows and widens either way.
        (BlockPiece[] across, float acrossValue) = MostSolid(BlockLines.Of(isWide: false, first, last, first, last), levels, leastBlocks);
        (BlockPiece[] along, float alongValue) = MostSolid(BlockLines.Of(isWide: true, first, last, first, last), levels, leastBlocks);
        return alongValue > acrossValue ? ToUv(along, isWide: true) : ToUv(across, isWide: false);
    }

    /// <summary>
    /// The few pieces, each of neighbouring lines and within the longest run of blocks across each that filtering shows
    /// opaque from every level, that hold the most blocks, each counted less the blocks that pay for its quad. Found for
    /// every count of pieces up to the most, from the best of each count for the lines before.
    /// </summary>
    private (BlockPiece[] Pieces, float Value) MostSolid(BlockLines lines, byte levels, float leastBlocks)
    {
        int count = lines.Count;
        var runs = new (float Low, float High)?[count];
        for (int line = 0; line < count; line++)
        {
            (int least, int most) = LongestDeepRun(lines, line, levels);
            runs[line] = least < most ? lines.Needed(least, most) : null;
        }

        var fitter = new StretchFitter(isInside: true, float.PositiveInfinity, float.NegativeInfinity);
        float[,] best = new float[MostSolidPieces + 1, count + 1];
        int[,] from = new int[MostSolidPieces + 1, count + 1];
        for (int to = 1; to <= count; to++)
        {
            for (int pieces = 1; pieces <= MostSolidPieces; pieces++)
            {
                (best[pieces, to], from[pieces, to]) = (best[pieces, to - 1], -1);
            }

            fitter.Start(lines.To(to - 1));
            for (int start = to - 1; start >= 0 && runs[start] is { } run; start--)
            {
                fitter.Add(lines.From(start), lines.To(start), run.Low, run.High);
                if (fitter.Fit() is not { } piece)
                {
                    break;
                }

                for (int pieces = 1; pieces <= MostSolidPieces; pieces++)
                {
                    float value = best[pieces - 1, start] + piece.Area - leastBlocks;
                    (best[pieces, to], from[pieces, to]) = value > best[pieces, to] ? (value, start) : (best[pieces, to], from[pieces, to]);
                }
            }
        }

        BlockPiece[] result = Chosen(from, MostSolidPieces, count, (start, to) =>
        {
            fitter.Start(lines.To(to - 1));
            for (int line = to - 1; line >= start; line--)
            {
                fitter.Add(lines.From(line), lines.To(line), runs[line]!.Value.Low, runs[line]!.Value.High);
            }

            return fitter.Fit()!.Value;
        });
        return (result, best[MostSolidPieces, count]);
    }

    // The longest run of blocks across a line that filtering shows opaque from every level.
    private (int Least, int Most) LongestDeepRun(in BlockLines lines, int line, byte levels)
    {
        (int least, int most, int start) = (0, 0, -1);
        for (int step = 0; step <= lines.Across; step++)
        {
            bool isDeep = step < lines.Across && (Solid(lines.BlockAt(line, step)) & levels) == levels;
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

    private Trapezoid[] ToUv(BlockPiece[] pieces, bool isWide) => [.. pieces.Select(piece => new Trapezoid(
        ToUv(piece.From, piece.LowAtFrom, isWide),
        ToUv(piece.From, piece.HighAtFrom, isWide),
        ToUv(piece.To, piece.HighAtTo, isWide),
        ToUv(piece.To, piece.LowAtTo, isWide)))];

    private Vector2 ToUv(float along, float across, bool isWide) => (isWide ? new Vector2(along, across) : new Vector2(across, along)) / _blocksPerUv;

    /// <summary>One bit for each level that filtering shows anything of in a block.</summary>
    private byte Shows((int X, int Y) block) => _shows[block.Y, block.X];

    /// <summary>One bit for each level that filtering shows opaque all over a block.</summary>
    private byte Solid((int X, int Y) block) => _solid[block.Y, block.X];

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
}
