using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>A line through a list of points, with a width in world units.</summary>
public sealed class LineView : WorldView
{
    public List<Vector2> Points { get; } = [];

    public float Width { get; set; } = 1f;

    /// <summary>The width of a darker edge on either side, which keeps a light line readable on light ground.</summary>
    public float EdgeWidth { get; set; }

    public Color EdgeColor { get; set; } = Color.Black;

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>When false, the points move, turn and scale with the owner; the width does not.</summary>
    public bool InWorldSpace { get; set; } = true;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    protected override void OnDraw()
    {
        Canvas canvas = WorldCanvas();
        float pixelsPerUnit = canvas.PixelScale;
        if (!InWorldSpace)
        {
            canvas.Transform(Owner.LocalToWorld);
        }

        ReadOnlySpan<Vector2> points = CollectionsMarshal.AsSpan(Points);
        if (EdgeWidth > 0f)
        {
            Color edge = EdgeColor.WithAlpha(EdgeColor.A * Color.A);
            Tessellator.Stroke(canvas, points, (Width + 2f * EdgeWidth) * pixelsPerUnit, edge, Loop);
        }

        Tessellator.Stroke(canvas, points, Width * pixelsPerUnit, Color, Loop);
    }
}
