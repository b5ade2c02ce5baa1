/*
 * Answers questions about a single card, so that scoring, playing and rerolling agree on what
 * counts as an attacker, as affordable or as useless. The checks build on one another: IsPlayable
 * adds the hand-passive test to IsAffordable, and IsDeadWeightCard falls back on the surplus-grain
 * test. No result is kept; affordability is read from live resources, so the answer can change
 * after each play within a turn.
 */
using static Korvessan.Game.Cards.CardIds;

namespace Korvessan.Game.SelfPlay;

/// <summary>The kinds into which the bot sorts cards.</summary>
internal static class CardKinds
{
    /// <summary>Kept back when a building or a hero is judged affordable.</summary>
    private const int ReserveProvision = 3;
    private const int ECON_GRAIN_ABUNDANT = 800;

    private static readonly string[] PURE_GRAIN_CARD_IDS = [LAOZUO, JUNLIANG, KENHUANG, LIANGDAO, MUBINGLING];

    public static bool IsRealAttackTower(TowerId towerId) => SelfPlayPicks.IsHeadlessRealAttackTower(towerId);

    public static bool IsTowerBuilding(CardInstance card) => card.cardType == CardType.Building && IsRealAttackTower(card.towerId);

    public static bool IsAttacker(CardInstance card) => card.cardType == CardType.Hero || IsRealAttackTower(card.towerId);

    public static bool IsGrowthCard(CardInstance card) => card.cardId is LIBINGMOMA or JIGONGLEIJIN or JUEZHANG;

    public static bool IsPureGrainCard(string? cardId) => PURE_GRAIN_CARD_IDS.Contains(cardId);

    /// <summary>It yields nothing but provisions, and there are plenty.</summary>
    public static bool IsSurplusGrainCard(CardInstance card, int grain) => grain > ECON_GRAIN_ABUNDANT && IsPureGrainCard(card.cardId);

    public static bool IsAffordable(CardInstance card)
    {
        if (ResourceManager.Instance is not { } resources)
        {
            return false;
        }

        // The reserve is added to the discounted price, and only where the card costs something: a
        // hero discounted to 10 needs 13 provisions, a stratagem at 10 needs just 10.
        var reserve = card.cardType is CardType.Building or CardType.Hero ? ReserveProvision : 0;
        return (card.cost <= 0 || resources.m_Grain >= WaveEconomyState.GetDiscountedCost(card.cost) + reserve)
            && (card.populationCost <= 0 || resources.CanAffordPopulation(card.populationCost));
    }

    public static bool IsPlayable(CardInstance card) => !LegendaryCardEffectManager.IsHandPassiveCard(card) && IsAffordable(card);

    /// <summary>
    /// The three support buildings are dead weight once no more of them are wanted; other cards
    /// only as surplus grain, which starts above 800, not at it.
    /// </summary>
    public static bool IsDeadWeightCard(CardInstance card) => card.cardId switch
    {
        BANZHUFANG => !Defences.WantsBanzhufang,
        JIEFENG => !Defences.WantsJiefeng,
        WANGLOU => !Defences.WantsWatchtower,
        _ => IsSurplusGrainCard(card, BattleSnapshot.GrainNow),
    };
}
