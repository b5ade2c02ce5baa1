using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>
/// Collects a frame's triangles in any order, then sorts them and joins neighbours into few draw calls. Triangles share
/// corners: a quad is four vertices and six indices, counted in each call from its first vertex.
/// </summary>
internal sealed class TriangleBuffer
{
    /// <summary>What a 16-bit index reaches.</summary>
    public const int MaxVerticesPerCall = ushort.MaxValue + 1;

    private readonly List<Run> _runs = [];
    private readonly List<DrawCall> _calls = [];
    private Vertex[] _collected = [];
    private Vertex[] _sorted = [];
    private int[] _collectedIndices = [];
    private ushort[] _sortedIndices = [];
    private int[] _collectedSolid = [];
    private ushort[] _sortedSolid = [];
    private int _count;
    private int _indexCount;
    private int _solidCount;
    private Run? _cover;

    public ReadOnlySpan<Vertex> Vertices => _sorted.AsSpan(0, _calls.Count == 0 ? 0 : _calls[^1].FirstVertex + _calls[^1].VertexCount);

    public ReadOnlySpan<ushort> Indices => _sortedIndices.AsSpan(0, _calls.Count == 0 ? 0 : _calls[^1].FirstIndex + _calls[^1].IndexCount);

    /// <summary>The corners of triangles that are opaque all over, three to a triangle, like <see cref="Indices"/>.</summary>
    public ReadOnlySpan<ushort> SolidIndices =>
        _sortedSolid.AsSpan(0, _calls.Count == 0 ? 0 : _calls[^1].FirstSolidIndex + _calls[^1].SolidIndexCount);

    /// <summary>Something opaque fills the screen in this frame.</summary>
    public bool IsCovered => _cover != null;

    public ReadOnlySpan<DrawCall> Calls => CollectionsMarshal.AsSpan(_calls);

    public void Clear()
    {
        _runs.Clear();
        _calls.Clear();
        _count = 0;
        _indexCount = 0;
        _solidCount = 0;
        _cover = null;
    }

    /// <summary>Says that what is appended next fills the screen, so that all beneath it can be left out.</summary>
    public void BeginCover(in DrawOrder order, in DrawState state)
    {
        var cover = new Run(order, state, _count, 0, _indexCount, 0, _solidCount, 0);
        _runs.Add(cover);
        if (_cover is not { } earlier || earlier.CompareTo(cover) < 0)
        {
            _cover = cover;
        }
    }

    /// <summary>
    /// Room for that many vertices, all of which the caller must write, joined into triangles by the corners, which count
    /// from the first of them. Solid triangles are opaque all over, so that the back end may draw them first, front to
    /// back, and leave out what they hide.
    /// </summary>
    public Span<Vertex> Append(
        scoped in DrawOrder order, scoped in DrawState state, int count, scoped ReadOnlySpan<int> corners, bool solid = false)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxVerticesPerCall);
        if (_count + count > _collected.Length)
        {
            Array.Resize(ref _collected, 2 * (_count + count));
        }

        ref int[] target = ref solid ? ref _collectedSolid : ref _collectedIndices;
        int written = solid ? _solidCount : _indexCount;
        if (written + corners.Length > target.Length)
        {
            Array.Resize(ref target, 2 * (written + corners.Length));
        }

        Span<int> indices = target.AsSpan(written, corners.Length);
        for (int i = 0; i < corners.Length; i++)
        {
            indices[i] = _count + corners[i];
        }

        (int plain, int solidCorners) = solid ? (0, corners.Length) : (corners.Length, 0);
        Span<Run> runs = CollectionsMarshal.AsSpan(_runs);
        if (runs.Length > 0 && runs[^1].Order == order && runs[^1].State == state && runs[^1].VertexCount + count <= MaxVerticesPerCall)
        {
            runs[^1].VertexCount += count;
            runs[^1].IndexCount += plain;
            runs[^1].SolidCount += solidCorners;
        }
        else
        {
            _runs.Add(new Run(order, state, _count, count, _indexCount, plain, _solidCount, solidCorners));
        }

        _count += count;
        _indexCount += plain;
        _solidCount += solidCorners;
        return _collected.AsSpan(_count - count, count);
    }

    public void Sort()
    {
        if (_sorted.Length < _count)
        {
            _sorted = new Vertex[_collected.Length];
        }

        if (_sortedIndices.Length < _indexCount)
        {
            _sortedIndices = new ushort[_collectedIndices.Length];
        }

        if (_sortedSolid.Length < _solidCount)
        {
            _sortedSolid = new ushort[_collectedSolid.Length];
        }

        Span<Run> runs = CollectionsMarshal.AsSpan(_runs);
        runs.Sort();
        (int written, int writtenIndices, int writtenSolid) = (0, 0, 0);
        foreach (ref Run run in _cover is { } cover ? runs[runs.BinarySearch(cover)..] : runs)
        {
            _collected.AsSpan(run.FirstVertex, run.VertexCount).CopyTo(_sorted.AsSpan(written));
            Span<DrawCall> calls = CollectionsMarshal.AsSpan(_calls);
            if (calls.Length == 0 || calls[^1].State != run.State || calls[^1].VertexCount + run.VertexCount > MaxVerticesPerCall)
            {
                _calls.Add(new DrawCall(run.State, written, 0, writtenIndices, 0, writtenSolid, 0));
                calls = CollectionsMarshal.AsSpan(_calls);
            }

            ref DrawCall call = ref calls[^1];
            int shift = written - run.FirstVertex - call.FirstVertex;
            Shift(_collectedIndices.AsSpan(run.FirstIndex, run.IndexCount), _sortedIndices.AsSpan(writtenIndices), shift);
            Shift(_collectedSolid.AsSpan(run.FirstSolid, run.SolidCount), _sortedSolid.AsSpan(writtenSolid), shift);
            call.VertexCount += run.VertexCount;
            call.IndexCount += run.IndexCount;
            call.SolidIndexCount += run.SolidCount;
            written += run.VertexCount;
            writtenIndices += run.IndexCount;
            writtenSolid += run.SolidCount;
        }
    }

    private static void Shift(ReadOnlySpan<int> source, Span<ushort> target, int shift)
    {
        for (int i = 0; i < source.Length; i++)
        {
            target[i] = (ushort)(source[i] + shift);
        }
    }

    private record struct Run(
        DrawOrder Order, DrawState State, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, int FirstSolid, int SolidCount)
        : IComparable<Run>
    {
        // Ties keep the order of arrival, so equal things never swap places between frames.
        public readonly int CompareTo(Run other)
        {
            return Order.CompareTo(other.Order) is not 0 and int sign ? sign : FirstVertex - other.FirstVertex;
        }
    }
}
