/*
 * Fills the experience labels and the level bar of one view. Show counts up from the last
 * settlement if there is one, and otherwise shows the account as it stands. The tween runs over
 * total experience, which ShowProgress turns back into a level and a remainder, so the bar starts
 * again at each level passed. ShowFinalExp writes the end state, with or without a count before
 * it.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The settlement's experience: the breakdown, and a level bar that counts the gain up, in real time.</summary>
internal sealed class ExperienceTally(Container view)
{
    public const float ExpBarMaxWidth = 280f;

    private const float ExpAnimDuration = 1.6f;
    private const float ExpAnimDelay = 0.45f;
    private const float PopAlpha = 0.35f;
    private const float PopSeconds = 0.35f;

    private readonly Label _expText = view.Get<Label>("expText");
    private readonly Label _levelText = view.Get<Label>("levelText");
    private readonly Shape _levelBarFill = view.Get<Shape>("levelBarFill");
    /// <summary>
    /// The breakdown that ShowGain puts before the sum, so it must be set before ShowGain is
    /// called.
    /// </summary>
    private string _expDetailBase = "";
    private Tween? _expTween;

    public void Show(CardUnlockManager account)
    {
        // A count still running from an earlier call would write to the same labels.
        StopExpAnim();
        if (account.LastSettlement is { } result)
        {
            StartExpAnimation(result, account);
        }
        else
        {
            ShowStaticExp(account);
        }
    }

    public void StopExpAnim() => _expTween?.Kill();

    private void ShowStaticExp(CardUnlockManager account)
    {
        // Drops the breakdown of a settlement shown earlier.
        _expDetailBase = "";
        ShowGain(0);
        ShowLevel(account.CurrentLevel, account.ExpInLevel, account.ExpToNext);
    }

    private void StartExpAnimation(CardUnlockManager.SettlementResult r, CardUnlockManager account)
    {
        MetaUnlockConfigSO levels = account.Config;
        _expDetailBase = $"推进分 +{r.waveExp}\n生存分 +{r.survivalExp}\n里程碑 +{r.milestoneExp}\n章节倍率 ×{r.chapterMult:F2}\n────\n";
        // Puts both ends on one scale across levels: if level 3 starts at 300 in total, 40 into it
        // is 340.
        int fromTotal = levels.GetTotalExpForLevel(r.levelFrom) + r.fromExpInLevel;
        int toTotal = levels.GetTotalExpForLevel(r.levelTo) + r.toExpInLevel;
        // With nothing to count up, the end state is shown at once and without the pop.
        if (toTotal <= fromTotal)
        {
            ShowFinalExp(r, account, playPop: false);
            return;
        }

        ShowGain(0);
        ShowLevel(r.levelFrom, r.fromExpInLevel, levels.GetExpToNext(r.levelFrom));
        _levelBarFill.Width = 0f;
        StartExpTween(r, account, fromTotal, toTotal);
    }

    private void StartExpTween(CardUnlockManager.SettlementResult r, CardUnlockManager account, int fromTotal, int toTotal)
    {
        MetaUnlockConfigSO levels = account.Config;
        _expTween = Tween.Value(fromTotal, toTotal, ExpAnimDuration, ShowProgress)
            .After(ExpAnimDelay).InRealTime().OnComplete(() => ShowFinalExp(r, account, playPop: true));

        void ShowProgress(float value)
        {
            // If level 4 starts at 400, a count from 340 to 440 that stands at 420 shows level 4
            // with 20 into it.
            int total = Num.RoundToInt(value);
            int level = levels.GetLevelForTotalExp(total);
            // Takes the share of the way done from the settlement's own gain: 420 is 0.8 of that
            // way, so a gain of 100 shows 80.
            ShowGain(Num.RoundToInt(Num.InverseLerp(fromTotal, toTotal, value) * r.expGained));
            ShowLevel(level, Math.Max(0, total - levels.GetTotalExpForLevel(level)), levels.GetExpToNext(level));
        }
    }

    private void ShowFinalExp(CardUnlockManager.SettlementResult r, CardUnlockManager account, bool playPop)
    {
        ShowGain(r.expGained);
        ShowLevel(account.CurrentLevel, account.ExpInLevel, account.ExpToNext);
        // Draws the bar once more from the settlement's end level, over the account's values that
        // ShowLevel has just used.
        FillBar(r.toExpInLevel, account.Config.GetExpToNext(r.levelTo));
        if (r.levelFrom >= r.levelTo)
        {
            return;
        }

        // Comes after ShowLevel, which would otherwise overwrite the text and turn it white again.
        _levelText.Text = $"升级！ Lv {r.levelFrom} → {r.levelTo}";
        _levelText.Color = GameOverPanel.VictoryColor;
        if (playPop)
        {
            // Ends tweens still running on the label, so that they do not work against the new
            // fade.
            _levelText.KillTweens();
            _levelText.Alpha = PopAlpha;
            _levelText.TweenFade(1f, PopSeconds).InRealTime();
        }
    }

    private void ShowGain(int gain) => _expText.Text = $"{_expDetailBase}本局合计 +{gain} EXP";

    private void ShowLevel(int level, int into, int need)
    {
        // A need of 0 is written as 1, so the text never shows a zero denominator, while FillBar
        // still gets the real value.
        _levelText.Text = $"Lv {level}  ({into}/{Math.Max(1, need)})";
        _levelText.Color = Color.White;
        FillBar(into, need);
    }

    /// <summary>
    /// A need of 0 or less fills the bar, which also avoids a division by zero. Otherwise 70 of 200
    /// gives 0.35 of 280, or 98, and the clamp keeps the bar within its frame.
    /// </summary>
    private void FillBar(int into, int need) =>
        _levelBarFill.Width = need <= 0 ? ExpBarMaxWidth : Num.RoundToInt(ExpBarMaxWidth * Num.Clamp01((float)into / need));
}
