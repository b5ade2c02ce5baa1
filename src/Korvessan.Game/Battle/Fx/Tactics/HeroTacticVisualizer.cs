namespace Korvessan.Game.Battle.Fx;

/// <summary>Range previews and playback of the heroes' tactics.</summary>
public sealed class HeroTacticVisualizer : Manager<HeroTacticVisualizer>
{
    public static bool IsInRectHighlight(Vector2 worldPos) => false; // PENDING

    public static void ClearAll() { } // PENDING

    public static void ShowImpactTextStatic(Vector2 worldPos, string text, Color color, float sizeMul, float life) { } // PENDING

    public static void PlayArrowRainStatic(Vector2 focus, float radiusCells) { } // PENDING

    public static void PlayChargeWaveStatic(Vector2 center, float halfWidth, float halfHeight) { } // PENDING

    public static void PlayQiJinQiChuStatic(Vector2 center, float halfWidth, float halfHeight, int passes, float duration) { } // PENDING

    public static void PlayQingLongSlashStatic(Vector2 from, Vector2 to, float widthCells, float duration) { } // PENDING
}
