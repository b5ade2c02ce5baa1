namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// A spatial index of points, rebuilt every step by a counting sort. Queries answer row by row from the lowest, each row
/// from the left, and within a bucket in the order of the points: that order settles ties between targets.
/// </summary>
internal sealed class BucketGrid
{
    private const int TARGET_BUCKETS_PER_AXIS = 64;
    private const int MAX_BUCKETS_PER_AXIS = 66;

    private readonly int[] m_BucketStarts = new int[MAX_BUCKETS_PER_AXIS * MAX_BUCKETS_PER_AXIS + 1];
    private int[] m_BucketOfPoint = [];
    private int[] m_BucketItems = [];
    private int[] m_Candidates = [];
    private int m_BucketGw;
    private int m_BucketGh;
    private Vector2 m_Origin;
    private Vector2 m_BucketsPerUnit;

    public void Build(ReadOnlySpan<Vector2> points, float padding)
    {
        m_BucketGw = m_BucketGh = 0;
        if (!points.IsEmpty)
        {
            Fit(points, padding);
            Sort(points);
        }
    }

    /// <summary>The indices of the points in every bucket that the box overlaps, valid until the next query.</summary>
    public ReadOnlySpan<int> Collect(Vector2 min, Vector2 max)
    {
        Vector2 from = (min - m_Origin) * m_BucketsPerUnit;
        Vector2 to = (max - m_Origin) * m_BucketsPerUnit;
        if (m_BucketGw == 0 || to.X < 0 || to.Y < 0 || from.X >= m_BucketGw || from.Y >= m_BucketGh)
        {
            return [];
        }

        int firstColumn = Column(from.X);
        int lastColumn = Column(to.X);
        int lastRow = Row(to.Y);
        int count = 0;
        for (int row = Row(from.Y); row <= lastRow; row++)
        {
            // Neighbouring buckets of a row lie next to each other in the item list.
            int end = m_BucketStarts[row * m_BucketGw + lastColumn + 1];
            for (int item = m_BucketStarts[row * m_BucketGw + firstColumn]; item < end; item++)
            {
                m_Candidates[count++] = m_BucketItems[item];
            }
        }

        return m_Candidates.AsSpan(0, count);
    }

    private static int BucketCount(float span, float size) => Math.Clamp(Num.CeilToInt(span / size) + 1, 1, MAX_BUCKETS_PER_AXIS);

    private int Column(float x) => Math.Clamp((int)x, 0, m_BucketGw - 1);

    private int Row(float y) => Math.Clamp((int)y, 0, m_BucketGh - 1);

    private void Fit(ReadOnlySpan<Vector2> points, float padding)
    {
        Vector2 min = points[0];
        Vector2 max = points[0];
        foreach (Vector2 point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        Vector2 span = max - min + new Vector2(2 * padding);
        Vector2 size = Vector2.Max(span / TARGET_BUCKETS_PER_AXIS, new Vector2(BattleMath.CellSize));
        m_Origin = min - new Vector2(padding);
        m_BucketsPerUnit = Vector2.One / size;
        m_BucketGw = BucketCount(span.X, size.X);
        m_BucketGh = BucketCount(span.Y, size.Y);
    }

    private void Sort(ReadOnlySpan<Vector2> points)
    {
        BattleMath.Reserve(ref m_BucketOfPoint, points.Length);
        BattleMath.Reserve(ref m_BucketItems, points.Length);
        BattleMath.Reserve(ref m_Candidates, points.Length);
        Span<int> starts = m_BucketStarts.AsSpan(0, m_BucketGw * m_BucketGh + 1);
        starts.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 place = (points[i] - m_Origin) * m_BucketsPerUnit;
            m_BucketOfPoint[i] = Row(place.Y) * m_BucketGw + Column(place.X);
            starts[m_BucketOfPoint[i]]++;
        }

        for (int bucket = 1; bucket < starts.Length; bucket++)
        {
            starts[bucket] += starts[bucket - 1];
        }

        // Each entry is now its bucket's end. Filling backwards keeps the points' order and leaves it at the start.
        for (int i = points.Length - 1; i >= 0; i--)
        {
            m_BucketItems[--starts[m_BucketOfPoint[i]]] = i;
        }
    }
}
