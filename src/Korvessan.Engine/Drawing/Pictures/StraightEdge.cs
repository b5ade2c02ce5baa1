namespace Korvessan.Engine.Drawing;

/// <summary>
/// The straight side of a piece over a stretch of lines that keeps to one side of given points and leaves the least
/// between itself and them. Points come in order along the stretch; a side that keeps below them runs along their lower
/// convex hull, touching it over the stretch's middle, where a straight line is highest for the area that it encloses.
/// </summary>
internal sealed class StraightEdge(bool keepsBelow)
{
    private readonly List<Vector2> _points = [];
    private readonly List<Vector2> _hull = [];

    /// <summary>Kept as if the edge kept below them: the points above it are turned over.</summary>
    private readonly float _sign = keepsBelow ? 1f : -1f;

    public void Clear()
    {
        _points.Clear();
        _hull.Clear();
    }

    /// <summary>A point at <paramref name="along"/> that the edge may not pass, after all that lie before it.</summary>
    public void Add(float along, float across)
    {
        var point = new Vector2(along, _sign * across);
        _points.Add(point);
        if (_hull is [.., Vector2 last] && last.X == point.X)
        {
            if (point.Y >= last.Y)
            {
                return;
            }

            _hull.RemoveAt(_hull.Count - 1);
        }

        while (_hull.Count >= 2 && Cross(_hull[^2], _hull[^1], point) <= 0)
        {
            _hull.RemoveAt(_hull.Count - 1);
        }

        _hull.Add(point);
    }

    /// <summary>
    /// Where the edge stands across at the stretch's start and end, which must be the first and last points' places.
    /// Neither end goes past <paramref name="bound"/> on the far side from the points, which none of them goes past.
    /// </summary>
    public (float AtStart, float AtEnd) Fit(float start, float end, float bound)
    {
        float floor = _sign * bound;
        (float atStart, float atEnd) = Tangent(start, end);
        if (atStart < floor)
        {
            (atStart, atEnd) = (floor, Pivoted(start, end, floor));
        }
        else if (atEnd < floor)
        {
            (atStart, atEnd) = (Pivoted(end, start, floor), floor);
        }

        return (_sign * atStart, _sign * atEnd);
    }

    /// <summary>The hull's side over the stretch's middle, drawn out to its ends.</summary>
    private (float AtStart, float AtEnd) Tangent(float start, float end)
    {
        if (_hull.Count == 1)
        {
            return (_hull[0].Y, _hull[0].Y);
        }

        float middle = (start + end) / 2f;
        (int low, int high) = (1, _hull.Count - 1);
        while (low < high)
        {
            int mid = (low + high) / 2;
            (low, high) = _hull[mid].X < middle ? (mid + 1, high) : (low, mid);
        }

        (Vector2 from, Vector2 to) = (_hull[low - 1], _hull[low]);
        float slope = (to.Y - from.Y) / (to.X - from.X);
        return (from.Y + slope * (start - from.X), from.Y + slope * (end - from.X));
    }

    /// <summary>The far end of the edge turned about its near end on the floor, as far as the points let it.</summary>
    private float Pivoted(float near, float far, float floor)
    {
        float atFar = float.PositiveInfinity;
        foreach (Vector2 point in _points)
        {
            float reach = MathF.Abs(point.X - near);
            if (reach > 0)
            {
                atFar = MathF.Min(atFar, floor + (point.Y - floor) * MathF.Abs(far - near) / reach);
            }
        }

        return float.IsFinite(atFar) ? atFar : floor;
    }

    private static float Cross(Vector2 origin, Vector2 a, Vector2 b) =>
        (a.X - origin.X) * (b.Y - origin.Y) - (a.Y - origin.Y) * (b.X - origin.X);
}
