namespace Korvessan.Game.Battle.View;

/// <summary>Views that live for as long as they are asked for: one that is not kept between two sweeps is removed.</summary>
internal sealed class OverlaySet<TKey, TView>
    where TKey : notnull
    where TView : class
{
    private readonly Dictionary<TKey, TView> _views = [];
    private readonly HashSet<TKey> _kept = [];
    private readonly Stack<TView> _spares = [];
    private readonly Action<TView>? _remove;
    private readonly Func<TView, SceneObject>? _ownerOf;

    public OverlaySet(Action<TView> remove) => _remove = remove;

    private OverlaySet(Func<TView, SceneObject> ownerOf) => _ownerOf = ownerOf;

    /// <summary>
    /// A set that hides the views it removes and hands them out again through <see cref="Reuse"/>, so that a battle in
    /// which enemies come and go creates no objects once it has enough.
    /// </summary>
    public static OverlaySet<TKey, TView> Pooled(Func<TView, SceneObject> ownerOf) => new(ownerOf);

    /// <summary>Spares the key's view from the next sweep and gives it; null when it has yet to be added.</summary>
    public TView? Keep(TKey key)
    {
        _kept.Add(key);
        return _views.GetValueOrDefault(key);
    }

    public TView Add(TKey key, TView view) => _views[key] = view;

    /// <summary>A view that was swept, shown again; null when there is none to hand out.</summary>
    public TView? Reuse()
    {
        while (_ownerOf != null && _spares.TryPop(out TView? view))
        {
            // A scene reload destroys the hidden views with the rest.
            SceneObject owner = _ownerOf(view);
            if (!owner.IsDestroyed)
            {
                owner.Active = true;
                return view;
            }
        }

        return null;
    }

    /// <summary>Returns how many views it removed.</summary>
    public int Sweep()
    {
        int before = _views.Count;
        foreach ((TKey key, TView view) in _views)
        {
            if (!_kept.Contains(key))
            {
                Remove(view);
                _views.Remove(key);
            }
        }

        _kept.Clear();
        return before - _views.Count;
    }

    /// <summary>Removes every view for good, the hidden ones too.</summary>
    public void Clear()
    {
        _kept.Clear();
        Sweep();
        while (_spares.TryPop(out TView? view))
        {
            _ownerOf!(view).Destroy();
        }
    }

    private void Remove(TView view)
    {
        if (_ownerOf == null)
        {
            _remove!(view);
            return;
        }

        _ownerOf(view).Active = false;
        _spares.Push(view);
    }
}
