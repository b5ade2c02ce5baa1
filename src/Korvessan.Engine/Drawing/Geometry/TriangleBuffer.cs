using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>Collects a frame's triangles in any order, then sorts them and joins neighbours into few draw calls.</summary>
internal sealed class TriangleBuffer
{
    private readonly List<Run> _runs = [];
    private readonly List<DrawCall> _calls = [];
    private Vertex[] _collected = [];
    private Vertex[] _sorted = [];
    private int _count;
    private Run? _cover;

    public ReadOnlySpan<Vertex> Vertices => _sorted.AsSpan(0, _calls.Count == 0 ? 0 : _calls[^1].First + _calls[^1].Count);

    /// <summary>Something opaque fills the screen in this frame.</summary>
    public bool IsCovered => _cover != null;

    public ReadOnlySpan<DrawCall> Calls => CollectionsMarshal.AsSpan(_calls);

    public void Clear()
    {
        _runs.Clear();
        _calls.Clear();
        _count = 0;
        _cover = null;
    }

    /// <summary>Says that what is appended next fills the screen, so that all beneath it can be left out.</summary>
    public void BeginCover(in DrawOrder order, in DrawState state)
    {
        var cover = new Run(order, state, _count, Count: 0);
        _runs.Add(cover);
        if (_cover is not { } earlier || earlier.CompareTo(cover) < 0)
        {
            _cover = cover;
        }
    }

    /// <summary>Room for that many vertices, all of which the caller must write.</summary>
    public Span<Vertex> Append(scoped in DrawOrder order, scoped in DrawState state, int count)
    {
        if (_count + count > _collected.Length)
        {
            Array.Resize(ref _collected, 2 * (_count + count));
        }

        Span<Run> runs = CollectionsMarshal.AsSpan(_runs);
        if (runs.Length > 0 && runs[^1].Order == order && runs[^1].State == state)
        {
            runs[^1].Count += count;
        }
        else
        {
            _runs.Add(new Run(order, state, _count, count));
        }

        _count += count;
        return _collected.AsSpan(_count - count, count);
    }

    public void Sort()
    {
        if (_sorted.Length < _count)
        {
            _sorted = new Vertex[_collected.Length];
        }

        Span<Run> runs = CollectionsMarshal.AsSpan(_runs);
        runs.Sort();
        int written = 0;
        foreach (ref Run run in _cover is { } cover ? runs[runs.BinarySearch(cover)..] : runs)
        {
            _collected.AsSpan(run.First, run.Count).CopyTo(_sorted.AsSpan(written));
            if (_calls.Count > 0 && _calls[^1].State == run.State)
            {
                CollectionsMarshal.AsSpan(_calls)[^1].Count += run.Count;
            }
            else
            {
                _calls.Add(new DrawCall(run.State, written, run.Count));
            }

            written += run.Count;
        }
    }

    private record struct Run(DrawOrder Order, DrawState State, int First, int Count) : IComparable<Run>
    {
        // Ties keep the order of arrival, so equal things never swap places between frames.
        public readonly int CompareTo(Run other) => Order.CompareTo(other.Order) is not 0 and int sign ? sign : First - other.First;
    }
}
