/*
 * Runs the hand for one turn in two passes: HandAppraisal first sorts the cards into candidates
 * and discards, then the discards are thrown away and PlayBest tries the candidates through
 * BotPlays. Results flow into the PlayFailures it was given, which later appraisals consult, and
 * into a CardOutcome that tells Rerolls whether the turn was stuck. Cards are tracked as instances
 * and their hand index is looked up just before use, because each discard or play can shift the
 * positions.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>How the cards of one turn went.</summary>
internal record struct CardOutcome(int Candidates, int Played = 0, int Failed = 0, bool HasHeldBack = false);

/// <summary>Throws away the dead weight in the hand and plays the best of the rest.</summary>
internal sealed class CardPhase(WorkshopSavings savings, PlayFailures failures)
{
    private static readonly Throttle s_SavingLines = new(seconds: 5f);
    private static readonly AutoPlayRunConfig s_Defaults = new();

    public CardOutcome Play(DeckSystem deck, BattleSnapshot battle, int stuckRounds)
    {
        var appraisal = new HandAppraisal(deck, battle, stuckRounds, savings, failures);
        foreach (var card in deck.Hand.Take(battle.HandCount))
        {
            appraisal.Appraise(card);
        }

        // Counting does the discarding: the predicate throws each card away and only successful
        // discards are counted. It runs after the appraisal loop, so the hand does not change
        // while it is being enumerated.
        var discarded = appraisal.Discards.Count(card => deck.DiscardHandCard(FindHandIndex(deck, card)));
        if (discarded > 0)
        {
            ALog($"[AutoPlay] 弃废牌: 本回合弃掉 {discarded} 张满座废牌(释放手牌槽, 补抽同数量新牌)");
        }

        return PlayBest(deck, battle, appraisal.Candidates);
    }

    /// <summary>Named after the card in a frame's costs: a card played the first time may bring in much that is new.</summary>
    private static bool TimedPlay(DeckSystem deck, int index, CardInstance card)
    {
        using (FrameCosts.Time(card.cardName ?? "card"))
        {
            return BotPlays.TryPlay(deck, index, card);
        }
    }

    private static int FindHandIndex(DeckSystem deck, CardInstance card) => deck.Piles.Hand.IndexOf(card);

    private CardOutcome PlayBest(DeckSystem deck, BattleSnapshot battle, List<(CardInstance Card, float Score)> candidates)
    {
        // A turn without candidates still returns an outcome, with Candidates at 0, which Rerolls
        // reads as a dead hand.
        var outcome = new CardOutcome(candidates.Count);
        var reserve = savings.GetKeyCardReserve(battle.Wave);
        var config = AutoPlay.RunConfig ?? s_Defaults;
        var order = config.playsHandInOrder
            ? candidates.OrderBy(entry => FindHandIndex(deck, entry.Card))
            : candidates.OrderByDescending(entry => entry.Score).ThenBy(entry => entry.Card.cost);
        // Sorting computes its keys for the whole list before the first card is handed out, so
        // plays made in the loop do not disturb the order. At equal scores the cheaper card goes
        // first.
        foreach (var (card, score) in order)
        {
            var index = FindHandIndex(deck, card);
            // Skips rather than stops, since a later card may be cheap enough when this one is
            // not. The index is negative if an earlier play already took the card out of the hand.
            if (outcome.Played >= config.playsPerTurn || index < 0 || !CardKinds.IsAffordable(card))
            {
                continue;
            }

            if (WorkshopSavings.MustHoldBack(card, reserve))
            {
                outcome.HasHeldBack = true;
                NoteHeldBack(card, reserve, battle.Wave);
            }
            else if (TimedPlay(deck, index, card))
            {
                outcome.Played++;
                failures.NoteSuccess(card);
                ALog($"[AutoPlay] 出牌: {card.cardName}(评分{score:F0}, 类型{card.cardType},"
                    + $" 战场敌人{battle.LiveEnemies}, 城门{battle.Gate:0%})");
            }
            else if (CardKinds.IsAffordable(card))
            {
                // Checked again after the attempt: only a card that can still be paid for counts
                // as failed, so running short of provisions or population never adds to its
                // streak.
                outcome.Failed++;
                failures.NoteFailure(card);
            }
            else
            {
                ALog($"[AutoPlay] 跳过出牌: {card.cardName}(粮饷/人口已被本回合其它出牌消耗, 不计败绩)");
            }
        }

        return outcome;
    }

    private void NoteHeldBack(CardInstance card, int reserve, int wave)
    {
        if (s_SavingLines.TryPass())
        {
            ALog($"[AutoPlay] 攒钱中: 不打 {card.cardName}(粮饷{BattleSnapshot.GrainNow}, 为版筑坊留 {reserve}, 波次{wave},"
                + $" 已入手={savings.m_BanzhufangAcquired})");
        }
    }
}
