namespace Korvessan.Game.Battle.Sim;

/// <summary>Keeps the few nearest of the candidates offered to it, nearest first; on a tie the earlier one leads.</summary>
internal sealed class NearestEnemies(int capacity)
{
    private readonly int[] _indices = new int[capacity];
    private readonly float[] _distances = new float[capacity];
    private int _count;

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Offer(int index, float distanceSquared)
    {
        if (_count == capacity && distanceSquared >= _distances[capacity - 1])
        {
            return;
        }

        _count = Math.Min(_count + 1, capacity);
        int rank = _count - 1;
        for (; rank > 0 && _distances[rank - 1] > distanceSquared; rank--)
        {
            _indices[rank] = _indices[rank - 1];
            _distances[rank] = _distances[rank - 1];
        }

        _indices[rank] = index;
        _distances[rank] = distanceSquared;
    }
}
