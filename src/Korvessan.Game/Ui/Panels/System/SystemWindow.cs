namespace Korvessan.Game.Ui.Panels;

/// <summary>The one place of a window outside the panel framework. No panel that opens meanwhile sweeps it away.</summary>
internal sealed class SystemWindow(int sortingOrder)
{
    private static readonly HashSet<SystemWindow> s_Shown = [];

    public Window? Root { get; private set; }

    public bool IsOpen => Root is { Parent: not null };

    /// <summary>Whether any such window that takes the pointer is up; a banner that lets clicks through does not count.</summary>
    public static bool IsAnyOpen => s_Shown.Any(window => window.IsOpen && window.Root!.Touchable);

    /// <summary>Shows the view, centred, in the place of any earlier one.</summary>
    public Window Show(Window view)
    {
        Close();
        Root = view;
        s_Shown.Add(this);
        UITransientOverlay.MarkPersistent(view);
        view.Show(sortingOrder);
        return view;
    }

    public void Close()
    {
        Root?.Dispose();
        Root = null;
        s_Shown.Remove(this);
    }

    /// <summary>Makes a button of the view close the window, and then run the action.</summary>
    public void BindBtn(string name, Action? action) => Root?.Get<Button>(name).OnClick(() =>
    {
        Close();
        action?.Invoke();
    });
}
