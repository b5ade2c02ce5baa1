namespace Korvessan.Game.Battle.Fx;

/// <summary>Range previews and playback of the heroes' tactics.</summary>
public sealed class HeroTacticVisualizer : Manager<HeroTacticVisualizer>
{
    public static bool IsInRectHighlight(Vector2 worldPos) => false; // PENDING

    public static bool TryGetPreviewConfig(string? cardId, out int rangeCells, out Color color) // PENDING
    {
        (rangeCells, color) = (0, Color.White);
        return false;
    }

    public static bool IsHeroRectPreview(int rangeCells) => rangeCells == -1; // PENDING

    public static bool IsWallFrontBandPreview(int rangeCells) => rangeCells == -2; // PENDING

    public static void HideRangeStatic() { } // PENDING

    public void ShowHeroRectRangeByCard(string cardId, Color color) { } // PENDING

    public bool ShowWallFrontBandRange(int heightCells, Color color) => false; // PENDING

    public void ShowWallFrontRange(int rangeCells, Color color) { } // PENDING

    public static void ClearAll() { } // PENDING

    public static void ShowImpactTextStatic(Vector2 worldPos, string text, Color color, float sizeMul, float life) { } // PENDING

    public static void PlayArrowRainStatic(Vector2 focus, float radiusCells) { } // PENDING

    public static void PlayChargeWaveStatic(Vector2 center, float halfWidth, float halfHeight) { } // PENDING

    public static void PlayQiJinQiChuStatic(Vector2 center, float halfWidth, float halfHeight, int passes, float duration) { } // PENDING

    public static void PlayQingLongSlashStatic(Vector2 from, Vector2 to, float widthCells, float duration) { } // PENDING
}
