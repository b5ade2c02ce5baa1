/*
 * Sorts the hand of one turn into candidates with scores and cards to discard; CardPhase calls
 * Appraise once per card and then reads both lists. A playable card is checked against the
 * blacklist, scored, given bonuses and filed by whether the result is above zero. A null score
 * bypasses the filing, so the card stays in hand. An instance must serve one turn only, because it
 * counts the rations it has scored, and it marks the shared WorkshopSavings along the way.
 */
using static Korvessan.Game.Cards.CardIds;
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>One turn's look at the hand: which cards to play, and which to throw away.</summary>
internal sealed class HandAppraisal(
    DeckSystem deck, BattleSnapshot battle, int stuckRounds, WorkshopSavings savings, PlayFailures failures)
{
    /// <summary>From here up, a repair would partly be wasted.</summary>
    public const float GATE_NEEDS_NO_REPAIR = 0.88f;

    private const int DeadHandEscapeStuckRounds = 2;
    private const int HandCrowdedThreshold = 8;
    private const float RangeStratagemFillerScore = 30f;
    private const float ATTACKER_BONUS = 120f;
    private const float REUSE_WINDOW_BONUS = 200f;
    private const int GRAIN_PER_RATION = 30;
    private const int GRAIN_PER_HAND_CARD = 15;

    /// <summary>
    /// Indexed by the number already built: 92 for the first, 70 for the second, 60 for the third.
    /// Beyond that ElementAtOrDefault yields 0.
    /// </summary>
    private static readonly float[] WorkshopScoreByBuilt = [92f, 70f, 60f];

    /// <summary>
    /// Goes up with each rations card appraised, including those that are then kept, so it is also
    /// the card's ordinal in the log.
    /// </summary>
    private int _rationsScored;

    public List<(CardInstance Card, float Score)> Candidates { get; } = [];

    public List<CardInstance> Discards { get; } = [];

    private bool IsStuck => stuckRounds >= DeadHandEscapeStuckRounds;

    public void Appraise(CardInstance card)
    {
        // Cards that are hand-passive or cannot be paid for now enter neither list and simply stay
        // in hand, even if they are blacklisted.
        if (!CardKinds.IsPlayable(card))
        {
            return;
        }

        if (failures.IsBlacklisted(card))
        {
            Discards.Add(card);
            ALog($"[AutoPlay] 待弃已拉黑卡: {card.cardName}(本局不再尝试, 释放手牌槽)");
        }
        else if (ScoreInHand(card) is { } score)
        {
            Sort(card, WithBonuses(card, score));
        }
    }

    private void Sort(CardInstance card, float score)
    {
        // A score of zero or less does not by itself throw a card away; it must also be dead
        // weight, otherwise it waits in hand for a better moment.
        if (score > 0f)
        {
            Candidates.Add((card, score));
        }
        else if (CardKinds.IsDeadWeightCard(card))
        {
            Discards.Add(card);
            ALog($"[AutoPlay] 待弃废牌: {card.cardName}(评分{score:F0}<=0, 满座废牌, 释放手牌槽)");
        }
        else
        {
            ALog($"[AutoPlay] 跳过: {card.cardName}(评分{score:F0}<=0, 无价值不打出)");
        }
    }

    /// <summary>Null for a card that is kept for later.</summary>
    private float? ScoreInHand(CardInstance card) => card.cardId switch
    {
        JUNLIANG => ScoreRations(card),
        JUNXUGUAN => CardScores.ScoreCard(card, battle) + ((deck.HandCount * GRAIN_PER_HAND_CARD) - card.cost) + 40f,
        BANZHUFANG => ScoreWorkshop(),
        JIEFENG => ScoreSupport("借东风", Defences.GetJiefengBuilt(), Defences.WantsJiefeng, earlyScore: 68f),
        WANGLOU => ScoreSupport("瞭望台", Defences.GetWatchtowerBuilt(), Defences.WantsWatchtower, earlyScore: 66f),
        SHANCHENG => ScoreRepair(),
        _ when IsInTheWay(card) => ScoreFiller(card),
        _ => CardScores.ScoreCard(card, battle),
    };

    private float WithBonuses(CardInstance card, float score)
    {
        // The bonus outweighs most differences between card types: with room for population and a
        // sound gate, a hero at 150 becomes 270 and passes the 210 of an urgent repair. In the
        // opening it is withheld.
        if (battle is { IsPastOpening: true, HasPopulationHeadroom: true, IsGateSound: true }
            && (card.cardType == CardType.Hero || CardKinds.IsTowerBuilding(card)))
        {
            score += ATTACKER_BONUS;
        }

        // The window only lifts cards that are already worth playing, so it cannot turn a rejected
        // card into a candidate.
        if (score > 0f && LegendaryCardEffectManager.IsReuseWindowActive() && LegendaryCardEffectManager.CanConsumeReuseWindow(card))
        {
            score += REUSE_WINDOW_BONUS;
            ALog($"[AutoPlay] 锦囊窗口: {card.cardName} 可双结算, 优先打出(评分+200→{score:F0})");
        }

        return score;
    }

    /// <summary>Rations pay by the number held, so each one played makes the next worth less.</summary>
    private float? ScoreRations(CardInstance card)
    {
        var held = deck.Hand.Count(other => other.cardId == JUNLIANG);
        // With three held at a cost of 70, the first is worth 90 - 70 = 20, the second 60 - 70 =
        // -10 and the third 30 - 70 = -40. The post-increment matters: the first card must see the
        // full number held.
        var margin = (GRAIN_PER_RATION * (held - _rationsScored++)) - card.cost;
        if (margin >= 0)
        {
            return CardScores.ScoreCard(card, battle) + margin;
        }

        // After two stuck turns a loss is accepted to get the hand moving. A margin of -10 then
        // scores 50, while -60 or worse still ends at zero or below and is not played.
        if (IsStuck)
        {
            ALog($"[AutoPlay] 死手解封: 强制打出{card.cardName}（边际{margin}, 亏钱换手牌流转, 已空转{stuckRounds}轮）");
            return margin + 60f;
        }

        ALog($"[AutoPlay] 留牌: {card.cardName}（军粮第{_rationsScored}/{held}张, 边际净收益{margin}<0, 打出亏钱不打）");
        return null;
    }

    private float ScoreWorkshop()
    {
        var built = Defences.GetBanzhufangBuilt();
        var score = WorkshopScoreByBuilt.ElementAtOrDefault(built);
        // A side effect of scoring: it notes that a workshop still wanted was in hand and
        // affordable, not that it was built. Once set it stays set here, and Rerolls.EndTurn uses
        // it to tell saving from being stuck.
        savings.m_BanzhufangAcquired |= Defences.WantsBanzhufang;
        ALog($"[AutoPlay] 修门评估: 版筑坊(已建{built}座, 评分{score:F0}, 城门{battle.Gate:0%})");
        return score;
    }

    private float ScoreSupport(string name, int built, bool isWanted, float earlyScore)
    {
        var score = !isWanted ? 0f : battle.IsEarly ? earlyScore : CardScores.LAST_RESORT;
        ALog($"[AutoPlay] {name}评估: (已建{built}座, 评分{score:F0}, 城门{battle.Gate:0%}, 波次{battle.Wave})");
        return score;
    }

    /// <summary>
    /// A sound gate below 88% gives an ordinary 65; an unsound one gives 210, above the base score
    /// of every building. At 88% or more the card is kept, not discarded.
    /// </summary>
    private float? ScoreRepair()
    {
        if (battle.Gate >= GATE_NEEDS_NO_REPAIR)
        {
            ALog($"[AutoPlay] 跳过修墙: 缮城(城门{battle.Gate:0%}>=88%, 回血溢出浪费, 不打)");
            return null;
        }

        var score = battle.IsGateSound ? 65f : 210f;
        ALog($"[AutoPlay] 修门评估: 缮城(城门{battle.Gate:0%}, 评分{score:F0})");
        return score;
    }

    /// <summary>
    /// Lets an area card be spent without enemies, which would otherwise score 0, once the bot has
    /// been stuck for two turns or holds eight cards. One failure is enough to end this, so a card
    /// that cannot be placed is not tried as filler again until it succeeds.
    /// </summary>
    private bool IsInTheWay(CardInstance card) =>
        card.IsAreaStratagem && !battle.HasEnemies && !failures.HasFailed(card) && (IsStuck || deck.HandCount >= HandCrowdedThreshold);

    private float ScoreFiller(CardInstance card)
    {
        ALog($"[AutoPlay] 腾位打出: {card.cardName}(无敌人但手牌{deck.HandCount}张/卡手{stuckRounds}轮,"
            + $" 评分{RangeStratagemFillerScore:F0}, 换牌流转)");
        return RangeStratagemFillerScore;
    }
}
