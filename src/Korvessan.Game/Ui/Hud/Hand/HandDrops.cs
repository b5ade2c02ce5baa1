namespace Korvessan.Game.Ui.Hud;

/// <summary>What the release of a dragged card does: play it, place it, or hand it back.</summary>
internal sealed class HandDrops(HandState state, HandLayout layout, Widget discardPile)
{
    /// <summary>With no card to measure by, everything below this line is the hand.</summary>
    private const float HAND_AREA_Y = 500f;

    private static readonly Color RefusalColor = new(1f, 0.19f, 0.19f);

    /// <summary>Why a hero's tactic can't be played now; null when it can, and for any other card.</summary>
    public static string? TacticRefusal(CardInstance? card) =>
        card?.data is { IsHeroTactic: true, cardType: not CardType.Hero }
        && !LegendaryCardEffectManager.CanPlayHeroTactic(card.HeroType, out string? reason)
            ? reason
            : null;

    public void Play(CardInstance card)
    {
        int index = state.HeldIndex;
        if ((TacticRefusal(card) ?? Shortfall(card)) is { } refusal)
        {
            layout.ClearHandHover();
            TipPanel.AddTip(refusal, RefusalColor);
            return;
        }

        Container slot = state.Slots[index];
        bool burns = card.isTemporary || card.Lifetime == CardLifetime.OneShot;
        Container clone = burns ? CardFlights.Burn(slot, card) : CardFlights.FlyOut(slot, card, discardPile);
        EndDrag(closesGap: true);
        if (DeckSystem.Instance?.PlayCard(index) != true)
        {
            // The deck has rules of its own, and the card is still in the hand.
            CardClones.Finish(clone);
            state.AnimAnchorIndex = HandState.NONE;
            layout.Arrange();
        }
    }

    public void DropPlacement(CardInstance card)
    {
        CardTargeting targeting = CardTargeting.Of(card)!;
        if (IsPointInHandArea(state.Pointer))
        {
            AbortPlacement();
            if (card.CardType is CardType.Hero or CardType.Building)
            {
                TipPanel.AddTip("需要脱离手牌区才能打出");
            }

            return;
        }

        int index = state.HeldIndex;
        bool wasUsed = targeting.DropAt(Pointer.Position) && HandState.CardAt(index) != card;
        EndDrag(closesGap: wasUsed);
        layout.Refresh();
    }

    /// <summary>Lets go of the card, whatever was being done with it.</summary>
    public void Abort()
    {
        if (state.IsPlacing)
        {
            AbortPlacement();
        }
        else
        {
            layout.ClearHandHover();
        }
    }

    public void AbortPlacement()
    {
        CardTargeting.Of(state.Card!)?.Cancel();
        EndDrag(closesGap: false);
        layout.Refresh();
    }

    private static string? Shortfall(CardInstance card)
    {
        if (ResourceManager.Instance is not { } resources)
        {
            return null;
        }

        if (card.PopulationCost > 0 && !resources.CanAffordPopulation(card.PopulationCost))
        {
            return $"人口不足！需要 {card.PopulationCost}，当前 {resources.Population}/{resources.PopulationCapacity}";
        }

        int price = CardPrice.Of(card);
        return card.Cost > 0 && !resources.HasEnoughProvision(price) ? $"粮饷不足！需要 {price}，当前 {resources.Grain}" : null;
    }

    /// <summary>Snaps the slot back into the fan, where it will show the card again or the next one.</summary>
    private void EndDrag(bool closesGap)
    {
        // A dialog that the drop opened may have ended the drag already.
        if (state.HeldIndex != HandState.NONE)
        {
            Container slot = state.Slots[state.HeldIndex];
            (slot.Position, slot.Rotation) = (state.DragStart.Corner, state.DragStart.Rotation);
            state.AnimAnchorIndex = closesGap ? state.HeldIndex : HandState.NONE;
        }

        layout.ResetHoverStateOnly();
    }

    private bool IsPointInHandArea(Vector2 point)
    {
        int[] shown = [.. Enumerable.Range(0, HandState.HandSlotCount).Where(index => state.Slots[index].Visible)];
        return shown.Length == 0 ? point.Y >= HAND_AREA_Y : shown.Any(index => state.RestingPose(index).Contains(point));
    }
}
