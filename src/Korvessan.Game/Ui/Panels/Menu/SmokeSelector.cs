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
            _view.SetText("smokeUnlock", $"已解锁至 L{ladder.UnlockedLevel}");
            _view.SetText("smokeBest", $"最高通关 L{ladder.BestClearedLevel}");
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
