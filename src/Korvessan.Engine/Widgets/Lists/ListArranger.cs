/*
 * Lays out lists whose items all exist as widgets, line by line: one step finds where a line ends
 * and how large it is, the next places its items, and the lines add up to the content size that
 * ListView scrolls over. Hidden items take neither room nor gap. VirtualItems uses the same rules
 * for line width and line start, so its grid wraps and centres alike.
 */
namespace Korvessan.Engine.Widgets;

/// <summary>Places the shown items of a list line by line. A column is a list whose lines hold one item.</summary>
internal static class ListArranger
{
    private const float WrapTolerance = 0.01f;

    /// <summary>Returns the room that the items take, padding included.</summary>
    public static Vector2 Arrange(ListView list)
    {
        // Starts one gap short, so that the gap added before each line leaves the first line at
        // the top padding.
        var content = new Vector2(0f, -list.Gap.Y);
        for (int first = 0; first < list.ChildCount;)
        {
            int end = MeasureLine(list, first, out Vector2 line);
            if (line != Vector2.Zero)
            {
                PlaceLine(list, first, end, new Vector2(LineStart(list, line.X), list.Padding.Y + content.Y + list.Gap.Y));
                content = new Vector2(MathF.Max(content.X, line.X), content.Y + list.Gap.Y + line.Y);
            }

            first = end;
        }

        return Vector2.Max(content, Vector2.Zero) + 2f * list.Padding;
    }

    public static float LineStart(ListView list, float lineWidth) =>
        list.CentresItems ? MathF.Max(list.Padding.X, (list.Width - lineWidth) / 2f) : list.Padding.X;

    /// <summary>
    /// A column's limit of 0 ends the line before a second item. In a flow, the tolerance keeps
    /// rounding from wrapping an exact fit, such as 100 + 10 + 100 in a width of 210.
    /// </summary>
    public static float MaxLineWidth(ListView list) => list.Layout switch
    {
        ListLayout.Row => float.PositiveInfinity,
        ListLayout.Flow => list.Width - 2f * list.Padding.X + WrapTolerance,
        _ => 0f,
    };

    /// <summary>Returns the index of the first item of the next line.</summary>
    private static int MeasureLine(ListView list, int first, out Vector2 line)
    {
        line = Vector2.Zero;
        for (int i = first; i < list.ChildCount; i++)
        {
            Widget item = list.Children[i];
            if (!item.IsShown)
            {
                continue;
            }

            bool startsLine = line == Vector2.Zero;
            float width = startsLine ? item.Width : line.X + list.Gap.X + item.Width;
            // The first shown item is taken whatever its width, so that an oversized one still
            // gets a line and Arrange moves on.
            if (!startsLine && width > MaxLineWidth(list))
            {
                return i;
            }

            line = new Vector2(width, startsLine ? item.Height : MathF.Max(line.Y, item.Height));
        }

        return list.ChildCount;
    }

    private static void PlaceLine(ListView list, int first, int end, Vector2 next)
    {
        for (int i = first; i < end; i++)
        {
            Widget item = list.Children[i];
            if (item.IsShown)
            {
                item.Position = next;
                next.X += item.Width + list.Gap.X;
            }
        }
    }
}
