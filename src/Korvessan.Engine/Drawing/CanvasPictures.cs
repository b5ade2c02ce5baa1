namespace Korvessan.Engine.Drawing;

/// <summary>The margins of a picture, in its own pixels, that keep their size when it is stretched.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public SliceBorder(float all)
        : this(all, all, all, all)
    {
    }
}

/// <summary>Pictures on a y-down canvas. A shader's <c>data</c> is the place in the whole box (0..1, y-up) and its size.</summary>
public static class CanvasPictures
{
    /// <summary>Stretches a picture over a box; a negative width or height mirrors it.</summary>
    public static void DrawSprite(this Canvas canvas, Sprite sprite, Rect area, Color tint)
    {
        Patch(canvas, sprite.Texture, sprite.Uv, area, area, tint);
    }

    /// <summary>Stretches a part of a texture, given in texture coordinates, over a box.</summary>
    public static void DrawTexture(this Canvas canvas, Texture texture, Rect uv, Rect area, Color tint)
    {
        Patch(canvas, texture, uv, area, area, tint);
    }

    /// <summary>Stretches the middle only. A border pixel is drawn <paramref name="borderScale"/> units large, if there is room.</summary>
    public static void DrawNineSlice(this Canvas canvas, Sprite sprite, SliceBorder border, Rect area, Color tint, float borderScale = 1f)
    {
        float scaleX = MathF.Min(borderScale, area.Width / MathF.Max(border.Left + border.Right, 1f));
        float scaleY = MathF.Min(borderScale, area.Height / MathF.Max(border.Top + border.Bottom, 1f));
        Vector2 size = sprite.PixelSize;
        ReadOnlySpan<float> x = [0, border.Left * scaleX, area.Width - border.Right * scaleX, area.Width];
        ReadOnlySpan<float> y = [0, border.Top * scaleY, area.Height - border.Bottom * scaleY, area.Height];
        ReadOnlySpan<float> u = [0, border.Left / size.X, 1f - border.Right / size.X, 1];
        ReadOnlySpan<float> v = [1, 1f - border.Top / size.Y, border.Bottom / size.Y, 0];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var part = new Rect(u[column], v[row + 1], u[column + 1] - u[column], v[row] - v[row + 1]);
                var box = new Rect(area.X + x[column], area.Y + y[row], x[column + 1] - x[column], y[row + 1] - y[row]);
                Patch(canvas, sprite.Texture, PartOf(sprite.Uv, part), box, area, tint);
            }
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
        canvas.AppendQuad(texture, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));

        Vertex Corner(float across, float down)
        {
            var point = new Vector2(box.X + across * box.Width, box.Y + down * box.Height);
            var texel = new Vector2(uv.X + across * uv.Width, uv.Y + (1f - down) * uv.Height);
            var place = new Vector2((point.X - whole.X) / whole.Width, 1f - (point.Y - whole.Y) / whole.Height);
            return new Vertex(canvas.ToPixels(point), texel, color, new Vector4(place, whole.Width, whole.Height));
        }
    }
}
