namespace Korvessan.Game.Battle.View;

/// <summary>
/// Views that live for as long as they are asked for: one that is not kept between two sweeps is removed, and gone for
/// good. <see cref="PooledOverlaySet{TKey, TView}"/> hides the views it sweeps instead.
/// </summary>
internal sealed class OverlaySet<TKey, TView>(Action<TView> remove)
    where TKey : notnull
    where TView : class
{
    private readonly Dictionary<TKey, TView> _views = [];
    private readonly HashSet<TKey> _kept = [];

    /// <summary>Spares the key's view from the next sweep and gives it; null when it has yet to be added.</summary>
    public TView? Keep(TKey key)
    {
        _kept.Add(key);
        return _views.GetValueOrDefault(key);
    }

    public TView Add(TKey key, TView view) => _views[key] = view;

    /// <summary>The views added and not yet removed.</summary>
    public Dictionary<TKey, TView>.ValueCollection Views => _views.Values;

    /// <summary>Returns how many views it removed.</summary>
    public int Sweep()
    {
        int before = _views.Count;
        foreach ((TKey key, TView view) in _views)
        {
            if (!_kept.Contains(key))
            {
                remove(view);
                _views.Remove(key);
            }
        }

        _kept.Clear();
        return before - _views.Count;
    }

    /// <summary>Removes every view.</summary>
    public void Clear()
    {
        _kept.Clear();
        Sweep();
    }
}
