using System.Buffers;

namespace Korvessan.Engine.Entities;

/// <summary>The entities that matched a query, oldest first. Some may be destroyed while it is walked. Dispose it.</summary>
public readonly struct EntitySnapshot : IDisposable
{
    private readonly Entity[] _pooled;

    internal EntitySnapshot(Entity[] pooled, int count)
    {
        _pooled = pooled;
        Count = count;
    }

    public int Count { get; }

    public ReadOnlySpan<Entity> Span => _pooled.AsSpan(0, Count);

    public Entity this[int index] => Span[index];

    public ReadOnlySpan<Entity>.Enumerator GetEnumerator() => Span.GetEnumerator();

    public void Dispose() => ArrayPool<Entity>.Shared.Return(_pooled);
}
