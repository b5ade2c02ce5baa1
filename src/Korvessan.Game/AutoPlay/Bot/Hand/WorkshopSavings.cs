namespace Korvessan.Game.SelfPlay;

/// <summary>In the early waves the bot saves up for a rampart workshop, the only steady way to mend the gate.</summary>
internal sealed class WorkshopSavings
{
    private const int BANZHUFANG_MERCHANT_PRICE = 260;
    private const int BANZHUFANG_PLAY_COST = 200;
    private const int KEYCARD_SAVE_UNTIL_WAVE = 12;
    private const int CHEAP_ECONOMY_COST = 60;

    /// <summary>The card has been bought, or seen in the hand.</summary>
    public bool m_BanzhufangAcquired;

    /// <summary>What the savings may be spent on.</summary>
    public static bool IsKeyCardData(CardData? card) => card is not null
        && (card.cardId is CardIds.BANZHUFANG or CardIds.SHANCHENG || card.cardType == CardType.Hero
            || CardKinds.IsRealAttackTower(card.towerId));

    public static bool MustHoldBack(CardInstance card, int reserve) =>
        reserve > 0 && !IsKeyCardData(card.data) && !IsCheapEconomyCard(card) && !IsCheapResourceBuilding(card)
        && BattleSnapshot.GrainNow - WaveEconomyState.GetDiscountedCost(card.cost) < reserve;

    public int GetKeyCardReserve(int wave) => wave > KEYCARD_SAVE_UNTIL_WAVE || Defences.GetBanzhufangBuilt() > 0 ? 0
        : m_BanzhufangAcquired ? BANZHUFANG_PLAY_COST
        : BANZHUFANG_MERCHANT_PRICE;

    private static bool IsCheapEconomyCard(CardInstance card) => card is { cardType: CardType.Economy, cost: <= CHEAP_ECONOMY_COST };

    private static bool IsCheapResourceBuilding(CardInstance card) =>
        card is { cardType: CardType.Building, resourceBuildingType: not ResourceBuildingType.None, cost: <= CHEAP_ECONOMY_COST };
}
