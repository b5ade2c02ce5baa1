namespace Korvessan.Engine.Widgets;

/// <summary>
/// A rectangle with a fill and an outline, or whatever its painter draws. Even a transparent one takes the pointer.
/// </summary>
public class Shape : Widget
{
    public Color Fill { get; set; }

    public Color Line { get; set; }

    public float LineWidth { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>A polygon in the shape's own coordinates that takes the rectangle's place.</summary>
    public Vector2[]? Points { get; set; }

    /// <summary>Takes over the drawing; it may read the shape's colours.</summary>
    public Painter? Painter { get; set; }

    protected override void OnDraw(Canvas canvas)
    {
        if (Painter is not null)
        {
            Painter(canvas, this);
        }
        else if (Points is not null)
        {
            canvas.FillPolygon(Points, Fill);
            canvas.Polyline(Points, LineWidth, Line, closed: true);
        }
        else
        {
            canvas.FillRoundedRect(LocalBounds, CornerRadius, Fill);
            canvas.StrokeRoundedRect(LocalBounds, CornerRadius, LineWidth, Line);
        }
    }
}
