/*
 * Counts, for three rarities, the offers in a row that lacked that rarity or better, and turns
 * long droughts into weight factors. UpdatePityCounter returns a new value rather than changing
 * this one, so the caller must store it.
 */
namespace Korvessan.Game.Cards;

/// <summary>How many offers in a row lacked each rarity or better. A long drought raises that rarity's weight.</summary>
internal readonly record struct OfferPity(int ConsecutiveNoRare, int ConsecutiveNoEpic, int ConsecutiveNoLegendary)
{
    private static readonly Relief Rare = new(CardRarity.Rare, AfterOffers: 5, Factor: 1.5f);
    private static readonly Relief Epic = new(CardRarity.Epic, AfterOffers: 10, Factor: 2f);
    private static readonly Relief Legendary = new(CardRarity.Legendary, AfterOffers: 15, Factor: 3f);

    public OfferPity UpdatePityCounter(List<CardData> offer) => new(
        Rare.Count(ConsecutiveNoRare, offer),
        Epic.Count(ConsecutiveNoEpic, offer),
        Legendary.Count(ConsecutiveNoLegendary, offer));

    /// <summary>
    /// Factors multiply, since a rarity also earns the relief of those below it. After 10 offers of
    /// commons only, Epic gets 1.5 times 2, so 3; Legendary gets the same until its own relief
    /// starts at 15.
    /// </summary>
    public float ApplyPitySystem(float weight, CardRarity rarity)
    {
        float factor = Rare.For(rarity, ConsecutiveNoRare)
            * Epic.For(rarity, ConsecutiveNoEpic)
            * Legendary.For(rarity, ConsecutiveNoLegendary);
        return weight * factor;
    }

    private sealed record Relief(CardRarity AtLeast, int AfterOffers, float Factor)
    {
        public int Count(int drought, List<CardData> offer) => offer.Exists(card => card.rarity >= AtLeast) ? 0 : drought + 1;

        public float For(CardRarity rarity, int drought) => rarity >= AtLeast && drought >= AfterOffers ? Factor : 1f;
    }
}
