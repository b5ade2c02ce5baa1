namespace Korvessan.Game.Cards;

/// <summary>
/// Plays what is being placed onto the cells under the ghost, a hero or building card or a unit or building of the build
/// bar: checks its price once, has the town build it, pays, spends the card and raises
/// <see cref="UIEventHandler.OnCardPlayedOnCell"/> with the answer. A refused card goes back to the hand for free.
/// </summary>
internal sealed class CellPlay(DeckSystem deck)
{
    /// <summary>Null once it stands on the map; else why not.</summary>
    public string? PlayAtGhost()
    {
        if (BuildManager.Instance is not { } town || !town.IsPlacing())
        {
            return PlacementTexts.POSITION_INVALID;
        }

        // A card carries its own price, which the bar's row of the same unit shows too.
        CardInstance? card = deck.Placements.PendingPlacementCard;
        Price price = card is null ? town.PlacingPrice : CardPrice.Terms(card);
        string? refusal = CardPrice.Shortfall(price) ?? town.WhyNotHere();
        if (refusal is null)
        {
            // Out of the hand's reach first: whatever the building sets off can no longer send it back.
            if (card is not null)
            {
                deck.Placements.SpendPlaced(card);
            }

            CardPrice.Pay(price);
            town.BuildPaidFor(card is { HasPreservedTowerData: true } ? card.preservedTowerData : null);
        }
        else
        {
            Log.Info($"[DeckSystem] {card?.CardName ?? town.PlacingName} 未能打出：{refusal}");
            town.CancelPlacement();
        }

        UIEventHandler.RaiseCardPlayedOnCell(card, refusal);
        return refusal;
    }
}
