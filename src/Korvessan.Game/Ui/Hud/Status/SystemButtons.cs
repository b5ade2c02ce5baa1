/*
 * Wires the top right buttons and runs the pause cycle. The ways into a pause call PauseGame with
 * the HUD as pauser, and the ways out call ResumeGame with the same HUD. RefreshPauseButton then
 * reads the game's state to set the button's title and the input lock, so it must come after
 * either call. The pause menu and the options get their way back as callbacks.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The buttons at the top right, and the pause and options flow behind them. The HUD itself is the pauser, so this never
/// releases a pause that a dialog holds.
/// </summary>
internal sealed class SystemButtons
{
    private readonly MainPanel _hud;
    private readonly HudInputLock _inputLock;
    private readonly Button _btnPause;
    private readonly Button _btnRangeToggle;

    public SystemButtons(MainPanel hud, Container view, HudInputLock inputLock)
    {
        _hud = hud;
        _inputLock = inputLock;
        _btnPause = view.Get<Button>("pause").OnClick(TogglePauseMenu);
        _btnRangeToggle = view.Get<Button>("rangeToggleBtn");
        _btnRangeToggle.IsCheckBox = true;
        _btnRangeToggle.SelectionChanged += OnRangeToggleChanged;
        view.Get<Button>("option").OnClick(() => OpenOptions(fromPause: false));
        view.Get<Button>("helpBtn").OnClick(() => HelpPanel.Show());
        view.Get<Button>("enhanceBtn").OnClick(TowerEnhancementPanel.ShowPanel);
        view.Get<Button>("achievementBtn").OnClick(OnAchievementClick);
        view.Get<Button>("schoolBtn").OnClick(OnSchoolClick);
    }

    public void RefreshPauseButton()
    {
        bool isPaused = GameManager.Instance is { IsPaused: true };
        _btnPause.Title = isPaused ? "继续" : "暂停";
        _inputLock.SetGameplayInputEnabled(!isPaused);
    }

    /// <summary>
    /// Makes no pause call of its own: TogglePauseMenu and the options flow have paused before they
    /// come to it.
    /// </summary>
    public void ShowPauseMenu()
    {
        PauseMenuPanel.Show(ResumeFromPause, () => OpenOptions(fromPause: true), QuitToMenu);
        RefreshPauseButton();
    }

    public void TogglePauseMenu()
    {
        // Goes by the open menu and not by IsPaused, since the game can also be paused by a
        // dialog.
        if (PauseMenuPanel.IsOpen)
        {
            PauseMenuPanel.Close();
            ResumeFromPause();
        }
        else if (GameManager.Instance is { } game)
        {
            // Comes before the pause, so that no dragged card or open placement is left in hand
            // under the menu.
            _hud.OnCardInteractionCancelRequested();
            game.PauseGame(_hud);
            ShowPauseMenu();
        }
    }

    /// <summary>The toggle outlives a run, the display that it drives does not.</summary>
    public void RestoreRangeDisplay()
    {
        if (_btnRangeToggle.Selected)
        {
            OnRangeToggleChanged();
        }
    }

    private static void OnAchievementClick()
    {
        Log.Info("[MainPanel] 点击成就按钮，打开成就列表面板");
        AchievementPanel.Show();
    }

    private static void OnSchoolClick()
    {
        Log.Info("[MainPanel] 点击流派按钮，打开流派总览面板");
        UIManager.Instance.OpenPanel<SchoolStatusPanel>();
    }

    private void OnRangeToggleChanged() => TowerRangeDisplayManager.GetOrCreate().SetVisible(_btnRangeToggle.Selected);

    private void ResumeFromPause()
    {
        GameManager.Instance?.ResumeGame(_hud);
        RefreshPauseButton();
    }

    private void QuitToMenu()
    {
        GameManager.Instance?.ResumeGame(_hud);
        GameManager.Instance?.ReturnToMainMenu();
    }

    private void OpenOptions(bool fromPause)
    {
        // From the pause menu the run is already paused, so no second pause is asked for.
        if (GameManager.Instance is { IsPaused: false } game)
        {
            game.PauseGame(_hud);
        }

        RefreshPauseButton();
        // Options opened from the pause menu lead back to it with the run still paused; opened
        // from the option button, they resume the run.
        OptionsPanel.Show(fromPause, fromPause ? ShowPauseMenu : ResumeFromPause);
    }
}
