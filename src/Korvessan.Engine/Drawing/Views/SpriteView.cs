namespace Korvessan.Engine.Drawing;

/// <summary>Shows a sprite with its pivot on the owner.</summary>
public sealed class SpriteView : WorldView
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is repeated over this size, in the owner's units.</summary>
    public Vector2? TiledSize { get; set; }

    /// <summary>The box round the picture in the world; empty at the owner's position without a sprite.</summary>
    public Rect Bounds => Canvas.BoundsOf(PictureBox, PictureToLocal * Owner.LocalToWorld);

    /// <summary>Pictures are laid out y-down, so an unflipped one is mirrored into the y-up world.</summary>
    private Matrix3x2 PictureToLocal => Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? 1f : -1f);

    private Rect PictureBox
    {
        get
        {
            if (Sprite == null)
            {
                return default;
            }

            Vector2 size = TiledSize ?? Sprite.Size;
            return new Rect(-Sprite.Pivot.X * size.X, (Sprite.Pivot.Y - 1f) * size.Y, size.X, size.Y);
        }
    }

    protected override void OnDraw()
    {
        if (Sprite == null)
        {
            return;
        }

        Canvas canvas = LocalCanvas();
        canvas.Transform(PictureToLocal);
        if (TiledSize == null && Material == null && Group == null && Sprite.VisibleRadius <= 0)
        {
            DrawHugged(canvas, Sprite);
        }
        else if (TiledSize == null)
        {
            canvas.DrawSprite(Sprite, PictureBox, Color);
        }
        else
        {
            canvas.DrawTiled(Sprite, Sprite.Size, PictureBox, Color);
        }
    }

    /// <summary>
    /// A plain picture shows nothing where it is clear, so only bands that hug what it paints are drawn, and its opaque
    /// insides spare what lies behind them. A tower's picture leaves half of its rectangle clear.
    /// </summary>
    private void DrawHugged(Canvas canvas, Sprite sprite)
    {
        Color color = canvas.Faded(Color);
        if (color.A <= 0)
        {
            return;
        }

        // The picture is laid out y-down, so its height is mirrored to keep the top of the texture at the top.
        Rect box = PictureBox;
        var quad = new Quad(box.Center, new Vector2(box.Width, -box.Height), sprite.Uv, color);
        QuadBatch.Emit(canvas, sprite.Texture, quad, hugsPicture: true, hides: true);
    }
}
