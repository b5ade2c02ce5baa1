namespace Korvessan.Game.Battle.Fx;

/// <summary>Shows where a held legend card will strike, and plays the heroes' tactics. Nothing in the battle waits for it.</summary>
public sealed class HeroTacticVisualizer : Manager<HeroTacticVisualizer>
{
    public const int JUSHUI_BAND_ROWS = 4;
    public const float ARROW_RAIN_FOCUS_CELLS = 4f;

    public static readonly Color DEFAULT_RANGE_COLOR = new(1f, 0.55f, 0.15f);

    private const int CARD_RECT = -1;
    private const int WALL_FRONT_BAND = -2;

    private static readonly string[] AllTacticNames = ["据水断桥", "铁骑突阵", "万箭齐发", "七进七出"];

    /// <summary>For having a font's glyphs ready before a tactic needs them.</summary>
    public static string AllTacticText => string.Concat(AllTacticNames);

    public static bool IsRectHighlightActive => Instance?.Preview.Area is not null;

    internal TacticRangePreview Preview { get; } = new();

    internal ImpactTexts Texts { get; } = new();

    internal ChargeWave Charge { get; } = new();

    internal QiJinDash Dash { get; } = new();

    internal QingLongEmitter Blades { get; } = new();

    internal ArrowRainStorm Arrows { get; } = new();

    /// <summary>Whether a point lies in the previewed area, edges included.</summary>
    public static bool IsInRectHighlight(Vector2 worldPos) =>
        Instance?.Preview.Area is { } area && Vector2.Clamp(worldPos, area.Min, area.Max) == worldPos;

    /// <summary>A positive <paramref name="rangeCells"/> is the radius of a square; the two tests below tell the other kinds.</summary>
    public static bool TryGetPreviewConfig(string? cardId, out int rangeCells, out Color color)
    {
        (rangeCells, color) = cardId switch
        {
            CardIds.JUSHUI => (WALL_FRONT_BAND, new Color(0.35f, 0.75f, 1f)),
            CardIds.TIEQI => (CARD_RECT, new Color(1f, 0.55f, 0.2f)),
            CardIds.QIJIQICHU => (CARD_RECT, new Color(0.7f, 0.85f, 1f)),
            CardIds.BAIBU => (CARD_RECT, new Color(1f, 0.85f, 0.3f)),
            _ => (0, DEFAULT_RANGE_COLOR),
        };
        return rangeCells != 0;
    }

    public static bool IsHeroRectPreview(int rangeCells) => rangeCells == CARD_RECT;

    public static bool IsWallFrontBandPreview(int rangeCells) => rangeCells == WALL_FRONT_BAND;

    public static void HideRangeStatic() => Instance?.Preview.HideRange();

    /// <summary>The dash and the blades are short, and run on to their ends.</summary>
    public static void ClearAll()
    {
        HideRangeStatic();
        Instance?.Texts.Clear();
        Instance?.Charge.Clear();
        Instance?.Arrows.Clear();
    }

    public static void ShowImpactTextStatic(Vector2 worldPos, string text, Color color, float sizeMul, float life) =>
        GetOrCreate().Texts.ShowImpactText(worldPos, text, color, sizeMul, life);

    public static void PlayArrowRainStatic(Vector2 focus, float radiusCells) => GetOrCreate().Arrows.PlayArrowRain(focus, radiusCells);

    public static void PlayChargeWaveStatic(Vector2 center, float halfWidth, float halfHeight) =>
        GetOrCreate().Charge.PlayChargeWave(AreaAround(center, halfWidth, halfHeight));

    /// <summary>The rider keeps one speed for the whole duration, however many passes deal damage.</summary>
    public static void PlayQiJinQiChuStatic(Vector2 center, float halfWidth, float halfHeight, int passes, float duration) =>
        GetOrCreate().Dash.PlayQiJinQiChu(AreaAround(center, halfWidth, halfHeight), duration);

    /// <summary>The blades always spread equally far, whatever the width.</summary>
    public static void PlayQingLongSlashStatic(Vector2 from, Vector2 to, float widthCells, float duration) =>
        GetOrCreate().Blades.PlayQingLongSlash(from, to, duration);

    public void ShowHeroRectRangeByCard(string cardId, Color color)
    {
        switch (cardId)
        {
            case CardIds.TIEQI:
                Preview.ShowHeroRectRange(HeroType.MaChao, widthCells: 5, heightCells: 10, color);
                break;
            case CardIds.QIJIQICHU:
                Preview.ShowWallFrontRectRange(widthCells: 9, heightCells: 7, color);
                break;
            case CardIds.BAIBU:
                Preview.ShowHighestHpEnemyRectRange(widthCells: 9, heightCells: 7, color);
                break;
            default:
                Log.Warn($"[HeroTacticVisualizer] 未登记的武将矩形预览卡: {cardId}");
                Preview.HideRange();
                break;
        }
    }

    public bool ShowWallFrontBandRange(int heightCells, Color color) => Preview.ShowWallFrontBandRange(heightCells, color);

    public void ShowWallFrontRange(int rangeCells, Color color) => Preview.ShowWallFrontRange(rangeCells, color);

    protected override void OnUpdate()
    {
        float dt = Clock.Delta;
        Texts.Tick(dt);
        Charge.Tick(dt);
        Dash.Tick(dt);
        Blades.Tick(dt);
        Arrows.Tick(dt);
    }

    protected override void OnDraw()
    {
        Preview.Draw();
        Texts.Draw();
        Charge.Draw();
        Dash.Draw();
        Blades.Draw();
        Arrows.Renderer.Draw();
    }

    private static Rect AreaAround(Vector2 center, float halfWidth, float halfHeight) =>
        Rect.FromCenter(center, 2f * new Vector2(halfWidth, halfHeight));
}
