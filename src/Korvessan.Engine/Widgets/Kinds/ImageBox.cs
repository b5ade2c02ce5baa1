namespace Korvessan.Engine.Widgets;

/// <summary>How a picture fills a box of another shape.</summary>
public enum ImageFit
{
    /// <summary>The whole picture, centred, as large as the box allows.</summary>
    Contain,

    /// <summary>The whole box, with the picture centred and its overflow cut off.</summary>
    Cover,

    Stretch,
}

/// <summary>Shows a picture. The pointer passes through it unless it is made touchable.</summary>
public sealed class ImageBox : Widget
{
    public ImageBox()
    {
        Touchable = false;
    }

    public Sprite? Picture
    {
        get
        {
            if (PictureName is { } name)
            {
                Picture = Pictures.Load(name);
            }

            return field;
        }
        set
        {
            field = value;
            PictureName = null;
        }
    }

    /// <summary>A picture to load when it is first needed, which in a headless run is never.</summary>
    public string? PictureName { private get; set; }

    public Vector2 PictureSize => Picture?.PixelSize ?? Vector2.Zero;

    public ImageFit Fit { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>A picture made of shapes, drawn while there is no other.</summary>
    public Painter? Drawing { get; set; }

    protected override void OnDraw(Canvas canvas)
    {
        if (Picture is not { } picture)
        {
            Drawing?.Invoke(canvas, this);
            return;
        }

        Rect area = Rect.FromCenter(Size / 2f, FittedSize(picture.PixelSize));
        Rect shown = area.Intersection(LocalBounds);

        // The canvas clips to upright boxes only, so a picture in a tilted frame crops itself.
        if (Parent is { ClipsChildren: true } frame && Scale == Vector2.One && Rotation == 0f && !PivotIsAnchor)
        {
            Vector2 frameCorner = -Position - frame.ContentOffset;
            shown = shown.Intersection(Rect.FromMinMax(frameCorner, frameCorner + frame.Size));
        }

        Vector2 uvPerUnit = picture.Uv.Size / area.Size;
        Vector2 uvCorner = picture.Uv.Min + new Vector2(shown.X - area.X, area.YMax - shown.YMax) * uvPerUnit;
        canvas.DrawTexture(picture.Texture, Rect.FromMinMax(uvCorner, uvCorner + shown.Size * uvPerUnit), shown, Tint);
    }

    private Vector2 FittedSize(Vector2 pixels)
    {
        Vector2 ratio = Size / pixels;
        return Fit switch
        {
            ImageFit.Contain => pixels * MathF.Min(ratio.X, ratio.Y),
            ImageFit.Cover => pixels * MathF.Max(ratio.X, ratio.Y),
            _ => Size,
        };
    }
}
