/*
 * Runs the bot from Tick, which goes no further than a one-time banner unless AutoPlay.IsHeadless
 * is set. A tick measures the real time since the last one, feeds it to two watchdogs that clear a
 * stuck pause or a stuck event, and then tries the dialogs in a fixed order; only if none reports
 * an answer does it take a turn at the cards. What the bot remembers between ticks sits in s_Run,
 * so ResetForNewRun starts afresh by replacing that one object, and only the banner flag outlives
 * it.
 */
namespace Korvessan.Game.SelfPlay;

/// <summary>The self-play bot. In each turn it answers at most one dialog, or else plays its hand and its abilities.</summary>
public static class AutoPlayAI
{
    /// <summary>
    /// Real seconds that a pause, or an event without its panel, may last before it is cleared by
    /// force. The tests are strictly greater, so exactly 3 s is still tolerated.
    /// </summary>
    private const float WATCHDOG_SECONDS = 3f;
    private const int TICKS_PER_DIAG_LINE = 10;

    private static bool s_DiagTickBanner;
    private static BotRun s_Run = new();

    public static void Tick()
    {
        if (!s_DiagTickBanner)
        {
            s_DiagTickBanner = true;
            Log.Info($"[AutoPlay] [DIAG] Tick 已编译并运行 (IsHeadless={AutoPlay.IsHeadless})");
        }

        if (!AutoPlay.IsHeadless)
        {
            return;
        }

        // On the first tick of a run LastTickTime is null and the gap comes out as 0, not as the
        // whole clock reading, which could set off a watchdog at once.
        var sinceLastTick = Clock.RealNow - (s_Run.LastTickTime ?? Clock.RealNow);
        // Stored before the return below, so that time spent waiting for the director is not
        // charged to the watchdogs in one lump afterwards.
        s_Run.LastTickTime = Clock.RealNow;
        // The director makes these two choices itself.
        if (GameManager.Instance is { IsAwaitingEndlessChoice: true } or { IsAwaitingReviveChoice: true }
            || DeckSystem.Instance is not { } deck)
        {
            return;
        }

        EnsureSubscribed();
        WatchPause(sinceLastTick);
        WatchPendingEvent(sinceLastTick);
        if (++s_Run.m_DiagTick % TICKS_PER_DIAG_LINE == 0)
        {
            ALog(s_Run.Describe(deck));
        }

        if (!TryAnswerOneDialog())
        {
            TakeTurn(deck);
        }
    }

    public static void ResetForNewRun() => s_Run = new BotRun();

    public static void ALog(string msg) => BotLog.Write(msg);

    /// <summary>The bot never buys gate upgrades.</summary>
    public static bool TryUpgradeGateDefense() => false;

    private static void EnsureSubscribed()
    {
        if (s_Run.m_Subscribed)
        {
            return;
        }

        if (GameManager.Instance is not null)
        {
            // The bus outlives the run, and may still hold the handler of the level before.
            UIEventHandler.OnWaveCleared -= OnWaveCleared;
            UIEventHandler.OnWaveCleared += OnWaveCleared;
            s_Run.m_Subscribed = true;
        }

        if (MerchantManager.Instance is { } merchant)
        {
            merchant.OnMerchantAppeared += OnMerchantAppeared;
            merchant.OnMerchantLeft += static () => Log.Info("[AutoPlay][事件] 行脚商离开");
            s_Run.m_Subscribed = true;
        }
    }

    private static void OnWaveCleared() => ALog($"[AutoPlay][事件] 波次清空（累计 {++s_Run.m_WavesCleared}）");

    /// <summary>A run can go on after the bot has left it, and then the provisions are the player's to spend.</summary>
    private static void OnMerchantAppeared()
    {
        if (AutoPlay.IsHeadless)
        {
            s_Run.Merchant.OnMerchantAppearedHandler();
        }
    }

    /// <summary>
    /// Adds up real time while the game is paused; one tick that finds it running puts the timer
    /// back to 0. With ticks 1 s apart it goes 1, 2, 3, 4 and fires at 4.
    /// </summary>
    private static void WatchPause(float seconds)
    {
        s_Run.m_StuckPauseTimer = GameManager.Instance is { IsPaused: true } ? s_Run.m_StuckPauseTimer + seconds : 0f;
        if (s_Run.m_StuckPauseTimer > WATCHDOG_SECONDS)
        {
            ALog("[AutoPlay][看门狗] 暂停超 3s，强制消解所有阻塞面板并恢复游戏（防永久软锁）");
            // Unlike in a normal tick, the four dialogs are tried whatever the one before
            // returned, since more than one may hold the pause. ResumeGame follows once they have
            // had their chance to close.
            TryHandleHeroUpgrade();
            s_Run.Merchant.TryHandleMerchant();
            s_Run.Chest.TryHandleChest();
            EventAnswer.TryHandleRandomEvent();
            GameManager.Instance?.ResumeGame();
            s_Run.m_StuckPauseTimer = 0f;
        }
    }

    private static void WatchPendingEvent(float seconds)
    {
        // TryHandleRandomEvent reports true for as long as there is event data, even if its option
        // was refused, so an event stuck in this state would keep TakeTurn from running.
        var hasNoWayOut = RandomEventManager.Instance is { HasPendingEvent: true }
            && !UIManager.Instance.IsPanelOpen<RandomEventPanel>();
        s_Run.m_PendingEventStuckTimer = hasNoWayOut ? s_Run.m_PendingEventStuckTimer + seconds : 0f;
        if (s_Run.m_PendingEventStuckTimer > WATCHDOG_SECONDS)
        {
            ALog("[AutoPlay][看门狗] 待决事件挂起超 3s 且面板已关（无出口）→ 强制弃权，恢复出牌");
            RandomEventManager.Instance?.DismissCurrentEvent();
            s_Run.m_PendingEventStuckTimer = 0f;
        }
    }

    /// <summary>
    /// The chain stops at the first true. A merchant who sold nothing counts as unanswered, so his
    /// stay does not hold up the chest, the event or the cards.
    /// </summary>
    private static bool TryAnswerOneDialog() =>
        TryHandleHeroUpgrade() || s_Run.Merchant.TryHandleMerchant() || s_Run.Chest.TryHandleChest()
        || EventAnswer.TryHandleRandomEvent();

    private static bool TryHandleHeroUpgrade()
    {
        if (HeroUpgradeManager.Instance is not { IsWaitingChoice: true } upgrades)
        {
            return false;
        }

        var isApplied = upgrades.AutoPickUpgradeHeadless();
        ALog($"[AutoPlay] 武将升级/磨砺三选一: {(isApplied ? "已自动选优并应用" : "处理失败")}");
        return isApplied;
    }

    private static void TakeTurn(DeckSystem deck)
    {
        // Without a run config the gap is 0, so a tick that gets here plays at once.
        if (Clock.RealNow - s_Run.LastTurnTime < (AutoPlay.RunConfig?.secondsBetweenTurns ?? 0f))
        {
            return;
        }

        s_Run.LastTurnTime = Clock.RealNow;
        var battle = BattleSnapshot.Take(deck);
        // A reroll uses up the turn: LastTurnTime is already set, so the new hand waits out the
        // full gap.
        if (s_Run.Rerolls.TryRerollBeforePlay(deck, battle))
        {
            return;
        }

        HandSupply.TryHarvestReadyBuildings(deck);
        s_Run.Supply.TryInjectHeadlessEnchantment(deck, battle.Wave);
        var outcome = s_Run.Cards.Play(deck, battle, s_Run.Rerolls.StuckRounds);
        BotAbilities.UseAll(deck, battle);
        s_Run.Rerolls.EndTurn(deck, battle, outcome);
    }
}
