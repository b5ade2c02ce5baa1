namespace Korvessan.Dev.Harness;

// Finding widgets, and clicking them with the real pointer.
public sealed partial class TestGame
{
    /// <summary>Everything on screen that is shown, topmost first.</summary>
    public IEnumerable<Widget> ShownWidgets => ShownIn(UiRoot.Instance);

    /// <summary>All texts on screen, with their markup.</summary>
    public IEnumerable<string> ShownTexts => ShownTextsIn(UiRoot.Instance);

    /// <summary>The texts shown within one widget, such as a panel's root.</summary>
    public static IEnumerable<string> ShownTextsIn(Widget root) =>
        ShownIn(root).OfType<Label>().Select(label => label.Text).Where(text => text.Length > 0);

    /// <summary>The middle of a widget as a pointer position.</summary>

    public static Vector2 PointOn(Widget widget) => UiRoot.Instance.RootToScreen(widget.CentreInRoot);

    public bool IsOpen<TPanel>()
        where TPanel : UIPanelBase => UIManager.IsReady && UIManager.Instance.IsPanelOpen<TPanel>();

    /// <summary>The topmost shown widget of that name. A path such as "rerollBtn/costText" looks inside others.</summary>
    public T? FindWidget<T>(string path)
        where T : Widget
    {
        IEnumerable<Widget> found = [UiRoot.Instance];
        foreach (string name in path.Split('/'))
        {
            found = found.SelectMany(ShownIn).Where(widget => widget.Name == name || widget.LayoutName == name);
        }

        return found.OfType<T>().FirstOrDefault();
    }

    public T GetWidget<T>(string path)
        where T : Widget => FindWidget<T>(path) ?? throw new KeyNotFoundException($"No {typeof(T).Name} '{path}' is shown.");

    public bool Shows(string path) => FindWidget<Widget>(path) is not null;

    public bool ShowsText(string part) => ShownTexts.Any(text => text.Contains(part));

    public string TextOf(string path) => FindWidget<Button>(path)?.Title ?? GetWidget<Label>(path).Text;

    public void Click(string path) => Click(GetWidget<Widget>(path));

    /// <summary>
    /// Clicks the middle of a widget, and throws when a player could not because something else lies there. Like a player,
    /// it first lets a dialog that has just opened by itself be seen.
    /// </summary>
    public void Click(Widget widget)
    {
        RunUntil(() => !widget.RefusesPresses, limitSeconds: 1f);
        Widget? hit = UiRoot.Instance.WidgetAt(widget.CentreInRoot);
        if (hit?.IsWithin(widget) != true)
        {
            throw new InvalidOperationException($"A click on '{widget.Name}' would hit '{hit?.Name}' in '{hit?.Parent?.LayoutName}'.");
        }

        Click(PointOn(widget));
    }

    /// <summary>Resizes the window and lets the interface follow.</summary>
    public void ResizeWindow(int width, int height)
    {
        Screen.Resize(width, height);
        Step();
    }

    private static IEnumerable<Widget> ShownIn(Widget widget) => widget is Container container
        ? container.Children.Reverse().Where(child => child.IsShown).SelectMany(child => ShownIn(child).Prepend(child))
        : [];
}
