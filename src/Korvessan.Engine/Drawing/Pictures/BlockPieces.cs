namespace Korvessan.Engine.Drawing;

/// <summary>
/// A piece over lines of blocks, from and up to a place along them, with its two sides' places across at either end;
/// all in blocks of the texture.
/// </summary>
internal readonly record struct BlockPiece(float From, float To, float LowAtFrom, float LowAtTo, float HighAtFrom, float HighAtTo)
{
    public float Area => (To - From) * (HighAtFrom + HighAtTo - LowAtFrom - LowAtTo) / 2f;
}

/// <summary>
/// Fits a piece to a stretch of lines that ends at one line and grows by a line before it at a time: one that holds
/// the blocks across each line, with its sides within the bounds; or, inside, one that they hold, else none.
/// </summary>
internal sealed class StretchFitter(bool isInside, float lowBound, float highBound)
{
    // The lines come from the last towards the first, so their places along are turned over for the edges.
    private readonly StraightEdge _low = new(keepsBelow: !isInside);
    private readonly StraightEdge _high = new(keepsBelow: isInside);
    private (float From, float To) _stretch;
    private (float Low, float High) _shared;

    public void Start(float to)
    {
        _low.Clear();
        _high.Clear();
        _stretch = (to, to);
        _shared = (float.NegativeInfinity, float.PositiveInfinity);
    }

    /// <summary>A line that comes before all added since the start.</summary>
    public void Add(float from, float to, float low, float high)
    {
        foreach (float along in (ReadOnlySpan<float>)[-to, -from])
        {
            _low.Add(along, low);
            _high.Add(along, high);
        }

        _stretch.From = from;
        _shared = (MathF.Max(_shared.Low, low), MathF.Min(_shared.High, high));
    }

    public BlockPiece? Fit()
    {
        (float from, float to) = _stretch;
        (float lowTo, float lowFrom) = _low.Fit(-to, -from, lowBound);
        (float highTo, float highFrom) = _high.Fit(-to, -from, highBound);
        var slanted = new BlockPiece(from, to, lowFrom, lowTo, highFrom, highTo);
        if (!isInside)
        {
            return slanted;
        }

        // Sides that fit each alone may cross; the rectangle that the lines share is a piece too.
        BlockPiece? square = _shared.Low < _shared.High ? new BlockPiece(from, to, _shared.Low, _shared.Low, _shared.High, _shared.High) : null;
        return lowFrom < highFrom && lowTo < highTo && slanted.Area >= (square?.Area ?? 0) ? slanted : square;
    }
}

/// <summary>
/// A frame's blocks as lines along one of the texture's sides, from the block at its corner, and how far the frame
/// reaches along and across them, in blocks of the texture.
/// </summary>
internal readonly record struct BlockLines(bool IsWide, int First, int Count, float Start, float End, int FirstAcross, int Across, float AcrossStart, float AcrossEnd)
{
    public static BlockLines Of(bool isWide, Vector2 first, Vector2 last, Vector2 start, Vector2 end) => isWide
        ? new(isWide, (int)first.X, (int)(last.X - first.X), start.X, end.X, (int)first.Y, (int)(last.Y - first.Y), start.Y, end.Y)
        : new(isWide, (int)first.Y, (int)(last.Y - first.Y), start.Y, end.Y, (int)first.X, (int)(last.X - first.X), start.X, end.X);

    public float From(int line) => MathF.Max(First + line, Start);

    public float To(int line) => MathF.Min(First + line + 1, End);

    /// <summary>Where blocks across a line, from and up to, lie within the frame.</summary>
    public (float Low, float High) Needed(int least, int most) =>
        (MathF.Max(FirstAcross + least, AcrossStart), MathF.Min(FirstAcross + most, AcrossEnd));

    public (int X, int Y) BlockAt(int line, int step) => IsWide ? (First + line, FirstAcross + step) : (FirstAcross + step, First + line);
}
