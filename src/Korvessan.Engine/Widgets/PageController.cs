namespace Korvessan.Engine.Widgets;

/// <summary>Switches a layout between numbered pages, each with its own visible children, colours or pictures.</summary>
public sealed class PageController(string name, int pageCount)
{
    private Action<int>? _applyPage;
    private int _selectedIndex;

    /// <summary>Raised with the new page when <see cref="SelectedIndex"/> changes.</summary>
    public event Action<int>? Changed;

    public string Name => name;

    public int PageCount => pageCount;

    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (_selectedIndex != value)
            {
                SelectSilently(value);
                Changed?.Invoke(value);
            }
        }
    }

    /// <summary>Applies a page without raising <see cref="Changed"/>.</summary>
    public void SelectSilently(int page)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(page);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(page, pageCount);
        _selectedIndex = page;
        _applyPage?.Invoke(page);
    }

    /// <summary>Shows the widgets on that page only. Their own <see cref="Widget.Visible"/> can still hide them.</summary>
    public PageController ShowOn(int page, params Widget[] widgets) => Drive(selected =>
    {
        foreach (Widget widget in widgets)
        {
            widget.ShownByPage = selected == page;
        }
    });

    /// <summary>Runs <paramref name="apply"/> now and at every selection, for what else differs between pages.</summary>
    public PageController Drive(Action<int> apply)
    {
        _applyPage += apply;
        apply(_selectedIndex);
        return this;
    }
}
