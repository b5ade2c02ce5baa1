namespace Korvessan.Game.Cards;

/// <summary>What a card costs right now, and the testing and taking of that price.</summary>
internal static class CardPrice
{
    /// <summary>Provisions after the wave's discount and the difficulty's surcharge.</summary>
    public static int Of(CardInstance card) => WaveEconomyState.GetDiscountedCost(card.Cost);

    public static bool CanAfford(CardInstance card) => Shortfall(card) == null;

    /// <summary>As <see cref="CanAfford"/>, but tells the player what is missing.</summary>
    public static bool CheckAloud(CardInstance card)
    {
        string? shortfall = Shortfall(card);
        if (shortfall != null)
        {
            UIEventHandler.RaisePlacementError(shortfall);
        }

        return shortfall == null;
    }

    /// <summary>What is free needs no treasury.</summary>
    public static bool TrySpend(int provisions) => provisions <= 0 || ResourceManager.TryPay(provisions);

    public static void PayProvisions(CardInstance card) => TrySpend(Of(card));

    public static void ReleasePopulation(CardInstance card)
    {
        if (card.PopulationCost > 0)
        {
            ResourceManager.Instance?.ReleasePopulation(card.PopulationCost);
        }
    }

    /// <summary>What the player lacks to play the card now, in words; null when it can be paid for.</summary>
    public static string? Shortfall(CardInstance card) => Shortfall(Terms(card));

    /// <summary>
    /// What the player lacks to pay that price now, in words; null when it can be paid for. The one test of a price, for a
    /// card and for a unit or building of the build bar alike.
    /// </summary>
    public static string? Shortfall(Price price)
    {
        var resources = ResourceManager.Instance;
        if (price.Provisions > 0 && resources?.HasEnoughProvision(price.Provisions) != true)
        {
            return PlacementTexts.PriceTooHigh(price.Provisions);
        }

        if (price.Population <= 0 || resources?.CanAffordPopulation(price.Population) == true)
        {
            return null;
        }

        return resources == null
            ? $"人口不足！需要 {price.Population} 人口"
            : PlacementTexts.PopulationNeeded(price.Population, resources);
    }

    /// <summary>Takes a price that <see cref="Shortfall(Price)"/> has passed.</summary>
    public static void Pay(Price price)
    {
        TrySpend(price.Provisions);
        if (price.Population > 0)
        {
            ResourceManager.Instance?.ConsumePopulation(price.Population);
        }
    }

    /// <summary>What playing the card costs now: a card of no cost asks nothing, whatever a discount would make of it.</summary>
    public static Price Terms(CardInstance card) => new(card.Cost > 0 ? Of(card) : 0, card.PopulationCost);
}
