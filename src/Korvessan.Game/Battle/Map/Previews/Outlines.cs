namespace Korvessan.Game.Battle.Map;

/// <summary>Closed lines drawn over everything on the map: ranges and footprints.</summary>
internal static class Outlines
{
    private const int HALF_CIRCLE_SEGMENTS = 18;

    public static LineView Create(SceneObject owner, float width)
    {
        return owner.Add(new LineView { Loop = true, Width = width, SortingOrder = DepthOrder.Popup });
    }

    /// <summary>A line width that suits the map.</summary>
    public static float WidthFor(float cellSize) => MathF.Max(0.5f, cellSize * 0.05f);

    public static void SetRectangle(this LineView line, Rect rect)
    {
        line.SetPoints([rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax)]);
    }

    /// <summary>With a depth, the rectangle that reaches so far forward; without, the forward half of the circle.</summary>
    public static void SetRange(this LineView line, Vector2 center, float reach, float depth)
    {
        if (depth > 0f)
        {
            line.SetRectangle(new Rect(center.X - reach, center.Y, 2f * reach, depth));
            return;
        }

        Span<Vector2> points = stackalloc Vector2[HALF_CIRCLE_SEGMENTS + 1];
        for (int i = 0; i < points.Length; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * MathF.PI / HALF_CIRCLE_SEGMENTS);
            points[i] = center + new Vector2(cos, sin) * reach;
        }

        line.SetPoints(points);
    }
}
