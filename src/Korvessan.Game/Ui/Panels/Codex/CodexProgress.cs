namespace Korvessan.Game.Ui.Panels;

/// <summary>Supplies the codex's level bar.</summary>
public interface ICodexProgressSource
{
    int Level { get; }

    float CurrentExp { get; }

    float ExpToNext { get; }

    string? NextUnlockHint { get; }
}

/// <summary>The codex's level bar. Nothing supplies it yet, so the layout leaves its children out.</summary>
public static class CodexProgress
{
    private const float LV_BAR_FULL_WIDTH = 320f;
    private const float DEFAULT_EXP_TO_NEXT = 1000f;

    public static ICodexProgressSource? Source { get; set; }

    internal static void RefreshProgress(Container view)
    {
        float exp = MathF.Max(Source?.CurrentExp ?? 0f, 0f);
        float next = MathF.Max(Source?.ExpToNext ?? DEFAULT_EXP_TO_NEXT, 1f);
        view.SetText("lvText", $"Lv.{Math.Max(Source?.Level ?? 1, 1)}");
        view.SetText("lvExpText", $"{Num.RoundToInt(exp)} / {Num.RoundToInt(next)}");
        view.SetText("lvNextText", Source?.NextUnlockHint);
        view.Find<Shape>("lvBarFill")?.Width = Num.Clamp01(exp / next) * LV_BAR_FULL_WIDTH;
    }
}
