namespace Korvessan.Game.Battle.Fx;

/// <summary>A short-lived piece of an effect: a drop, a flame, a rider.</summary>
internal interface IParticle
{
    /// <summary>False once its life is over.</summary>
    bool Advance(float dt);
}

/// <summary>The live particles of one kind, oldest first. A full list ignores further ones.</summary>
internal sealed class ParticleList<T>(int capacity)
    where T : struct, IParticle
{
    private T[] _items = [];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Live => _items.AsSpan(0, Count);

    public void Add(in T particle)
    {
        if (_items.Length == 0)
        {
            _items = new T[capacity];
        }

        if (Count < capacity)
        {
            _items[Count++] = particle;
        }
    }

    public void Advance(float dt)
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            if (_items[i].Advance(dt))
            {
                _items[kept++] = _items[i];
            }
        }

        Count = kept;
    }

    public void Clear() => Count = 0;
}
