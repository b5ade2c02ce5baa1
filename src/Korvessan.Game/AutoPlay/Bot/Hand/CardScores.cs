/*
 * Turns a card and the state of the battle into a number that HandAppraisal uses for sorting.
 * ScoreCard looks for a few card ids first and then branches by card type into the helpers. The
 * scores share one scale across types, so raising one moves that card past others in unrelated
 * branches. HandAppraisal scores some cards itself and adds bonuses on top, so the numbers here
 * are not always final.
 */
using static Korvessan.Game.Cards.CardIds;

namespace Korvessan.Game.SelfPlay;

/// <summary>The bot's taste in cards. Only the order of the scores matters, and that 0 means "do not play".</summary>
internal static class CardScores
{
    /// <summary>Played when nothing else is.</summary>
    public const float LAST_RESORT = 6f;

    private const float SCRATCHED_GATE = 0.95f;
    private const float GATE_TOO_WEAK_FOR_TAIPING = 0.4f;
    private const int GROWTH_FROM_WAVE = 8;

    public static float ScoreCard(CardInstance card, BattleSnapshot battle) => card.cardId switch
    {
        GUOJIN_JINTANG => battle.Gate < SCRATCHED_GATE ? 150f : 40f,
        QIANGGONG_JINNU => 150f,
        JIAOCHANG => JiaochangBuilding.Instance is null && battle.IsPastOpening ? 155f : 8f,
        _ => card.cardType switch
        {
            CardType.Building => ScoreBuilding(card.towerId, battle),
            CardType.Economy => ScoreEconomy(card, battle),
            CardType.Stratagem => ScoreStratagem(card, battle),
            CardType.Hero => 150f,
            CardType.ActionState => ScoreTowerCard(card),
            _ => 40f,
        },
    };

    private static float ScoreBuilding(TowerId tower, BattleSnapshot battle)
    {
        // Enemies on the field lift the main attack towers by 20: an Archer goes from 168.8 to
        // 188.8, ahead of a MultiCrossbow scored at 180 in a quiet moment. Towers without their
        // own case drop to the last resort once the early phase is over.
        var urgency = battle.HasEnemies ? 20f : 0f;
        return tower switch
        {
            TowerId.Archer => 168.8f + urgency,
            TowerId.Crossbowman => 176f + urgency,
            TowerId.MultiCrossbow => 180f + urgency,
            TowerId.Catapult => 160f + urgency,
            TowerId.FireCrossbow or TowerId.PiercingArrow => 140f + urgency,
            TowerId.Beacon => battle.HasEnemies ? 140f : 130f,
            _ when !battle.IsEarly => LAST_RESORT,
            _ => battle.HasEnemies ? 76f : 72f,
        };
    }

    private static float ScoreEconomy(CardInstance card, BattleSnapshot battle)
    {
        if (card.cardId == SHANGJIA)
        {
            // Worth playing only with at least two tech cards in hand: two give 80, three give
            // 100. With fewer, or without a deck, the score is 0.
            return DeckSystem.Instance?.CountTechCardsInHand() is >= 2 and var techCards ? (20f * techCards) + 40f : 0f;
        }

        // The less grain there is, the more an economy card is worth: 100 at no grain, 65 at 100
        // grain, and a floor of 55 from about 129. With an unsound gate it waits behind nearly
        // everything else.
        return !battle.IsGateSound ? LAST_RESORT
            : CardKinds.IsSurplusGrainCard(card, battle.Grain) ? 0f
            : 55f + Num.Clamp(45f - (0.35f * battle.Grain), 0f, 45f);
    }

    private static float ScoreStratagem(CardInstance card, BattleSnapshot battle)
    {
        if (CardKinds.IsGrowthCard(card))
        {
            // Growth cards other than JIGONGLEIJIN need enemies present to rise above the last
            // resort. After that the wave decides: 18 through wave 7, 135 from wave 8.
            return card.cardId != JIGONGLEIJIN && !battle.HasEnemies ? LAST_RESORT : battle.Wave < GROWTH_FROM_WAVE ? 18f : 135f;
        }

        if (card.IsAreaStratagem)
        {
            return battle.HasEnemies ? ScoreAreaStrike(card, battle) : 0f;
        }

        return battle.HasEnemies ? 85f : 25f;
    }

    private static float ScoreAreaStrike(CardInstance card, BattleSnapshot battle)
    {
        // Each enemy adds 2 points up to 20 of them, so 5 enemies give 160 and 20 or more give
        // 190.
        var score = 150f + (2f * Math.Min(battle.LiveEnemies, 20));
        return card.cardId switch
        {
            HUOYOUZHEN or TIESUO when Defences.GetJiefengBuilt() > 0 => score + 60f,
            TAIPING => battle.Gate < GATE_TOO_WEAK_FOR_TAIPING ? 0f : score + 20f,
            _ => score,
        };
    }

    private static float ScoreTowerCard(CardInstance card)
    {
        if (card.cardId == JINGJIN)
        {
            return Defences.CountEvolvableTowers() > 0 ? 132f : 0f;
        }

        // Without a free enchantment slot the card still gets 40 if an attack tower stands, and 0
        // when there is no tower to put it on.
        return Defences.CountAttackTowersWithFreeEnchantSlot() > 0 ? 128f : Defences.HasRealAttackTowerBuilt() ? 40f : 0f;
    }
}
