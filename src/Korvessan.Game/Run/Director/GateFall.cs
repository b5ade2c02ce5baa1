/*
 * Decides what happens when the gate falls, once per fall, under flags kept in the director's
 * RunState. OnGateDestroyed either ends the run or closes the save window and seeks a revive:
 * directly for the bot, through a dialog for a player. A failed or refused ad brings the player's
 * dialog back, while for the bot it means defeat. OnReviveByAd is where both successful paths
 * meet.
 */
namespace Korvessan.Game.Run;

/// <summary>What follows the gate's fall: a revive by rewarded ad while any are left, and otherwise defeat.</summary>
internal sealed class GateFall(GameManager director)
{
    private const float DEFAULT_REVIVE_FRACTION = 0.5f;

    private static bool IsReviveAdReady => AdManager.Instance?.IsAdReady(AdPlacement.AV3_Revive) ?? false;

    private RunState State => director.State;

    public void OnGateDestroyed()
    {
        if (State.m_GateDestroyedHandled || !State.m_IsGameRunning)
        {
            return;
        }

        // Set before anything else, so further reports of the same fall return early; OnReviveByAd
        // clears it, which lets the next fall be handled.
        State.m_GateDestroyedHandled = true;

        var ads = AdManager.Instance;
        var canOffer = ads?.CanOfferReviveDialog() ?? false;
        Log.Info($"[GameManager][复活诊断] 判定={canOffer} 无头={AutoPlay.IsHeadless} 广告就绪={IsReviveAdReady}"
            + $" 剩余复活={ads?.RemainingReviveCount}");
        if (ads is null || !canOffer)
        {
            // The run's end takes the save away, once it has settled what the run earned.
            Lose();
            return;
        }

        // The save stays until the answer: a window closed or a crash meanwhile still finds the run to continue.
        director.Saver.CloseWindow();
        if (AutoPlay.IsHeadless)
        {
            ReviveUnattended(ads);
        }
        else
        {
            AwaitReviveChoice();
        }
    }

    private void Lose() => director.EndGame(isVictory: false);

    private void ReviveUnattended(AdManager ads)
    {
        // Nobody is there to answer a dialog, so a refused offer and a failed ad both end in Lose.
        if (!ads.TryOfferRevive(OnReviveByAd, Lose))
        {
            Lose();
        }
    }

    private void AwaitReviveChoice()
    {
        State.m_AwaitingReviveChoice = true;
        BattleUi.CloseInterludePanels();
        director.ResumeGame();
        // Comes after the plain resume, which could otherwise lift this pause again. OnReviveByAd
        // resumes with the same director argument, so keep the two alike.
        director.PauseGame(director);
        ShowReviveConfirmDialog();
        Log.Info($"[GameManager] 城门被破 → 弹复活选择窗（广告就绪={IsReviveAdReady}），暂缓结算");
    }

    /// <summary>
    /// Ad readiness is read at each opening, so a reopened dialog shows the current state.
    /// </summary>
    private void ShowReviveConfirmDialog() => UIManager.Instance.OpenPanel<ReviveConfirmPanel>(new ReviveConfirmPanel.ReviveData
    {
        adReady = IsReviveAdReady,
        onWatchAd = RequestReviveByAd,
        onReturnMenu = director.ReturnToMainMenu,
    });

    internal void RequestReviveByAd()
    {
        // Comparing with true also covers a missing ad manager: null and false both reopen the
        // dialog.
        if (AdManager.Instance?.TryOfferRevive(OnReviveByAd, OnReviveAdFailed) != true)
        {
            Log.Info("[GameManager] AV-3 广告不可用，重开选择窗");
            ShowReviveConfirmDialog();
        }
    }

    /// <summary>
    /// Leaves both flags and the pause as they are, since the choice is still open.
    /// </summary>
    private void OnReviveAdFailed()
    {
        Log.Info("[GameManager] AV-3 复活未成功（广告未看完/跳过），重开选择窗，界面不变");
        ShowReviveConfirmDialog();
    }

    private void OnReviveByAd()
    {
        // The default of 0.5, half the gate, applies only when the ad manager is gone.
        var fraction = AdManager.Instance?.reviveGatePercent ?? DEFAULT_REVIVE_FRACTION;
        if (director.Battle.Logic is { } gate)
        {
            gate.ReviveGateToPercent(fraction);
        }
        else
        {
            Log.Warn("[GameManager] AV-3 复活: GameLogicSystem 未初始化，无法回血");
        }

        // The gate is healed and both flags are cleared before SaveRun, so the run is saved as
        // revived and not as fallen.
        State.m_GateDestroyedHandled = false;
        State.m_AwaitingReviveChoice = false;
        director.ResumeGame(director);
        director.SaveRun();
        Log.Info($"[GameManager] AV-3 广告复活成功，城门恢复至 {fraction * 100f:F0}%");
    }
}
