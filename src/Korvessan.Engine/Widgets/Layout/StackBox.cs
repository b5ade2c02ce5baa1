namespace Korvessan.Engine.Widgets;

/// <summary>The direction in which children are lined up.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>A row or column that keeps its shown children lined up, and is as large as they need.</summary>
public sealed class StackBox(Axis axis, float gap) : Container
{
    private bool _arranging;

    /// <summary>Where narrower children sit across the axis: 0 at the start, 0.5 centred, 1 at the end.</summary>
    public float CrossAlign { get; init; } = 0.5f;

    /// <summary>Free room around the children, horizontally and vertically.</summary>
    public Vector2 Padding { get; init; }

    /// <summary>The stack never gets smaller than this. Spare room along the axis goes to both ends.</summary>
    public Vector2 MinSize { get; init; }

    protected internal override void OnChildrenChanged()
    {
        if (_arranging || IsDisposed)
        {
            return;
        }

        _arranging = true;
        Arrange();
        _arranging = false;
    }

    private void Arrange()
    {
        Vector2 content = MeasureContent();
        Vector2 size = Vector2.Max(content + 2f * Along(Padding), Along(MinSize));
        Vector2 padding = Along(Padding);
        float next = (size.X - content.X) / 2f;
        foreach (Widget child in Children)
        {
            if (child.IsShown)
            {
                Vector2 extent = Along(child.Size);
                float across = padding.Y + (size.Y - 2f * padding.Y - extent.Y) * CrossAlign;
                child.Position = Along(new Vector2(next, across)) + (child.PivotIsAnchor ? child.Pivot * child.Size : default);
                next += extent.X + gap;
            }
        }

        Size = Along(size);
    }

    private Vector2 MeasureContent()
    {
        var content = new Vector2(-gap, 0f);
        foreach (Widget child in Children)
        {
            if (child.IsShown)
            {
                Vector2 extent = Along(child.Size);
                content = new Vector2(content.X + extent.X + gap, MathF.Max(content.Y, extent.Y));
            }
        }

        return Vector2.Max(content, Vector2.Zero);
    }

    /// <summary>Swaps between (x, y) and (along the axis, across it).</summary>
    private Vector2 Along(Vector2 value) => axis == Axis.Horizontal ? value : new Vector2(value.Y, value.X);
}
