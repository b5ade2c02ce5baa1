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

    public static void TakePopulation(CardInstance card)
    {
        if (card.PopulationCost > 0)
        {
            ResourceManager.Instance?.ConsumePopulation(card.PopulationCost);
        }
    }

    public static void ReleasePopulation(CardInstance card)
    {
        if (card.PopulationCost > 0)
        {
            ResourceManager.Instance?.ReleasePopulation(card.PopulationCost);
        }
    }

    /// <summary>What the player lacks to play the card now, in words; null when it can be paid for.</summary>
    public static string? Shortfall(CardInstance card)
    {
        var resources = ResourceManager.Instance;
        if (card.Cost > 0 && resources?.HasEnoughProvision(Of(card)) != true)
        {
            return PlacementTexts.PriceTooHigh(Of(card));
        }

        if (card.PopulationCost <= 0 || resources?.CanAffordPopulation(card.PopulationCost) == true)
        {
            return null;
        }

        return resources == null
            ? $"人口不足！需要 {card.PopulationCost} 人口"
            : PlacementTexts.PopulationNeeded(card.PopulationCost, resources);
    }
}
