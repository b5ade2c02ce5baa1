namespace Korvessan.Engine.Drawing;

/// <summary>Pictures on a y-down canvas. A shader's <c>data</c> is the place in the whole box (0..1, y-up) and its size.</summary>
public static class CanvasPictures
{
    /// <summary>
    /// Fainter than this, a pixel of a round picture is left out: it would change what lies beneath it by two steps of
    /// 255 at most, which no one sees.
    /// </summary>
    private const float UNSEEN = 2f / 255f;

    /// <summary>
    /// In pixels on the screen: the least picture worth hugging and marking its opaque insides. Its bands and few solid
    /// quads cost about as much as three hundred pixels, and they must spare twice that, out of what is seldom more than
    /// half of a small picture.
    /// </summary>
    private const float LeastHidingPixels = 1280f;

    /// <summary>Stretches a picture over a box; a negative width or height mirrors it.</summary>
    public static void DrawSprite(this Canvas canvas, Sprite sprite, Rect area, Color tint)
    {
        float radius = ShownRadius(sprite, canvas.Faded(tint).A);
        if (radius <= 0 && sprite.VisibleRadius > 0)
        {
            return;
        }

        if (radius > 0 && IsWorthAnOctagon(canvas, area))
        {
            Octagon(canvas, sprite, radius, area, tint);
        }
        else if (radius is > 0 and < 1)
        {
            // The square round the circle, which spares the faint margin and costs no triangles more.
            Patch(canvas, sprite.Texture, Shrunk(sprite.Uv, radius), Shrunk(area, radius), area, tint);
        }
        else
        {
            Patch(canvas, sprite.Texture, sprite.Uv, area, area, tint);
        }
    }

    /// <summary>
    /// Stretches a part of a texture, given in texture coordinates, over a box. A large one without a material is drawn
    /// as bands that hug what it shows, and where it is opaque it hides what lies beneath, as a sprite of the world does.
    /// </summary>
    public static void DrawTexture(this Canvas canvas, Texture texture, Rect uv, Rect area, Color tint)
    {
        // A material's shader may read the place in the box, and show something where the picture is clear.
        bool isLarge = MathF.Abs(area.Width * area.Height) * canvas.PixelScale * canvas.PixelScale >= LeastHidingPixels;
        if (canvas.Material != null || !isLarge)
        {
            Patch(canvas, texture, uv, area, area, tint);
            return;
        }

        // Upside down, as the canvas's y points down and the texture's up.
        var quad = new Quad(area.Center, new Vector2(area.Width, -area.Height), uv, canvas.Faded(tint));
        if (quad.Color.A > 0)
        {
            QuadBatch.Emit(canvas, texture, quad, hugsPicture: true, hides: true);
        }
    }

    /// <summary>Repeats a picture over a box from its upper left corner; the last row and column are cut off.</summary>
    public static void DrawTiled(this Canvas canvas, Sprite sprite, Vector2 tileSize, Rect area, Color tint)
    {
        if (tileSize.X <= 0 || tileSize.Y <= 0)
        {
            return;
        }

        for (float y = 0; y < area.Height; y += tileSize.Y)
        {
            for (float x = 0; x < area.Width; x += tileSize.X)
            {
                Vector2 size = Vector2.Min(tileSize, new Vector2(area.Width - x, area.Height - y));
                Vector2 share = size / tileSize;
                Rect uv = PartOf(sprite.Uv, new Rect(0, 1f - share.Y, share.X, share.Y));
                Patch(canvas, sprite.Texture, uv, new Rect(area.X + x, area.Y + y, size.X, size.Y), area, tint);
            }
        }
    }

    /// <summary>The share of half a round picture's width beyond which it shows nothing at this opacity; 0 for any other.</summary>
    private static float ShownRadius(Sprite sprite, float opacity) => sprite.ReachOfOpacity is { } reach && opacity > 0
        ? MathF.Min(sprite.VisibleRadius, reach(MathF.Min(UNSEEN / opacity, 1f)))
        : sprite.VisibleRadius;

    /// <summary>Setting up the extra triangles costs more than the corners save in a small picture.</summary>
    private static bool IsWorthAnOctagon(Canvas canvas, Rect area)
    {
        const float leastPixels = 32f;
        Vector2 corner = canvas.ToPixels(area.Min);
        return Vector2.Distance(corner, canvas.ToPixels(new Vector2(area.XMax, area.Y))) >= leastPixels
            && Vector2.Distance(corner, canvas.ToPixels(new Vector2(area.X, area.YMax))) >= leastPixels;
    }

    private const int OctagonCorners = 8;

    /// <summary>How far the middle of a side stands from the centre, for a corner at distance one.</summary>
    private static readonly float OctagonApothem = MathF.Cos(MathF.PI / OctagonCorners);

    /// <summary>The directions of the corners, half a side turned so that a side faces each axis.</summary>
    private static readonly Vector2[] OctagonDirections = [.. Enumerable.Range(0, OctagonCorners).Select(i =>
    {
        float angle = (i + 0.5f) * 2f * MathF.PI / OctagonCorners;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    })];

    /// <summary>The octagon's triangles, fanned out from its first corner.</summary>
    private static readonly int[] OctagonFan = [.. Enumerable.Range(1, OctagonCorners - 2).SelectMany(i => new[] { 0, i, i + 1 })];

    /// <summary>The eight sides touch the circle of the visible part, as a fan of six triangles.</summary>
    private static void Octagon(Canvas canvas, Sprite sprite, float radius, Rect box, Color tint)
    {
        const int corners = OctagonCorners;
        if (tint.A <= 0 || !canvas.IsVisible(box))
        {
            return;
        }

        Color color = canvas.Faded(tint);
        float reach = radius / 2f / OctagonApothem;
        Span<Vertex> ring = canvas.Append(sprite.Texture, corners, OctagonFan);
        for (int i = 0; i < corners; i++)
        {
            Vector2 direction = OctagonDirections[i];
            ring[i] = Corner(canvas, sprite.Uv, box, box, color, 0.5f + reach * direction.X, 0.5f + reach * direction.Y);
        }
    }

    /// <summary>The middle of a box, by a share of its width and height.</summary>
    private static Rect Shrunk(Rect box, float share) =>
        Rect.FromMinMax(Vector2.Lerp(box.Center, box.Min, share), Vector2.Lerp(box.Center, box.Max, share));

    private static Rect PartOf(Rect uv, Rect share)
    {
        return new Rect(uv.X + share.X * uv.Width, uv.Y + share.Y * uv.Height, share.Width * uv.Width, share.Height * uv.Height);
    }

    private static void Patch(Canvas canvas, Texture texture, Rect uv, Rect box, Rect whole, Color tint)
    {
        if (box.Width == 0 || box.Height == 0 || tint.A <= 0 || !canvas.IsVisible(box))
        {
            return;
        }

        Color color = canvas.Faded(tint);
        canvas.AppendQuad(
            texture,
            Corner(canvas, uv, box, whole, color, 0, 0),
            Corner(canvas, uv, box, whole, color, 1, 0),
            Corner(canvas, uv, box, whole, color, 1, 1),
            Corner(canvas, uv, box, whole, color, 0, 1));
    }

    /// <param name="across">The share of the box's width from its left side.</param>
    /// <param name="down">The share of the box's height from its top.</param>
    private static Vertex Corner(Canvas canvas, Rect uv, Rect box, Rect whole, Color color, float across, float down)
    {
        var point = new Vector2(box.X + across * box.Width, box.Y + down * box.Height);
        var texel = new Vector2(uv.X + across * uv.Width, uv.Y + (1f - down) * uv.Height);
        var place = new Vector2((point.X - whole.X) / whole.Width, 1f - (point.Y - whole.Y) / whole.Height);
        return new Vertex(canvas.ToPixels(point), texel, color, new Vector4(place, whole.Width, whole.Height));
    }
}
