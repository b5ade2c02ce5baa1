namespace Korvessan.Game.Battle.Map;

/// <summary>Closed lines drawn over everything on the map: ranges and footprints.</summary>
internal static class Outlines
{
    private const int HALF_CIRCLE_SEGMENTS = 18;
    private const float WIDTH_CELLS = 0.05f;
    private const float MIN_WIDTH = 0.5f;
    private const float EDGE_PER_WIDTH = 0.5f;

    private static readonly Color EdgeColor = Palette.Ink.WithAlpha(0.8f);

    public static LineView Create(SceneObject owner, float width, int sortingOrder = DepthOrder.Popup) => owner.Add(new LineView
    {
        Loop = true,
        Width = width,
        EdgeWidth = width * EDGE_PER_WIDTH,
        EdgeColor = EdgeColor,
        SortingOrder = sortingOrder,
    });

    /// <summary>A line width that suits the map.</summary>
    public static float WidthFor(float cellSize) => MathF.Max(MIN_WIDTH, cellSize * WIDTH_CELLS);

    public static void SetRectangle(this LineView line, Rect rect)
    {
        line.SetPoints([rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax)]);
    }

    /// <summary>With a depth, the rectangle that reaches so far forward; without, the forward half of the circle.</summary>
    public static void SetRangePositions(this LineView line, Vector2 center, float reach, float depth)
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
