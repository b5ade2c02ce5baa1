namespace Korvessan.Game.Battle.View;

/// <summary>
/// An <see cref="OverlaySet{TKey, TView}"/> that hides the views it sweeps and hands them out again through
/// <see cref="Reuse"/>, so that a battle in which enemies come and go creates no objects once it has enough.
/// </summary>
internal sealed class PooledOverlaySet<TKey, TView>
    where TKey : notnull
    where TView : class
{
    private readonly OverlaySet<TKey, TView> _views;
    private readonly Stack<TView> _spares = [];
    private readonly Func<TView, SceneObject> _ownerOf;

    public PooledOverlaySet(Func<TView, SceneObject> ownerOf)
    {
        _ownerOf = ownerOf;
        _views = new OverlaySet<TKey, TView>(Hide);
    }

    /// <inheritdoc cref="OverlaySet{TKey, TView}.Keep"/>
    public TView? Keep(TKey key) => _views.Keep(key);

    public TView Add(TKey key, TView view) => _views.Add(key, view);

    /// <summary>The views added and not yet hidden, also those that the next sweep will hide.</summary>
    public Dictionary<TKey, TView>.ValueCollection Views => _views.Views;

    /// <summary>Hides the views that were not kept; returns how many.</summary>
    public int Sweep() => _views.Sweep();

    /// <summary>A view that was swept, shown again; null when there is none to hand out.</summary>
    public TView? Reuse()
    {
        while (_spares.TryPop(out TView? view))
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

    /// <summary>Removes every view for good, the hidden ones too.</summary>
    public void Clear()
    {
        _views.Clear();
        while (_spares.TryPop(out TView? view))
        {
            _ownerOf(view).Destroy();
        }
    }

    private void Hide(TView view)
    {
        _ownerOf(view).Active = false;
        _spares.Push(view);
    }
}
