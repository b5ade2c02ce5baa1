namespace Korvessan.Game.Battle.Map;

/// <summary>Plain white shapes, each one world unit across, made once.</summary>
internal static class SpriteFactory
{
    private const int CIRCLE_PIXELS = 64;
    private const float CIRCLE_RADIUS = 28f;
    private const float CIRCLE_FADE = 2f;
    private const int CELL_PIXELS = 32;
    private const float CELL_BORDER_ALPHA = 0.8f;
    private const int SQUARE_PIXELS = 4;

    public static Sprite Circle => field ??= Paint("PlaceholderCircle", CIRCLE_PIXELS, CircleAlpha);

    public static Sprite GridCell => field ??= Paint("GridHighlightCell", CELL_PIXELS, CellAlpha);

    public static Sprite Square => field ??= Paint("FallbackSquare", SQUARE_PIXELS, (_, _) => 1f);

    private static float CircleAlpha(int x, int y)
    {
        return Num.Clamp01((CIRCLE_RADIUS - Vector2.Distance(new Vector2(x, y), new Vector2(CIRCLE_PIXELS / 2f))) / CIRCLE_FADE);
    }

    private static float CellAlpha(int x, int y) => x is 0 or CELL_PIXELS - 1 || y is 0 or CELL_PIXELS - 1 ? CELL_BORDER_ALPHA : 1f;

    private static Sprite Paint(string name, int pixels, Func<int, int, float> alphaAt)
    {
        Texture texture = Texture.Generate(name, pixels, pixels, (x, y) => Color.White.WithAlpha(alphaAt(x, y)));
        return new Sprite(texture) { PixelsPerUnit = pixels };
    }
}
