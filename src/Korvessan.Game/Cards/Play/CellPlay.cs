namespace Korvessan.Game.Cards;

/// <summary>
/// Plays the hero or building card being aimed onto the cells under the ghost: checks its price once, has the town build
/// it, pays, spends the card and raises <see cref="UIEventHandler.OnCardPlayedOnCell"/> with the answer. A refused card
/// goes back to the hand for free.
/// </summary>
internal sealed class CellPlay(DeckSystem deck)
{
    /// <summary>Null once the card stands on the map; else why not.</summary>
    public string? PlayAtGhost()
    {
        if (deck.Placements.PendingPlacementCard is not { } card || BuildManager.Instance is not { } town)
        {
            return PlacementTexts.POSITION_INVALID;
        }

        string? refusal = CardPrice.Shortfall(card) ?? town.WhyNotHere();
        if (refusal is null)
        {
            // Out of the hand's reach first: whatever the building sets off can no longer send it back.
            deck.Placements.SpendPlaced(card);
            CardPrice.PayProvisions(card);
            CardPrice.TakePopulation(card);
            town.BuildPaidFor(card.HasPreservedTowerData ? card.preservedTowerData : null);
        }
        else
        {
            Log.Info($"[DeckSystem] {card.CardName} 未能打出：{refusal}");
            town.CancelPlacement();
        }

        UIEventHandler.RaiseCardPlayedOnCell(card, refusal);
        return refusal;
    }
}
