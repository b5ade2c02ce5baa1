namespace Korvessan.Game.Ui.Core;

/// <summary>Short-lived views that lie straight on the root. Every panel show sweeps them, unless marked persistent.</summary>
public static class UITransientOverlay
{
    public const int TransientMinOrder = 5000;
    public const string PersistentTag = "__ui_transient_persistent__";

    public static void Add(Widget? view, int orderOffset = 0)
    {
        if (view is not null)
        {
            view.SortingOrder = TransientMinOrder + orderOffset;
            UiRoot.Instance.Add(view);
        }
    }

    /// <summary>Exempts a view from the sweeps. The mark takes the view's <see cref="Widget.Data"/>.</summary>
    public static void MarkPersistent(Widget? view) => view?.Data = PersistentTag;

    public static void CleanupAll() => Sweep(view => view.SortingOrder >= TransientMinOrder);

    /// <summary>
    /// Also ends loose texts, the pile viewer and a redraw under way, none of which may linger into the next run.
    /// </summary>
    public static void CleanupForNewRun()
    {
        PileViewPanel.CloseViewer();
        MainPanel.Instance?.DropPendingRedraw();
        CleanupAll();
        Sweep(view => view is Label);
    }

    private static void Sweep(Func<Widget, bool> isTransient)
    {
        IReadOnlyList<Widget> views = UiRoot.Instance.Children;
        for (int i = views.Count - 1; i >= 0; i--)
        {
            if (views[i].Data is not (UIPanelBase or PersistentTag) && isTransient(views[i]))
            {
                views[i].Dispose();
            }
        }
    }
}
