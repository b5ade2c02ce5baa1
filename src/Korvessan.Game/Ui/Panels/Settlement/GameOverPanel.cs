/*
 * Fills the settlement dialog from the managers when a run ends and offers a restart or the main
 * menu. OnInit creates the two helpers, ExperienceTally and UnlockShowcase, over the same view,
 * and OnShow then writes the texts and hands them the settled account. Both buttons go through
 * LeaveBy, which lets an automated session end itself instead. Hiding and closing both stop the
 * running animations.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The settlement of a run. It only shows what the managers have already settled, and stays until a reload.</summary>
public sealed class GameOverPanel : UIPanelBase
{
    internal static readonly Color VictoryColor = new(1f, 0.9f, 0.61f);

    private static readonly Color DefeatColor = new(1f, 0.42f, 0.42f);

    private ExperienceTally? _experience;
    private UnlockShowcase? _unlocks;

    public override string ComponentName => "GameOver";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override bool ArrivesUnasked => true;

    public override bool OnBackPressed() => true;

    /// <summary>
    /// Picks the ending of the subtitle. A new best with 0 before it is a first record, and with 12
    /// before it the note names 12. Otherwise wave 8 against a best of 12 shows 12, while equalling
    /// the best adds nothing. A null result takes the last arm.
    /// </summary>
    internal static string RecordNote(CardUnlockManager.SettlementResult? result, int wave, int bestWave) => result switch
    {
        { isNewBestWave: true, bestWaveBefore: <= 0 } => " · 首个纪录",
        { isNewBestWave: true } => $" · 新纪录！原 {result.bestWaveBefore} 波",
        _ => wave < bestWave ? $" · 最高 {bestWave} 波" : "",
    };

    protected override void OnInit()
    {
        _experience = new ExperienceTally(View);
        _unlocks = new UnlockShowcase(View);
        OnClick("btnRestart", () => LeaveBy(OnRestartClick));
        OnClick("btnMenu", () => LeaveBy(OnMenuClick));
    }

    protected override void OnShow(object? data)
    {
        // Data other than a boxed true, null included, counts as a defeat.
        bool isVictory = data is true;
        SetText("title", isVictory ? "胜利！" : "城门失守", isVictory ? VictoryColor : DefeatColor);
        RunScenes.Show(View, isVictory ? RunScenes.TRIUMPH : RunScenes.GateFallen);
        ShowStatistics(GameManager.Instance, CardUnlockManager.Instance);
        ShowDifficulty();
        if (CardUnlockManager.Instance is { } account)
        {
            _experience?.Show(account);
            // The unlock lists must be filled before the intro, which puts a frame on each item it
            // finds in them.
            _unlocks?.FillUnlocks(account.LastSettlement);
            _unlocks?.PlayUnlockIntro();
        }
    }

    protected override void OnHide() => StopAnimations();

    protected override void OnClose() => StopAnimations();

    /// <summary>
    /// Overridden to do nothing, so a click beside the dialog does not dismiss the settlement.
    /// </summary>
    protected override void OnCloseBgClick(PointerEvent context)
    {
    }

    /// <summary>
    /// When auto-play is staying for the settlement, either button leaves play mode and the
    /// button's own action is not run.
    /// </summary>
    private static void LeaveBy(Action ordinaryWay)
    {
        if (AutoPlay.IsStayingForSettlement())
        {
            AutoPlay.ExitPlayModeIfStaying();
        }
        else
        {
            ordinaryWay();
        }
    }

    private static void OnRestartClick()
    {
        if (GameManager.Instance is { } game)
        {
            game.RestartRun();
        }
        else
        {
            Scene.Reload();
        }
    }

    private void OnMenuClick()
    {
        if (GameManager.Instance is { } game)
        {
            game.ReturnToMainMenu();
            return;
        }

        // Without a game manager the panel has to close itself before it opens the main panel.
        Close();
        if (UIManager.IsReady)
        {
            UIManager.Instance.OpenPanel<MainPanel>();
        }
    }

    /// <summary>
    /// Missing managers fall back to wave 0, chapter 1 and zero amounts. The gate's share is a
    /// fraction, so 0.25 is shown as 25%.
    /// </summary>
    private void ShowStatistics(GameManager? game, CardUnlockManager? account)
    {
        int wave = game?.CurrentWave ?? 0;
        string note = RecordNote(account?.LastSettlement, wave, account?.BestWave ?? 0);
        SetText("subtitle", $"章节 {game?.CurrentChapterIndex ?? 1} · 坚守至第 {wave} 波{note}");
        SetText("stats", $"坚守波次: {wave}\n城门残血: {(game?.GetGateHPPercent() ?? 0f) * 100f:F0}%\n"
            + $"击杀数: {game?.RunKills ?? 0}\n剩余粮饷: {ResourceManager.Instance?.Grain ?? 0}");
    }

    private void ShowDifficulty()
    {
        // The pattern tests for the manager and reads the level at once. Without a manager the
        // caption stays hidden, as the layout left it.
        if (SmokeLevelManager.Instance is { SelectedLevel: var level } ladder)
        {
            SetVisible("smokeText", true);
            SetText("smokeText", level <= 0
                ? "烽烟 L0（标准难度）"
                : $"烽烟 L{level} · {SmokeLevelConfig.GetTitle(level)} · EXP ×{ladder.ExpMultiplier:F2}");
        }
    }

    private void StopAnimations()
    {
        _experience?.StopExpAnim();
        _unlocks?.StopIntroAnim();
    }
}
