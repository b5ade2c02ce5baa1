/*
 * Keeps widgets only for the cells in view and computes the rest from the count and the one item
 * size. ListView sets the count, reads the content size and then sets its scroll position, which
 * calls ShowVisible; scrolling needs that last step alone. ShowVisible adds and removes children,
 * so it relies on the list suspending its arranging meanwhile.
 */
namespace Korvessan.Engine.Widgets;

/// <summary>The items of a virtual list: a grid of equal cells, of which only those in view have a widget.</summary>
internal sealed class VirtualItems(ListView list, Vector2 itemSize)
{
    private readonly Dictionary<int, Container> _shown = [];
    /// <summary>
    /// Set by every assignment of the count, even an equal one, so that the next ShowVisible
    /// renders the visible items anew.
    /// </summary>
    private bool _needsRefill;

    public int Count
    {
        get;
        set
        {
            field = value;
            _needsRefill = true;
        }
    }

    public Vector2 ContentSize
    {
        get
        {
            // Rounds up to whole lines: 10 items in 4 columns take (10 + 3) / 4 = 3.
            var cells = new Vector2(Math.Min(Columns, Count), (Count + Columns - 1) / Columns);
            return Vector2.Max(cells * Step - list.Gap, Vector2.Zero) + 2f * list.Padding;
        }
    }

    private Vector2 Step => itemSize + list.Gap;

    private int Columns => list.Layout == ListLayout.Row
        ? Math.Max(Count, 1)
        : Math.Max(1, (int)((ListArranger.MaxLineWidth(list) + list.Gap.X) / Step.X));

    public int IndexOf(Widget item) => _shown.FirstOrDefault(pair => pair.Value == item, new(-1, null!)).Key;

    public void ShowVisible()
    {
        (int first, int end) = VisibleRange();
        foreach ((int index, Container item) in _shown)
        {
            if (_needsRefill || index < first || index >= end)
            {
                // Dictionary allows removal during enumeration. Removing first lets the pool serve
                // the cells that come into view below.
                _shown.Remove(index);
                list.RemoveItem(item);
            }
        }

        _needsRefill = false;
        // Measured for a full line, so a shorter last one keeps to the same columns.
        float left = ListArranger.LineStart(list, Columns * Step.X - list.Gap.X);
        for (int index = first; index < end; index++)
        {
            if (!_shown.TryGetValue(index, out Container? item))
            {
                _shown[index] = item = list.AddItem();
                list.ItemRenderer?.Invoke(index, item);
            }

            item.Position = new Vector2(left, list.Padding.Y) + new Vector2(index % Columns, index / Columns) * Step;
        }
    }

    private (int First, int End) VisibleRange()
    {
        Vector2 along = list.ScrollDirection;
        int perLine = list.Layout == ListLayout.Row ? 1 : Columns;
        float start = list.ScrollPosition - Vector2.Dot(list.Padding, along);
        float step = Vector2.Dot(Step, along);
        int firstLine = Math.Max(0, Num.FloorToInt(start / step));
        int endLine = Num.CeilToInt((start + Vector2.Dot(list.Size, along)) / step);
        return (firstLine * perLine, Math.Min(Count, endLine * perLine));
    }
}
