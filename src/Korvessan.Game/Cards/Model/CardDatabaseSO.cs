namespace Korvessan.Game.Cards;

/// <summary>Every kind of card, and the tuning of card offers. Lookups answer the first match in list order.</summary>
public sealed class CardDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "CardDatabase";

    // The rarity weights at which rarity leaves a card's own weight as it is.
    public const float NEUTRAL_COMMON_WEIGHT = 55f;
    public const float NEUTRAL_RARE_WEIGHT = 25f;
    public const float NEUTRAL_EPIC_WEIGHT = 12f;
    public const float NEUTRAL_LEGENDARY_WEIGHT = 8f;

    public List<CardData> allCards = [];
    public List<CardSetBonus> setBonuses = [];
    public float commonWeight = NEUTRAL_COMMON_WEIGHT;
    public float rareWeight = NEUTRAL_RARE_WEIGHT;
    public float epicWeight = NEUTRAL_EPIC_WEIGHT;
    public float legendaryWeight = NEUTRAL_LEGENDARY_WEIGHT;
    public int cardsPerDraw = 3;
    public int drawIntervalWaves = 3;

    /// <summary>Provisions for a fresh offer in the card choice dialog.</summary>
    public float rerollCost = 30f;

    /// <summary>Whether this run may be given the card now: it is unlocked, and would be of use.</summary>
    public static bool CanEnterDrawPool(CardData? card)
    {
        if (card == null || CardUnlockManager.Instance?.IsCardUnlocked(card.cardId) == false)
        {
            return false;
        }

        if (card.resourceBuildingType != ResourceBuildingType.None
            && BuildManager.Instance?.IsResourceBuildingAtLimit(card.resourceBuildingType) == true)
        {
            return false;
        }

        // Hero rows carry the one-shot flag so that this rule keeps them out of every offer: heroes come from the roster.
        return !card.IsHeroTactic
            || (!HeroSkillManager.HasTactic(card.heroType) && HeroRosterManager.Instance?.HasHero(card.heroType) == true);
    }

    /// <summary>Whether offers and the merchant may present the card now.</summary>
    public static bool IsObtainable(CardData card) => card.IsObtainableType && CanEnterDrawPool(card);

    public CardData? FindCardById(string? id) => allCards.Find(card => card.cardId == id);

    public string? FindCardIdByTowerId(TowerId towerId) => towerId == TowerId.None
        ? null
        : allCards.Find(card => card.towerId == towerId && card.cardType is CardType.Building or CardType.Hero)?.cardId;

    public string? FindCardIdByBuildingType(ResourceBuildingType type) =>
        type == ResourceBuildingType.None ? null : allCards.Find(card => card.resourceBuildingType == type)?.cardId;

    public List<CardData> GetCardsByRarity(CardRarity rarity) => allCards.FindAll(card => card.rarity == rarity);

    public List<CardData> GetCardsByTag(CardTag tag) => allCards.FindAll(card => card.tag == tag);
}
