/*
 * Fills the status labels from the game's managers. Attach subscribes the handlers, starts a timer
 * for the two income rates and then draws each figure once, because the events only report later
 * changes. The handlers for provisions, population and wave ignore the number that the event
 * carries and read the manager again, so one method serves both the event and the first draw. A
 * missing manager shows as 0, or as a multiplier of 1.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Provisions, population, wave and the two income rates. It keeps no state: every text is read from its manager.
/// </summary>
internal sealed class StatusBar(Container view)
{
    private const float RATE_REFRESH_SECONDS = 0.5f;

    /// <summary>Room for the longest rate that can be shown; the rates are written twice a second, so without a string.</summary>
    private const int RateTextLength = 64;

    /// <summary>Multipliers up to this are rounding noise, not a bonus.</summary>
    private const float NOTABLE_MULTIPLIER = 1.01f;

    private static readonly Color PlainTaxColor = Color.Bytes(159, 232, 160);
    private static readonly Color RaisedTaxColor = Color.Bytes(255, 213, 74);
    private static readonly Color PlainBountyColor = Color.Bytes(170, 170, 170);
    private static readonly Color RaisedBountyColor = Color.Bytes(255, 204, 102);

    private readonly Label _grainText = view.Get<Label>("coin");
    private readonly Label _liangcaoText = view.Get<Label>("liangcaoText");
    private readonly Label _personText = view.Get<Label>("person");
    private readonly Label _waveText = view.Get<Label>("waveText");
    private readonly Label _taxRateText = view.Get<Label>("taxRateText");
    private readonly Label _bountyRateText = view.Get<Label>("bountyRateText");

    public void Attach(Subscriptions subscriptions)
    {
        subscriptions.Add(
            () => UIEventHandler.OnGrainChanged += UpdateCoinDisplay,
            () => UIEventHandler.OnGrainChanged -= UpdateCoinDisplay);
        subscriptions.Add(
            () => UIEventHandler.OnWaveChanged += UpdateWaveDisplay,
            () => UIEventHandler.OnWaveChanged -= UpdateWaveDisplay);

        // A clear has already moved the run on to the wave it counts down to, and the countdown names that wave too.
        subscriptions.Add(
            () => UIEventHandler.OnWaveCleared += UpdateWaveDisplayAfterClear,
            () => UIEventHandler.OnWaveCleared -= UpdateWaveDisplayAfterClear);
        // Current number and capacity share one text, so either event redraws both.
        subscriptions.Add(
            () => UIEventHandler.OnPopulationChanged += UpdatePopulationDisplay,
            () => UIEventHandler.OnPopulationChanged -= UpdatePopulationDisplay);
        subscriptions.Add(
            () => UIEventHandler.OnPopulationCapacityChanged += UpdatePopulationDisplay,
            () => UIEventHandler.OnPopulationCapacityChanged -= UpdatePopulationDisplay);
        subscriptions.Add(
            () => UIEventHandler.OnPlacementError += OnPlacementError,
            () => UIEventHandler.OnPlacementError -= OnPlacementError);
        subscriptions.Add(
            () => UIEventHandler.OnWaveRewarded += OnWaveRewarded,
            () => UIEventHandler.OnWaveRewarded -= OnWaveRewarded);
        // The rates depend on several managers and static counters, so they are polled instead of
        // tied to one event.
        subscriptions.Every(RATE_REFRESH_SECONDS, UpdateIncomeRateDisplay);
        UpdateCoinDisplay();
        UpdatePopulationDisplay();
        UpdateWaveDisplay();
        UpdateIncomeRateDisplay();
    }

    private static void OnWaveRewarded(int wave, int reward) => TipPanel.AddTip($"第{wave}波完成！获得 {reward} 粮饷");

    private static void OnPlacementError(string message)
    {
        Log.Info($"[MainPanel] 放置错误: {message}");
        TipPanel.AddTip(message);
    }

    private void UpdateCoinDisplay(int ignored = 0)
    {
        int grain = ResourceManager.Instance?.Grain ?? 0;
        _grainText.SetNumber(grain);
        _liangcaoText.SetNumber(grain);
    }

    private void UpdatePopulationDisplay(int ignored = 0) =>
        _personText.Text = $"{ResourceManager.Instance?.Population ?? 0}/{ResourceManager.Instance?.PopulationCapacity ?? 0}";

    /// <summary>
    /// OnWaveCleared passes no argument, and a method with an optional parameter cannot be bound to
    /// such an event, hence this wrapper.
    /// </summary>
    private void UpdateWaveDisplayAfterClear() => UpdateWaveDisplay();

    private void UpdateWaveDisplay(int ignored = 0)
    {
        GameManager? game = GameManager.Instance;
        int wave = game?.CurrentWave ?? 0;
        // An endless run has no total to show: wave 3 of 20 reads 波次 3/20, and the same wave in an
        // endless run 波次 3（无限）.
        _waveText.Text = game is { IsEndlessMode: true } ? $"波次 {wave}（无限）" : $"波次 {wave}/{game?.waveConfig?.GetTotalWaves() ?? 0}";
    }

    private void UpdateIncomeRateDisplay()
    {
        UpdateTax();
        UpdateBounty();
    }

    /// <summary>
    /// The multiplier is written beside the total and not worked into it: base tax 20, buildings 15
    /// and multiplier 1.5 give 税金 +35/5秒 ×1.5.
    /// </summary>
    private void UpdateTax()
    {
        GameManager? game = GameManager.Instance;
        ResourceManager? resources = ResourceManager.Instance;
        // Outside a run the stage passed on is null, and without a ResourceManager the base is 0.
        int baseTax = resources?.GetBaseTax(game?.EconomyConfig?.GetStage(game.CurrentWave)) ?? 0;
        int total = baseTax + (BuildManager.Instance?.GetTotalTaxPerCycle() ?? 0);
        float multiplier = resources?.taxMultiplier ?? 1f;
        bool isRaised = multiplier > NOTABLE_MULTIPLIER;
        // Written on the stack and cut to the part in use. The suffix starts at length, which
        // grows only if the suffix fitted, so one that does not fit is left out whole.
        Span<char> text = stackalloc char[RateTextLength];
        text.TryWrite($"税金 +{total}/5秒", out int length);
        if (isRaised && text[length..].TryWrite($" ×{multiplier:0.#}", out int raisedLength))
        {
            length += raisedLength;
        }

        _taxRateText.SetText(text[..length]);
        _taxRateText.Color = isRaised ? RaisedTaxColor : PlainTaxColor;
    }

    /// <summary>
    /// The multiplier is written even at 1, while the two flat bonuses show only above zero: 1.25,
    /// 2 and 0 give 悬赏 ×1.25 +2.
    /// </summary>
    private void UpdateBounty()
    {
        float multiplier = GameManager.Instance?.GetKillRewardMultiplier() ?? 1f;
        (int soldier, int permanent) = (WaveEconomyState.SoldierKillBonus, WaveEconomyState.PermanentBountyPerKill);
        Span<char> text = stackalloc char[RateTextLength];
        text.TryWrite($"悬赏 ×{multiplier:0.##}", out int length);
        if (soldier > 0 && text[length..].TryWrite($" +{soldier}", out int soldierLength))
        {
            length += soldierLength;
        }

        if (permanent > 0 && text[length..].TryWrite($" 永+{permanent}", out int permanentLength))
        {
            length += permanentLength;
        }

        _bountyRateText.SetText(text[..length]);
        // One of the three bonuses is enough for the raised color, so a flat bonus brings it even
        // at multiplier 1.
        _bountyRateText.Color = multiplier > NOTABLE_MULTIPLIER || soldier > 0 || permanent > 0 ? RaisedBountyColor : PlainBountyColor;
    }
}
