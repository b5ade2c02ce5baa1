/*
 * Decides when to swap the whole hand, at two points of a turn: TryRerollBeforePlay looks for
 * something better before cards are played, and EndTurn reacts to the CardOutcome afterwards. Both
 * end in TryReroll, which uses a free reroll when one is ready and otherwise pays. StuckRounds and
 * the time of the last attempt link the turns: they grow while nothing is played, and a successful
 * Reroll resets them. Paid rerolls are also limited by their own throttle and by a margin over the
 * price.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>When the bot throws its hand away: before playing, to look for towers, and after a turn in which it was stuck.</summary>
internal sealed class Rerolls(WorkshopSavings savings, PlayFailures failures)
{
    private const int RerollStuckThreshold = 3;
    private const float RerollFallbackSeconds = 45f;
    private const float RerollDeadHandSeconds = 4f;
    private const float PaidRerollMinIntervalSeconds = 8f;
    private const float IDLE_GRAIN_REROLL_SECONDS = 6f;
    private const int TOWER_HUNT_ABOVE_GRAIN = 150;

    private readonly Throttle _paidRerolls = new(PaidRerollMinIntervalSeconds);
    private readonly Throttle _waitingLines = new(seconds: 2f);

    /// <summary>The last reroll, or the first turn that was stuck; 0 before either.</summary>
    private float m_LastRerollAttempt;

    /// <summary>Turns in a row in which nothing was played.</summary>
    public int StuckRounds { get; private set; }

    /// <summary>
    /// While the field is still 0 this is the whole clock reading, so TrySpendIdleGrain tests for
    /// that case and EndTurn fills the field in before using it.
    /// </summary>
    public float SinceLastAttempt => Clock.RealNow - m_LastRerollAttempt;

    public bool TryRerollBeforePlay(DeckSystem deck, BattleSnapshot battle)
    {
        // Usable cards include those too expensive for now; affordable ones are a subset. If only
        // passive or blacklisted cards remain, nothing happens here and EndTurn deals with the
        // hand.
        var usable = deck.Piles.Hand.FindAll(
            card => !LegendaryCardEffectManager.IsHandPassiveCard(card) && !failures.IsBlacklisted(card));
        var affordable = usable.FindAll(CardKinds.IsAffordable);
        // While no drill ground stands and one can be paid for, the hand is kept so that the card
        // is not thrown away.
        var isDrillPending = JiaochangBuilding.Instance is null && affordable.Exists(card => card.cardId == CardIds.JIAOCHANG);
        if (usable.Count == 0 || isDrillPending)
        {
            return false;
        }

        return deck.IsRerollReady ? TryHuntForTowers(deck, battle, affordable) : TrySpendIdleGrain(deck, battle, usable, affordable);
    }

    public void EndTurn(DeckSystem deck, BattleSnapshot battle, CardOutcome outcome)
    {
        // Saving for a workshop that has been in hand counts as progress. If none has been, a
        // held-back card still adds to the stuck turns, though it rules out paying below.
        if (outcome.Played > 0 || (outcome.HasHeldBack && savings.m_BanzhufangAcquired))
        {
            StuckRounds = 0;
            return;
        }

        if (deck.HandCount == 0)
        {
            RefillEmptyHand(deck, battle);
            return;
        }

        if (m_LastRerollAttempt <= 0f)
        {
            m_LastRerollAttempt = Clock.RealNow;
        }

        var hasPlayable = deck.Hand.Any(CardKinds.IsPlayable);
        // The short wait is for a hand that could be paid for but held nothing worth playing. If
        // plays were tried and failed, or nothing is affordable, 45 seconds must pass.
        var patience = hasPlayable && outcome.Candidates == 0 ? DeadHandPatience(battle.Gate) : RerollFallbackSeconds;
        // Uses the count before this turn is added, so with three stuck turns required the fourth
        // is the first that may pay.
        var mayPay = SinceLastAttempt >= patience && StuckRounds >= RerollStuckThreshold && CanPayReroll(deck) && !outcome.HasHeldBack;
        StuckRounds++;
        if (hasPlayable)
        {
            LeaveUnwantedHand(deck, battle, outcome, mayPay);
        }
        else
        {
            LeaveUnaffordableHand(deck, battle, mayPay);
        }
    }

    /// <summary>
    /// A weaker gate shortens the wait: 0.3 seconds below 25%, 0.5 below 50%, otherwise 4.
    /// </summary>
    private static float DeadHandPatience(float gate) => gate switch
    {
        < 0.25f => 0.3f,
        < 0.5f => 0.5f,
        _ => RerollDeadHandSeconds,
    };

    /// <summary>The price and half as much again, so that something is left for the new cards.</summary>
    private static int WithMargin(int price) => price * 3 / 2;

    private static bool IsStrongTower(CardInstance card) =>
        card.towerId is TowerId.MultiCrossbow or TowerId.FireCrossbow or TowerId.PiercingArrow;

    private static bool IsWorthKeeping(CardInstance card, float gate) =>
        (card.cardId == CardIds.BANZHUFANG && Defences.WantsBanzhufang)
        || (card.cardId == CardIds.SHANCHENG && gate < HandAppraisal.GATE_NEEDS_NO_REPAIR);

    private static string DescribeHand(DeckSystem deck) => deck.HandCount == 0
        ? "(空)"
        : string.Join(' ', deck.Hand.Select(card =>
            $"{card.cardName}({card.cost}粮{(card.populationCost > 0 ? $"/{card.populationCost}人" : "")})"));

    /// <summary>
    /// Runs only when a reroll is free, so it asks just for a lack of strong towers and more than
    /// 150 grain. Reroll stands last in the chain, so it acts only once every condition holds.
    /// </summary>
    private bool TryHuntForTowers(DeckSystem deck, BattleSnapshot battle, List<CardInstance> affordable) =>
        !affordable.Exists(IsStrongTower) && battle.IsPastOpening && (battle.IsGateSound || battle.HasPopulationHeadroom)
        && battle.Grain > TOWER_HUNT_ABOVE_GRAIN
        && Reroll(deck, $"渔获重抽：缺攻击塔/武将(城门{battle.Gate:0%}, wave{battle.Wave}, 粮饷{battle.Grain})，全池换手找塔");

    private bool TrySpendIdleGrain(DeckSystem deck, BattleSnapshot battle, List<CardInstance> usable, List<CardInstance> affordable)
    {
        var price = deck.GetCurrentRerollCost();
        var seeksRepair = !battle.IsGateSound && !usable.Exists(card => card.cardId == CardIds.SHANCHENG);
        // At a price of 40, a hunt for a repair card needs more than 60 grain and any other swap
        // more than 80. The margin is integer arithmetic: a price of 15 gives 22.
        var threshold = seeksRepair ? WithMargin(price) : price * 2;
        // An affordable attacker normally protects the hand, but not past the opening with room
        // for population, when the bot goes looking for more.
        var keepsAttacker = affordable.Exists(CardKinds.IsAttacker) && !(battle.IsPastOpening && battle.HasPopulationHeadroom);
        return (m_LastRerollAttempt <= 0f || SinceLastAttempt >= IDLE_GRAIN_REROLL_SECONDS)
            && !affordable.Exists(card => IsWorthKeeping(card, battle.Gate)) && battle.Grain > threshold && !keepsAttacker
            && CanPayReroll(deck)
            && Reroll(deck, $"付费重抽：闲钱换手找牌(城门{battle.Gate:0%}, wave{battle.Wave}, 粮饷{battle.Grain}, 重抽费{price},"
                + $" 门槛{threshold}, 找补血={seeksRepair})");
    }

    private void RefillEmptyHand(DeckSystem deck, BattleSnapshot battle)
    {
        if (deck.IsRerollReady)
        {
            Log.Info("[AutoPlay] 空手且免费重抽就绪，强制补抽一手");
            TryReroll(deck);
            m_LastRerollAttempt = Clock.RealNow;
            return;
        }

        var (grain, price) = (BattleSnapshot.GrainNow, deck.GetCurrentRerollCost());
        if (CanPayReroll(deck))
        {
            // Remains only if the reroll is refused, because a successful one sets the count back
            // to 0.
            StuckRounds++;
            Reroll(deck, $"空手付费重抽：手牌已空无牌可打"
                + $"(城门{battle.Gate:0%}, wave{battle.Wave},"
                + $" 粮饷{grain}, 重抽费{price}), 立刻付费换一手");
            return;
        }

        // Waiting with an empty hand is not being stuck, so the count starts again.
        StuckRounds = 0;
        if (_waitingLines.TryPass())
        {
            var reason = !_paidRerolls.IsOpen ? $"付费间隔未到(还需{_paidRerolls.SecondsLeft:F1}s)"
                : grain >= WithMargin(price) ? "免费重抽即将就绪, 优先白嫖"
                : $"粮饷不足(需{WithMargin(price)})";
            ALog($"[AutoPlay] 空手等免费重抽（剩余{deck.RerollRemain:F0}s, 粮饷{grain}/重抽费{price}, {reason}）");
        }
    }

    private void LeaveUnwantedHand(DeckSystem deck, BattleSnapshot battle, CardOutcome outcome, bool mayPay)
    {
        var isDead = outcome.Candidates == 0;
        var isFree = deck.IsRerollReady;
        // At most one of the two holds, since mayPay requires that no free reroll is ready. A free
        // one is taken at once, without regard to patience or the number of stuck turns.
        if (isFree || mayPay)
        {
            var reason = isDead
                ? $"死手(城门{battle.Gate:0%}/敌{battle.LiveEnemies}, {(isFree ? "免费就绪" : "冷却中付费")})"
                : $"有牌但连续{StuckRounds}轮打失败, 本轮失败{outcome.Failed}次";
            Reroll(deck, $"触发重抽（{reason}, deck就绪={isFree}{(mayPay ? " [付费兜底]" : "")}）");
        }
        else if (!outcome.HasHeldBack && _waitingLines.TryPass())
        {
            var (title, detail) = isDead ? ("死手等重抽", $"手牌=[{DescribeHand(deck)}]") : ("打失败计数", $"本轮失败{outcome.Failed}次");
            ALog($"[AutoPlay] {title}: 连续{StuckRounds}/{RerollStuckThreshold}轮（{detail}, 距上次重抽{SinceLastAttempt:F1}s）");
        }
    }

    /// <summary>
    /// Nothing here can be paid for, so the bot would rather wait for provisions than spend them:
    /// it swaps for free, or pays only after the long fallback wait.
    /// </summary>
    private void LeaveUnaffordableHand(DeckSystem deck, BattleSnapshot battle, bool mayPay)
    {
        if (deck.IsRerollReady)
        {
            Reroll(deck, $"触发重抽（全买不起但免费就绪, 连续{StuckRounds}轮, 手牌=[{DescribeHand(deck)}]）→ 免费换一手");
        }
        else if (mayPay)
        {
            Reroll(deck, $"触发重抽（长期买不起兜底, 连续{StuckRounds}轮, 距上次{SinceLastAttempt:F1}s）[付费兜底]");
        }
        else if (_waitingLines.TryPass())
        {
            ALog($"[AutoPlay] 等粮饷不重抽（买不起, 连续{StuckRounds}轮, 重抽剩余{deck.RerollRemain:F0}s,"
                + $" 手牌=[{DescribeHand(deck)}], 粮饷={battle.Grain}）");
        }
    }

    /// <summary>
    /// Without a run configuration paying is allowed; without a ResourceManager the comparison with
    /// null is false and forbids it.
    /// </summary>
    private bool CanPayReroll(DeckSystem deck) =>
        AutoPlay.RunConfig is not { paysForRerolls: false } && !deck.IsRerollReady && _paidRerolls.IsOpen && ResourceManager.Instance?.m_Grain >= WithMargin(deck.GetCurrentRerollCost());

    /// <summary>Says why, rerolls, and starts to count afresh.</summary>
    private bool Reroll(DeckSystem deck, string why)
    {
        ALog($"[AutoPlay] {why}");
        // On refusal the time and the stuck count stay as they were, so the wait already served is
        // not lost.
        if (!TryReroll(deck))
        {
            return false;
        }

        m_LastRerollAttempt = Clock.RealNow;
        StuckRounds = 0;
        return true;
    }

    private bool TryReroll(DeckSystem deck)
    {
        // Read before the reroll, which may change whether a free one is ready.
        var isFree = deck.IsRerollReady;
        if (!deck.TryRerollImmediate())
        {
            ALog($"[AutoPlay] 重抽跳过（冷却中且粮饷不足: 需{deck.GetCurrentRerollCost()}）");
            return false;
        }

        // Only a paid reroll starts the 8-second interval, so a free one does not delay the next
        // paid one.
        if (!isFree)
        {
            _paidRerolls.Restart();
        }

        return true;
    }
}
