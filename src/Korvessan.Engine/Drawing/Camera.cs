namespace Korvessan.Engine.Drawing;

/// <summary>The orthographic view of the world, centred on its owner. World and screen points are both y-up.</summary>
public sealed class Camera : Component
{
    public const float DefaultSize = 360f;

    /// <summary>The camera that the world is drawn through: the one enabled last.</summary>
    public static Camera? Main { get; private set; }

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultSize;

    /// <summary>The part of the screen that shows the world, from 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Color Background { get; set; } = Color.Black;

    /// <summary>The colour of the screen outside the viewport.</summary>
    public Color BarColor { get; set; } = Color.Black;

    /// <summary><see cref="Viewport"/> in whole screen pixels.</summary>
    public Rect PixelRect => Rect.FromMinMax(Vector2.Round(Viewport.Min * Screen.Size), Vector2.Round(Viewport.Max * Screen.Size));

    /// <summary>The view's width over its height: the viewport's in pixels, until it is set; then it holds until reset.</summary>
    public float Aspect
    {
        get => field > 0f ? field : PixelAspect;
        set;
    }

    /// <summary>The viewport's width over its height, in whole pixels.</summary>
    public float PixelAspect => PixelRect is { Height: > 0 } pixels ? pixels.Width / pixels.Height : 1f;

    public float PixelsPerUnit => PixelRect.Height / (2f * OrthographicSize);

    /// <summary>The part of the world that is in view.</summary>
    public Rect VisibleArea => Rect.FromCenter(Owner.Position, new Vector2(Aspect, 1f) * (2f * OrthographicSize));

    /// <summary>From the world to the draw list's pixels, which count from the top.</summary>
    internal Matrix3x2 WorldToCanvas
    {
        get
        {
            // A set aspect may differ a little from the viewport's, and then the view is that little wider or narrower.
            Vector2 origin = WorldToScreen(Vector2.Zero);
            float pixelsPerUnitAcross = PixelsPerUnit * PixelAspect / Aspect;
            return new Matrix3x2(pixelsPerUnitAcross, 0, 0, -PixelsPerUnit, origin.X, Screen.Height - origin.Y);
        }
    }

    /// <summary>(0, 0) is the lower left corner of the view and (1, 1) its upper right.</summary>
    public Vector2 ViewportToWorld(Vector2 point) => PointIn(VisibleArea, point);

    public Vector2 WorldToViewport(Vector2 point) => ShareOf(VisibleArea, point);

    public Vector2 ScreenToWorld(Vector2 point) => ViewportToWorld(ShareOf(PixelRect, point));

    public Vector2 WorldToScreen(Vector2 point) => PointIn(PixelRect, WorldToViewport(point));

    /// <summary>The aspect follows the viewport again.</summary>
    public void ResetAspect() => Aspect = 0f;

    protected override void OnEnable() => Main = this;

    protected override void OnDisable()
    {
        if (Main == this)
        {
            Main = null;
        }
    }

    private static Vector2 PointIn(Rect area, Vector2 share) => area.Min + share * area.Size;

    private static Vector2 ShareOf(Rect area, Vector2 point) => area.IsEmpty ? new Vector2(0.5f) : (point - area.Min) / area.Size;
}
