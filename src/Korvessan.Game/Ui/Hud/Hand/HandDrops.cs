namespace Korvessan.Game.Ui.Hud;

/// <summary>What the release of a dragged card does: play it, place it, or hand it back.</summary>
internal sealed class HandDrops(HandState state, HandLayout layout, HandHints hints, Widget discardPile)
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

    /// <summary>
    /// Tells the player why a hero or building card dropped on the map went back to the hand, or why a unit or building of
    /// the bar was not built.
    /// </summary>
    public static void OnCardPlayedOnCell(CardInstance? card, string? refusal)
    {
        if (refusal is not null)
        {
            TipPanel.AddTip(refusal, RefusalColor);
        }
    }

    /// <summary>What the player is told when something else ends a drag.</summary>
    public static string Interrupted(CardInstance card) => $"拖动被打断，「{card.CardName}」已退回手牌";

    public void Play(CardInstance card)
    {
        int index = state.HoveredHandIndex;
        if ((TacticRefusal(card) ?? CardPrice.Shortfall(card)) is { } refusal)
        {
            layout.ClearHandHover();
            TipPanel.AddTip(refusal, RefusalColor);
            return;
        }

        Container slot = state.HandSlots[index];
        bool burns = card.isTemporary || card.Lifetime == CardLifetime.OneShot;
        Container clone = burns ? CardFlights.PlayCardBurn(slot, card) : CardFlights.PlayCardFlyOut(slot, card, discardPile);
        SnapDragSlotBack(closesGap: true);
        if (DeckSystem.Instance?.PlayCard(index) != true)
        {
            // The deck has rules of its own, and the card is still in the hand.
            CardClones.Finish(clone);
            state.AnimAnchorIndex = HandState.NONE;
            layout.ArrangeHandCards();
        }
    }

    public void OnPlacementCardDrop(CardInstance card)
    {
        CardTargeting targeting = CardTargeting.Of(card)!;
        if (IsPointInHandArea(state.Pointer))
        {
            AbortPlacement();
            if (card.CardType is CardType.Hero or CardType.Building)
            {
                Log.Info($"[MainPanel] 放置卡取消(落在手牌区): localPos=({state.Pointer.X:F1},{state.Pointer.Y:F1})");
                TipPanel.AddTip("需要脱离手牌区才能打出");
            }

            return;
        }

        int index = state.HoveredHandIndex;
        bool wasUsed = targeting.DropAt(Pointer.Position) && HandState.CardAt(index) != card;
        SnapDragSlotBack(closesGap: wasUsed);
        layout.RefreshHandUI();
    }

    /// <summary>
    /// A card let go of below the play line goes back; beside the hand, the line stays and says why, so that the player
    /// sees which line is meant.
    /// </summary>
    public void ReturnFromBelowTheLine(CardInstance card)
    {
        bool isRefused = !IsPointInHandArea(state.Pointer);
        layout.ClearHandHover();
        if (isRefused)
        {
            hints.RefuseBelowTheLine(card);
        }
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
        SnapDragSlotBack(closesGap: false);
        layout.RefreshHandUI();
    }

    /// <summary>Snaps the slot back into the fan, where it will show the card again or the next one.</summary>
    private void SnapDragSlotBack(bool closesGap)
    {
        // A dialog that the drop opened may have ended the drag already.
        if (state.HoveredHandIndex != HandState.NONE)
        {
            Container slot = state.HandSlots[state.HoveredHandIndex];
            (slot.Position, slot.Rotation) = (state.DragStart.Corner, state.DragStart.Rotation);
            state.AnimAnchorIndex = closesGap ? state.HoveredHandIndex : HandState.NONE;
        }

        layout.ResetHoverStateOnly();
    }

    private bool IsPointInHandArea(Vector2 point)
    {
        int[] shown = [.. Enumerable.Range(0, HandState.HandSlotCount).Where(index => state.HandSlots[index].Visible)];
        return shown.Length == 0 ? point.Y >= HAND_AREA_Y : shown.Any(index => state.RestingPose(index).Contains(point));
    }
}
