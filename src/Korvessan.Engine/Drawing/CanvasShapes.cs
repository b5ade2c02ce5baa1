/*
 * Turns boxes, ellipses, polygons and lines into point lists in local units and hands them to the
 * Tessellator with the canvas. Rounded boxes and ellipses share one path: WriteRounded fills a
 * stack buffer with the outline, an ellipse being a box whose corner radii are half its size.
 * Strokes all end in Polyline, which converts the width to screen pixels. No state is kept here;
 * the transform and clip come from the canvas, so they must be set before the call.
 */
namespace Korvessan.Engine.Drawing;

/// <summary>Shapes with smooth edges. The outline of a box lies inside it; that of a polygon straddles its edge.</summary>
public static class CanvasShapes
{
    private const int MaxCornerSteps = 24;
    /// <summary>
    /// An arc of n steps has n + 1 points, as both ends count, so the largest outline has 4 * 25 =
    /// 100. The stack buffers have this size, so the clamp in WriteRounded must keep to the same
    /// limit.
    /// </summary>
    private const int MaxRoundPoints = 4 * (MaxCornerSteps + 1);

    public static void FillRect(this Canvas canvas, Rect area, Paint paint)
    {
        if (paint.IsInvisible || area.Width <= 0 || area.Height <= 0 || !canvas.IsVisible(area))
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        WriteCorners(corners, area);
        // A quarter turn also takes the general path, since the test wants both off-diagonal terms
        // of the matrix near zero.
        if (canvas.IsAxisAligned)
        {
            Tessellator.FillSharpBox(canvas, corners, paint);
        }
        else
        {
            Tessellator.Fill(canvas, corners, paint, isConvex: true);
        }
    }

    public static void StrokeRect(this Canvas canvas, Rect area, float width, Paint paint)
    {
        canvas.StrokeRoundedRect(area, 0f, width, paint);
    }

    public static void FillRoundedRect(this Canvas canvas, Rect area, float radius, Paint paint)
    {
        if (radius <= 0)
        {
            canvas.FillRect(area, paint);
        }
        else
        {
            FillRounded(canvas, area, new Vector2(LimitRadius(area, radius)), paint);
        }
    }

    public static void StrokeRoundedRect(this Canvas canvas, Rect area, float radius, float width, Paint paint)
    {
        StrokeRounded(canvas, area, new Vector2(LimitRadius(area, radius)), width, paint);
    }

    public static void FillEllipse(this Canvas canvas, Rect area, Paint paint)
    {
        FillRounded(canvas, area, area.Size / 2f, paint);
    }

    public static void StrokeEllipse(this Canvas canvas, Rect area, float width, Paint paint)
    {
        StrokeRounded(canvas, area, area.Size / 2f, width, paint);
    }

    /// <summary>Fills any polygon that does not cross itself.</summary>
    public static void FillPolygon(this Canvas canvas, ReadOnlySpan<Vector2> points, Paint paint)
    {
        Tessellator.Fill(canvas, points, paint, isConvex: false);
    }

    public static void Polyline(this Canvas canvas, ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        // The points stay local while the width is given in pixels. Under uneven scaling it grows
        // by the geometric mean: factors 4 and 1 double it in every direction.
        Tessellator.Stroke(canvas, points, width * canvas.PixelScale, paint, closed);
    }

    public static void Line(this Canvas canvas, Vector2 from, Vector2 to, float width, Paint paint)
    {
        canvas.Polyline([from, to], width, paint);
    }

    /// <summary>
    /// Keeps opposite arcs from overlapping: a box of 100 by 20 with radius 15 gets 10.
    /// </summary>
    private static float LimitRadius(Rect area, float radius) => MathF.Min(radius, MathF.Min(area.Width, area.Height) / 2f);

    private static void FillRounded(Canvas canvas, Rect area, Vector2 radii, Paint paint)
    {
        if (area.Width > 0 && area.Height > 0 && canvas.IsVisible(area))
        {
            Span<Vector2> points = stackalloc Vector2[MaxRoundPoints];
            Tessellator.Fill(canvas, points[..WriteRounded(points, area, radii, canvas.PixelScale)], paint, isConvex: true);
        }
    }

    private static void StrokeRounded(Canvas canvas, Rect area, Vector2 radii, float width, Paint paint)
    {
        if (width <= 0 || !canvas.IsVisible(area))
        {
            return;
        }

        // The stroke is centred on its path, so path and radii move inwards by half the width.
        // With radius 10 and width 4 the path has radius 8 and the outer edge 10. A radius of 0
        // turns negative here, which WriteRounded draws as sharp corners.
        var middle = new Rect(area.X + width / 2f, area.Y + width / 2f, area.Width - width, area.Height - width);
        Span<Vector2> points = stackalloc Vector2[MaxRoundPoints];
        int count = WriteRounded(points, middle, radii - new Vector2(width / 2f), canvas.PixelScale);
        canvas.Polyline(points[..count], width, paint, closed: true);
    }

    private static void WriteCorners(Span<Vector2> points, Rect area)
    {
        points[0] = new Vector2(area.X, area.Y);
        points[1] = new Vector2(area.XMax, area.Y);
        points[2] = new Vector2(area.XMax, area.YMax);
        points[3] = new Vector2(area.X, area.YMax);
    }

    /// <summary>
    /// Returns how many points it wrote, clockwise where y points down, from the left end of the
    /// upper left arc; callers must slice the buffer to that count.
    /// </summary>
    private static int WriteRounded(Span<Vector2> points, Rect area, Vector2 radii, float pixelScale)
    {
        if (radii.X <= 0 || radii.Y <= 0)
        {
            WriteCorners(points, area);
            return 4;
        }

        Span<Vector2> centres = stackalloc Vector2[4];
        WriteCorners(centres, new Rect(area.X + radii.X, area.Y + radii.Y, area.Width - 2f * radii.X, area.Height - 2f * radii.Y));

        // The square root keeps each chord within about a quarter of a pixel of the true arc.
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radii.X, radii.Y) * pixelScale) * 1.2f), 2, MaxCornerSteps);
        // A radius of 16 pixels gives 4 * 1.2 = 4.8, so 5 steps and 6 points per corner, 24 in
        // all.
        int perCorner = steps + 1;
        for (int step = 0; step <= steps; step++)
        {
            // The four corners are one arc, turned by quarters.
            (float sin, float cos) = MathF.SinCos(step * MathF.PI / 2f / steps);
            var direction = new Vector2(-cos, -sin);
            for (int corner = 0; corner < 4; corner++)
            {
                // Each corner owns a block of perCorner points, so the list runs round the edge
                // although the loop visits all four corners at each step.
                points[corner * perCorner + step] = centres[corner] + direction * radii;
                direction = new Vector2(-direction.Y, direction.X);
            }
        }

        return 4 * perCorner;
    }
}
