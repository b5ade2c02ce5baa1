/*
 * Answers the current random event from its data, without needing the panel. Options that require
 * an ad are dropped first; if none is left the event is dismissed, an echo offer goes to its own
 * routine, and for other events one option is chosen and applied. TryHandleRandomEvent returns
 * true whenever there was event data, which ends the bot's tick there. Declining goes through
 * WalkAway, which shuts the panel and dismisses the event.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>Answers random events and echo offers. The bot never watches an ad.</summary>
internal static class EventAnswer
{
    /// <summary>
    /// Once EchoBuff.RerollCount reaches 3 the bot takes or leaves what is on offer. A best roll of
    /// 6 or more stops it from rerolling in search of a better one.
    /// </summary>
    private const int MAX_ECHO_REROLLS = 3;
    private const int GOOD_ECHO_ROLL = 6;
    private const float WORTHLESS_ECHO_SCORE = 0.008f;

    /// <summary>From here up there is nothing left to save for.</summary>
    private const int GRAIN_TO_BURN = 60000;

    public static bool TryHandleRandomEvent()
    {
        if (RandomEventManager.Instance is not { CurrentContext.eventData: { } data } events)
        {
            return false;
        }

        var usable = data.options.FindAll(option => !option.requiresAd);
        if (usable.Count == 0)
        {
            if (data.options.Count > 0)
            {
                ALog($"[AutoPlay] 随机事件「{data.title}」全为广告选项，无头跳过");
            }

            WalkAway(events);
        }
        else if (data.eventId == EchoOffer.EVENT_ID)
        {
            AnswerEchoOffer(events, usable);
        }
        else if (events.ApplyOption(Choose(data, usable)))
        {
            // Closed only after the option was applied; a refused one leaves the panel as it is.
            CloseRandomEventPanel();
        }

        return true;
    }

    private static EventOption Choose(RandomEventData data, List<EventOption> usable)
    {
        // Advisors and heroes are looked for ahead of the cost test, so they are accepted even at
        // a soft cost. If such an event has no matching option, the general choice below decides.
        if (data.eventType == RandomEventType.AdvisorEncounter && FindWith(EventEffectType.AcquireAdvisor, usable) is { } advisor)
        {
            ALog($"[AutoPlay] 谋士相遇「{data.title}」自动接纳（无视软代价，永久全局增益）");
            return advisor;
        }

        if (data.eventType == RandomEventType.HeroRecruit && FindWith(EventEffectType.AcquireHero, usable) is { } hero)
        {
            ALog($"[AutoPlay] 获得武将事件「{data.title}」自动接纳（无视软代价，补充核心战力）");
            return hero;
        }

        // If all the options have a soft cost the first is taken; the caller has made sure that
        // there is one.
        var choice = usable.Find(option => !HasSoftCost(option)) ?? usable[0];
        ALog($"[AutoPlay] 随机事件「{data.title}」自动选择: {choice.optionText}");
        return choice;
    }

    private static EventOption? FindWith(EventEffectType type, List<EventOption> options) =>
        options.Find(option => option.effects.Exists(effect => effect.effectType == type));

    private static bool HasSoftCost(EventOption option) => option.effects.Exists(effect =>
        effect.effectType is EventEffectType.LoseResource or EventEffectType.LoseResourcePercent or EventEffectType.NextWaveEnemyUp);

    /// <summary>
    /// Needs an option with at least one effect, which the filter on effects.Count in
    /// AnswerEchoOffer ensures.
    /// </summary>
    private static EchoId EchoOf(EventOption option) => option.effects[0].echoId;

    /// <summary>
    /// With 500 grain, a reroll at 100 and a best roll of 4, a cheapest echo at 300 means a reroll,
    /// since the 400 left would still have bought it. At 450 it would not, so the best affordable
    /// echo is considered instead. If none is affordable, a reroll must leave enough for a typical
    /// price, or else the bot walks away.
    /// </summary>
    private static void AnswerEchoOffer(RandomEventManager events, List<EventOption> usable)
    {
        var grain = BattleSnapshot.GrainNow;
        var echoes = usable.FindAll(option => option is { isEchoReroll: false, effects.Count: > 0 });
        // With no echo on offer the roll is 0 and the price int.MaxValue, so the first reroll test
        // fails for any ordinary amount of grain.
        var maxRoll = echoes.Select(echo => EchoBuff.GetRoll(EchoOf(echo))).DefaultIfEmpty(0).Max();
        var minPrice = echoes.Select(echo => EchoBuff.GetPrice(EchoOf(echo))).DefaultIfEmpty(int.MaxValue).Min();
        // Ranked by GetAiScore and not by roll; null when none is affordable.
        var best = echoes.Where(echo => EchoBuff.GetPrice(EchoOf(echo)) <= grain).MaxBy(echo => EchoBuff.GetAiScore(EchoOf(echo)));

        var reroll = EchoBuff.RerollCount < MAX_ECHO_REROLLS ? usable.Find(option => option.isEchoReroll) : null;
        var rerollPrice = EchoBuff.GetRerollPrice();
        var afterReroll = grain - rerollPrice;
        var typicalPrice = EchoBuff.GetTypicalOfferPrice();
        if (reroll is not null && maxRoll < GOOD_ECHO_ROLL && afterReroll >= minPrice)
        {
            ALog($"[AutoPlay] 奇谋全批最高 roll={maxRoll}（<{GOOD_ECHO_ROLL}）"
                + $"→ 主动重抽第 {EchoBuff.RerollCount + 1} 次"
                + $"（{rerollPrice} 粮饷，粮饷 {grain}）");
            events.ApplyOption(reroll);
        }
        else if (best is not null)
        {
            BuyIfWorthIt(events, best, grain);
        }
        else if (reroll is not null && afterReroll >= typicalPrice)
        {
            ALog($"[AutoPlay] 奇谋三选一全买不起 → 重抽第 {EchoBuff.RerollCount + 1} 次"
                + $"（{rerollPrice} 粮饷，余 {afterReroll} ≥ 均价 {typicalPrice}）");
            events.ApplyOption(reroll);
        }
        else
        {
            ALog($"[AutoPlay] 奇谋三选一全买不起（最低价 {minPrice}, 粮饷 {grain},"
                + $" 重抽后余 {afterReroll} < 均价 {typicalPrice}）→ 跳过，不重抽");
            WalkAway(events);
        }
    }

    /// <summary>
    /// A score of 0.005 is passed over at 20000 grain but bought at 60000. Exactly 0.008 is good
    /// enough at any amount.
    /// </summary>
    private static void BuyIfWorthIt(RandomEventManager events, EventOption echo, int grain)
    {
        var score = EchoBuff.GetAiScore(EchoOf(echo));
        if (grain < GRAIN_TO_BURN && score < WORTHLESS_ECHO_SCORE)
        {
            ALog($"[AutoPlay] 奇谋全是碎渣（最高分 {score:F3} < {WORTHLESS_ECHO_SCORE}）→ 攒钱跳过，粮饷 {grain} 留到下一波");
            WalkAway(events);
            return;
        }

        ALog($"[AutoPlay] 奇谋选择: {echo.optionText}（粮饷 {grain}, 已得 {EchoBuff.TotalBought} 条）");
        events.ApplyOption(echo);
        CloseRandomEventPanel();
    }

    private static void WalkAway(RandomEventManager events)
    {
        // The dismissal must follow the closing: an event left pending behind a shut panel is the
        // very state that WatchPendingEvent has to clear.
        CloseRandomEventPanel();
        events.DismissCurrentEvent();
    }

    /// <summary>
    /// Does nothing when the panel is not open, so it can be called whether or not the event was
    /// ever shown.
    /// </summary>
    private static void CloseRandomEventPanel()
    {
        if (UIManager.Instance.IsPanelOpen<RandomEventPanel>())
        {
            Log.Info("[AutoPlay] 关闭随机事件面板");
            UIManager.Instance.ClosePanel<RandomEventPanel>(dispose: false);
        }
    }
}
