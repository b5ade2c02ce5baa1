/*
 * Fills one visit's stall in two passes: Roll first draws cards by rarity, with an optional last
 * draw that ignores rarity, then overwrites some slots with guaranteed goods. The draws share
 * _unlisted, from which each drawn card is removed, and collect their results in _items. The
 * guarantees run last because they must see the finished stall to know what is missing. An
 * instance serves one visit: a second Roll would append to the same list.
 */
namespace Korvessan.Game.Cards;

/// <summary>Rolls the goods of one visit, then makes sure that they include what a defence cannot do without.</summary>
internal sealed class MerchantStock(MerchantConfig config, CardDatabaseSO database, int wave)
{
    private const int FIRST_WAVE_WITH_TOWER = 5;

    /// <summary>In order of preference.</summary>
    private static readonly string[] AttackTowers = [CardIds.TOUSHOUCHE, CardIds.NUPAOZHENDI, CardIds.FENGHUOTAI, CardIds.JIANLOU];

    /// <summary>
    /// FindAll builds a new list, so removing drawn cards leaves the database untouched. What is
    /// obtainable is settled at construction.
    /// </summary>
    private readonly List<CardData> _unlisted = database.allCards.FindAll(CardDatabaseSO.IsObtainable);
    private readonly List<MerchantItem> _items = [];

    public List<MerchantItem> Roll()
    {
        // With cardCount 4 and a random last card, three are drawn by rarity. Fewer come out when
        // the obtainable cards run out.
        int byRarity = config.lastCardFullyRandom ? config.cardCount - 1 : config.cardCount;
        for (int i = 0; i < byRarity && _unlisted.Count > 0; i++)
        {
            var item = AtListPrice(PickCardByRarity());
            _items.Add(Rng.Game.Value < config.discountChance
                ? item with { price = config.Discount(item.price), isDiscounted = true }
                : item);
        }

        if (config.lastCardFullyRandom && _unlisted.Count > 0)
        {
            _items.Add(AtListPrice(PickRandomCard()));
        }

        if (_items.Count > 0)
        {
            AddGuaranteedGoods();
        }

        return _items;
    }

    private static bool IsWorkshop(MerchantItem item) => item.cardData.cardId == CardIds.BANZHUFANG;

    private static bool IsAttackTower(MerchantItem item) => AttackTowers.Contains(item.cardData.cardId);

    private CardData PickCardByRarity()
    {
        float roll = Rng.Game.Value;
        float chanceSoFar = 0f;
        foreach (var tier in config.rarityTiers.OrderByDescending(tier => tier.rarity))
        {
            chanceSoFar += tier.ChanceAt(wave);
            // A tier with no cards left passes its share on: with chances 0.1, 0.2 and 0.7, a roll
            // of 0.05 tries the first tier, then the second, then the third.
            if (roll < chanceSoFar && _unlisted.FindAll(card => card.rarity == tier.rarity) is { Count: > 0 } pool)
            {
                return PickWithHeadlessBias(pool);
            }
        }

        return PickRandomCard();
    }

    private CardData PickRandomCard() => PickWithHeadlessBias(_unlisted);

    /// <summary>No card is picked twice in one visit.</summary>
    private CardData PickWithHeadlessBias(List<CardData> pool)
    {
        var card = Rng.Game.PickWeighted(pool, SelfPlayPicks.WeightFactor);
        _unlisted.Remove(card);
        return card;
    }

    // Each guarantee takes a slot that the earlier ones do not need.
    private void AddGuaranteedGoods()
    {
        // Three ordinary cards at wave 5 become tower, repair card, workshop: the workshop takes
        // slot 2, the tower the first other slot, 0, and the repair card slot 1.
        int last = _items.Count - 1;
        Guarantee([CardIds.BANZHUFANG], last, _ => "上架版筑坊（本次来访原未含该卡，对所有模式生效）");
        if (wave >= FIRST_WAVE_WITH_TOWER)
        {
            int towerSlot = IsWorkshop(_items[last]) ? _items.FindIndex(item => !IsWorkshop(item)) : last;
            Guarantee(AttackTowers, towerSlot, card => $"W{wave} 上架攻击塔 {card.cardId}（本批原未含攻击塔）");
        }

        int repairSlot = _items.FindIndex(item => !IsWorkshop(item) && !IsAttackTower(item));
        Guarantee([CardIds.SHANCHENG], repairSlot, _ => $"W{wave} 上架缮城（本批原未含修门卡）");
    }

    /// <summary>Unless one of the cards is on sale already, the first that the run may have takes the slot.</summary>
    private void Guarantee(string[] cardIds, int slot, Func<CardData, string> logLine)
    {
        // FindIndex gives -1 when no slot can be spared, and the guarantee is then dropped.
        if (slot < 0 || _items.Exists(item => cardIds.Contains(item.cardData.cardId)))
        {
            return;
        }

        if (cardIds.Select(database.FindCardById).FirstOrDefault(CardDatabaseSO.CanEnterDrawPool) is { } card)
        {
            // The rolled card is lost together with its discount.
            _items[slot] = AtListPrice(card);
            Log.Info($"[MerchantManager][保底] {logLine(card)}");
        }
    }

    private MerchantItem AtListPrice(CardData card) => new(card, config.CalculatePrice(card));
}
