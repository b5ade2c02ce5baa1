namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// A spatial index of points, rebuilt every step by a counting sort. Queries answer row by row from the lowest, each row
/// from the left, and within a bucket in the order of the points: that order settles ties between targets.
/// </summary>
internal sealed class BucketGrid
{
    private const int TARGET_BUCKETS_PER_AXIS = 64;
    private const int MAX_BUCKETS_PER_AXIS = 66;

    private readonly int[] _starts = new int[MAX_BUCKETS_PER_AXIS * MAX_BUCKETS_PER_AXIS + 1];
    private int[] _bucketOfPoint = [];
    private int[] _items = [];
    private int[] _found = [];
    private int _columns;
    private int _rows;
    private Vector2 _origin;
    private Vector2 _bucketsPerUnit;

    public void Build(ReadOnlySpan<Vector2> points, float padding)
    {
        _columns = _rows = 0;
        if (!points.IsEmpty)
        {
            Fit(points, padding);
            Sort(points);
        }
    }

    /// <summary>The indices of the points in every bucket that the box overlaps, valid until the next query.</summary>
    public ReadOnlySpan<int> Collect(Vector2 min, Vector2 max)
    {
        Vector2 from = (min - _origin) * _bucketsPerUnit;
        Vector2 to = (max - _origin) * _bucketsPerUnit;
        if (_columns == 0 || to.X < 0 || to.Y < 0 || from.X >= _columns || from.Y >= _rows)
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
            int end = _starts[row * _columns + lastColumn + 1];
            for (int item = _starts[row * _columns + firstColumn]; item < end; item++)
            {
                _found[count++] = _items[item];
            }
        }

        return _found.AsSpan(0, count);
    }

    private static int BucketCount(float span, float size) => Math.Clamp(Num.CeilToInt(span / size) + 1, 1, MAX_BUCKETS_PER_AXIS);

    private int Column(float x) => Math.Clamp((int)x, 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)y, 0, _rows - 1);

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
        _origin = min - new Vector2(padding);
        _bucketsPerUnit = Vector2.One / size;
        _columns = BucketCount(span.X, size.X);
        _rows = BucketCount(span.Y, size.Y);
    }

    private void Sort(ReadOnlySpan<Vector2> points)
    {
        BattleMath.Reserve(ref _bucketOfPoint, points.Length);
        BattleMath.Reserve(ref _items, points.Length);
        BattleMath.Reserve(ref _found, points.Length);
        Span<int> starts = _starts.AsSpan(0, _columns * _rows + 1);
        starts.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 place = (points[i] - _origin) * _bucketsPerUnit;
            _bucketOfPoint[i] = Row(place.Y) * _columns + Column(place.X);
            starts[_bucketOfPoint[i]]++;
        }

        for (int bucket = 1; bucket < starts.Length; bucket++)
        {
            starts[bucket] += starts[bucket - 1];
        }

        // Each entry is now its bucket's end. Filling backwards keeps the points' order and leaves it at the start.
        for (int i = points.Length - 1; i >= 0; i--)
        {
            _items[--starts[_bucketOfPoint[i]]] = i;
        }
    }
}
