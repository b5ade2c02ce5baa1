/*
 * Turns codex data into the contents of list items, one Fill method per list. Cards go through the
 * hand card view, while enemies and advisors share the codexItem layout by way of
 * SetCodexItemVisual and SetPortrait. Portraits are resolved on first use and kept in static
 * caches, which outlive the panel.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Fills the items of the codex's three lists, and keeps their portraits.</summary>
internal static class CodexItems
{
    private static readonly Color DescColor = new(0.8f, 0.8f, 0.8f);
    private static readonly Color LockHintColor = new(0.88f, 0.69f, 0.38f);
    private static readonly Color AdvisorAccent = new(0.9f, 0.78f, 0.35f);

    /// <summary>
    /// Null is stored as well, so a kind without a usable picture is not cut again each time it is
    /// drawn.
    /// </summary>
    private static readonly Dictionary<EnemyType, Sprite?> s_EnemyIconCache = [];

    private static Dictionary<string, Sprite>? s_AdvisorSheetFrames;

    public static void FillCardSlot(Container item, CardData card)
    {
        // The hand card view draws instances rather than bare data, so one of level 1 is made for
        // the codex entry.
        if (CardInstance.Create(card, 1) is { } instance)
        {
            HandCardView.Fill(item, instance);
            item.SetText("statText", "");
        }
    }

    public static void FillEnemySlot(Container item, CodexPanel.EnemyEntry enemy)
    {
        EnemyConfigSO.EnemyTypeConfig kind = enemy.Kind;
        (string rank, Color accent) = kind.enemyType.GetCategory() switch
        {
            EnemyCategory.Elite => ("精英", new Color(0.78f, 0.55f, 0.95f)),
            EnemyCategory.Boss => ("主帅", new Color(0.95f, 0.76f, 0.35f)),
            _ => ("士卒", new Color(0.62f, 0.78f, 0.95f)),
        };
        string figures = $"血 {Num.RoundToInt(kind.hp)}  攻 {Num.RoundToInt(kind.damage)}  速 {Num.RoundToInt(kind.speed)}";
        SetCodexItemVisual(item, kind.displayName, rank, figures, accent, unlocked: true);
        SetPortrait(item, GetEnemyIcon(enemy));
    }

    public static void FillAdvisorSlot(Container item, AdvisorData advisor)
    {
        // Comparing with false matters: without a manager the result is null, which is not false,
        // and the advisor is shown as unlocked.
        if (AdvisorUnlockManager.Instance?.IsUnlocked(advisor.type) == false)
        {
            SetCodexItemVisual(item, "？？？", "", "", AdvisorAccent, unlocked: false);
            // List items can be filled more than once, so the portrait is cleared lest another
            // advisor's face stay behind.
            SetPortrait(item, null);
            return;
        }

        SetCodexItemVisual(item, advisor.displayName, advisor.title, advisor.description, AdvisorAccent, unlocked: true);
        SetPortrait(item, LoadAdvisorIcon(advisor));
    }

    /// <summary>
    /// For a locked entry the hint replaces desc. Level 0 or below reads "未解锁"; level 5 would read
    /// "Lv.5 解锁".
    /// </summary>
    private static void SetCodexItemVisual(
        Container item, string name, string sub, string desc, Color accent, bool unlocked, int unlockLevel = 0)
    {
        item.Get<Shape>("bar").Fill = accent;
        item.SetText("nameText", name);
        item.SetText("subText", sub, accent);
        item.SetText("descText", unlocked ? desc : UnlockHintText(unlockLevel), unlocked ? DescColor : LockHintColor);
        // Page 1 of the "state" controller shows the question mark and dims the portrait; page 0
        // is the normal look.
        item.GetController("state")?.SelectedIndex = unlocked ? 0 : 1;
    }

    private static string UnlockHintText(int level) => level <= 0 ? "未解锁" : $"Lv.{level} 解锁";

    private static void SetPortrait(Container item, Sprite? portrait) => item.Get<ImageBox>("enemyIcon").Picture = portrait;

    private static Sprite? GetEnemyIcon(CodexPanel.EnemyEntry enemy)
    {
        EnemyType type = enemy.Kind.enemyType;
        // The key is the type alone, so the table of the first request decides the picture.
        // CodexPanel keeps one entry per type, which makes that enough.
        if (!s_EnemyIconCache.TryGetValue(type, out Sprite? icon))
        {
            s_EnemyIconCache[type] = icon = CutIdleFrame(enemy.Table, type);
        }

        return icon;
    }

    private static Sprite? CutIdleFrame(EnemyConfigSO table, EnemyType type)
    {
        if (table.spriteSheetTexture is not { } sheet || table.GetCurrentFrame(type, EnemyState.Idle, 0f) is not { } frame)
        {
            return null;
        }

        // Frame coordinates are fractions of the sheet: 0.25 to 0.5 on a sheet 1024 wide becomes
        // pixels 256 to 512.
        var pixels = new Vector2(sheet.Width, sheet.Height);
        Rect region = Rect.FromMinMax(frame.uv.Min * pixels, frame.uv.Max * pixels);
        // A region no more than one pixel wide or high counts as no picture.
        return region is { Width: > 1f, Height: > 1f } ? new Sprite(sheet, region) : null;
    }

    /// <summary>
    /// The advisor's own icon wins. The sheet is loaded when the first advisor without one is
    /// drawn, then kept, even if it came back empty.
    /// </summary>
    private static Sprite? LoadAdvisorIcon(AdvisorData advisor) => advisor.icon
        ?? (s_AdvisorSheetFrames ??= AdvisorFrameTable.LoadAdvisorSheet(AdvisorFrameTable.FrameAnywhere))
            .GetValueOrDefault(advisor.type.ToString());
}
