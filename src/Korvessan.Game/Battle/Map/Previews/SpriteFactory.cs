namespace Korvessan.Game.Battle.Map;

/// <summary>Plain shapes, each one world unit across, made once.</summary>
internal static class SpriteFactory
{
    private const int CIRCLE_PIXELS = 64;
    private const float CIRCLE_RADIUS = 28f;
    private const float CIRCLE_FADE = 2f;
    private const int CELL_PIXELS = 32;
    private const float CELL_BORDER_ALPHA = 0.8f;
    private const int SQUARE_PIXELS = 4;

    public static Sprite Circle =>
        field ??= Disc("PlaceholderCircle", CIRCLE_PIXELS, distance => Num.Clamp01((CIRCLE_RADIUS - distance) / CIRCLE_FADE));

    public static Sprite GridCell =>
        field ??= Paint("GridHighlightCell", CELL_PIXELS, (x, y) => Color.White.WithAlpha(CellAlpha(x, y)));

    public static Sprite Square => field ??= Paint("FallbackSquare", SQUARE_PIXELS, (_, _) => Color.White);

    /// <summary>A white picture whose alpha depends on the pixels from its centre.</summary>
    public static Sprite Disc(string name, int pixels, Func<float, float> alphaAt) =>
        Round(name, pixels, distance => Color.White.WithAlpha(alphaAt(distance)));

    /// <summary>A picture whose colour depends on the pixels from its centre.</summary>
    public static Sprite Round(string name, int pixels, Func<float, Color> colorAt) =>
        Paint(name, pixels, (x, y) => colorAt(Vector2.Distance(new Vector2(x, y), new Vector2(pixels / 2f))));

    private static float CellAlpha(int x, int y) => x is 0 or CELL_PIXELS - 1 || y is 0 or CELL_PIXELS - 1 ? CELL_BORDER_ALPHA : 1f;

    private static Sprite Paint(string name, int pixels, Func<int, int, Color> colorAt) =>
        new(Texture.Generate(name, pixels, pixels, colorAt)) { PixelsPerUnit = pixels };
}
