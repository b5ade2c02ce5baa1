/*
 * Compares the level it is given with the account's current level at every showing. Refresh writes
 * the status and the level, has MetaUnlockItemFiller fill both lists, and fits the advisor list's
 * height last.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>What one account level unlocks, and whether it has been reached. Its data is the level.</summary>
public sealed class MetaUnlockPanel : UIPanelBase
{
    private static readonly Color ReachedColor = new(0.42f, 0.78f, 0.35f);
    private static readonly Color UnreachedColor = new(0.604f, 0.604f, 0.604f);

    public override string ComponentName => "MetaUnlockPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit() => OnClick("closeBtn", Close);

    /// <summary>
    /// Data that is missing or not an int shows level 1.
    /// </summary>
    protected override void OnShow(object? data) => Refresh(data as int? ?? 1);

    private void Refresh(int level)
    {
        if (CardUnlockManager.Instance is not { } account)
        {
            return;
        }

        bool reached = account.CurrentLevel >= level;
        List<MetaUnlockConfigSO.UnlockEntry> entries = account.Config.GetEntriesAtLevel(level);
        SetText("statusText", reached ? "✓ 已达成" : "未达成", reached ? ReachedColor : UnreachedColor);
        // A level's entries unlock together, so an unreached level with four entries reads 0/4 and
        // a reached one needs no count.
        SetText("levelText", reached ? $"Lv {level}" : $"Lv {level}  (0/{entries.Count})");
        MetaUnlockItemFiller.FillLists(View, entries, reached, MetaUnlockItemFiller.SetupAdvisorItem);
        // Must follow the filling, since it measures the content: 100 stays 100, while 400 is cut
        // to 236 and scrolls.
        Get<ListView>("advisorList")
            .With(list => list.Height = MathF.Min(list.ContentSize.Y, MetaUnlockLayouts.ADVISORS_MAX_HEIGHT));
    }
}
