namespace Korvessan.Engine.Drawing;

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
