namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// Where a storm cloud's picture can show anything, for each of a few rows of it: the part across that its shader can
/// light. The shader's cut depends on the place in the picture alone, so the shape is worked out once; the clouds are
/// drawn only within it, as their billowing fringe leaves a good share of the oval round them clear.
/// </summary>
internal sealed class CloudShape
{
    /// <summary>Rows of the picture, from its bottom.</summary>
    public const int ROWS = 32;

    /// <summary>Points tried across a row, and up within each row, its edges included.</summary>
    private const int SAMPLES_ACROSS = 1024;
    private const int SAMPLES_UP = 8;

    /// <summary>
    /// In shares of the picture: how far a span reaches beyond the last point found lit, so that it also holds what lies
    /// between the points tried.
    /// </summary>
    private const float MARGIN = 2f / SAMPLES_ACROSS;

    /// <summary>For each row, where it is lit from and to, in shares of the picture's width; empty where it is not lit.</summary>
    private readonly (float From, float To)[] _rows = new (float, float)[ROWS];

    /// <param name="mayLight">Whether the shader can light a place of the picture, 0..1 from its lower left.</param>
    public CloudShape(Func<Vector2, bool> mayLight)
    {
        (Bottom, Top) = (1f, 0f);
        for (int row = 0; row < ROWS; row++)
        {
            (float from, float to) = (1f, 0f);
            for (int up = 0; up <= SAMPLES_UP; up++)
            {
                float v = (row + up / (float)SAMPLES_UP) / ROWS;
                for (int across = 0; across <= SAMPLES_ACROSS; across++)
                {
                    float u = across / (float)SAMPLES_ACROSS;
                    if (mayLight(new Vector2(u, v)))
                    {
                        (from, to) = (MathF.Min(from, u), MathF.Max(to, u));
                    }
                }
            }

            _rows[row] = from <= to ? (MathF.Max(from - MARGIN, 0f), MathF.Min(to + MARGIN, 1f)) : (1f, 0f);
            if (from <= to)
            {
                (Bottom, Top) = (MathF.Min(Bottom, row / (float)ROWS), MathF.Max(Top, (row + 1f) / ROWS));
            }
        }
    }

    /// <summary>The lowest and highest share of the picture's height that a row with anything lit reaches.</summary>
    public float Bottom { get; }

    public float Top { get; }

    /// <summary>Where any row between two heights is lit, in shares of the picture; empty (From >= To) where none is.</summary>
    public (float From, float To) LitBetween(float low, float high)
    {
        (float from, float to) = (1f, 0f);
        int first = Math.Max((int)MathF.Floor(low * ROWS), 0);
        int last = Math.Min((int)MathF.Ceiling(high * ROWS), ROWS);
        for (int row = first; row < last; row++)
        {
            (from, to) = (MathF.Min(from, _rows[row].From), MathF.Max(to, _rows[row].To));
        }

        return (from, to);
    }
}
