using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>A line through a list of points, with a width in world units.</summary>
public sealed class LineView : WorldView
{
    public List<Vector2> Points { get; } = [];

    public float Width { get; set; } = 1f;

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
        float pixelWidth = Width * canvas.PixelScale;
        if (!InWorldSpace)
        {
            canvas.Transform(Owner.LocalToWorld);
        }

        Tessellator.Stroke(canvas, CollectionsMarshal.AsSpan(Points), pixelWidth, Color, Loop);
    }
}
