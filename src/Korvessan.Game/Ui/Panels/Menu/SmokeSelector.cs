namespace Korvessan.Game.Ui.Panels;

/// <summary>The chapter choice's difficulty block: two arrows that step through the unlocked levels.</summary>
internal sealed class SmokeSelector
{
    private readonly Container _view;
    private readonly Label _smokePrev;
    private readonly Label _smokeNext;

    public SmokeSelector(Container view)
    {
        _view = view;
        _smokePrev = view.Get<Label>("smokePrev").OnClick(() => ChangeSmokeLevel(-1));
        _smokeNext = view.Get<Label>("smokeNext").OnClick(() => ChangeSmokeLevel(1));
    }

    public void RefreshSmoke()
    {
        SmokeLevelManager? ladder = SmokeLevelManager.Instance;
        int level = ladder?.SelectedLevel ?? 0;
        _view.SetText("smokeLevel", $"L{level}");
        _view.SetText("smokeName", SmokeLevelConfig.GetTitle(level));
        SetArrowState(_smokePrev, level > 0);
        SetArrowState(_smokeNext, level < ladder?.UnlockedLevel);
        if (ladder is not null)
        {
            _view.SetText("smokeExp", $"结算 EXP ×{SmokeLevelConfig.GetExpMultiplier(level):F2}");
            _view.SetText("smokeDesc", SmokeLevelConfig.GetDesc(level));
            // Which levels may be chosen, and the highest won: a bare 最高通关 L0 beside 已解锁至 L3 read as a win never had.
            _view.SetText("smokeUnlock", $"可选 L0-L{ladder.UnlockedLevel}");
            bool hasWon = ladder.BestClearedLevel > 0 || AdvisorUnlockManager.Instance?.HasClearedAnyChapter == true;
            _view.SetText("smokeBest", hasWon ? $"最高通关 L{ladder.BestClearedLevel}" : "尚未通关");
        }
    }

    private static void SetArrowState(Label arrow, bool usable)
    {
        arrow.Touchable = usable;
        arrow.Color = usable ? MenuItems.HOVER_COLOR : MenuItems.DISABLED_COLOR;
    }

    /// <summary>The manager keeps the level within the unlocked ones.</summary>
    private void ChangeSmokeLevel(int delta)
    {
        SmokeLevelManager.Instance?.SetSelectedLevel(SmokeLevelManager.Instance.SelectedLevel + delta);
        RefreshSmoke();
    }
}
