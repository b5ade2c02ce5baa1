/*
 * Takes a card from the hand through fixed steps: Play runs the tests, collects the price, removes
 * the card from the hand and resolves it by type. Buildings and heroes return to the hand after a
 * placement request, and action-state cards wait in the deck's placements for a tower. Other types
 * are resolved at once and end in MoveCardAfterPlay.
 */
namespace Korvessan.Game.Cards;

/// <summary>Plays a card that needs no place on the map: tests it, takes its price and resolves it by its type.</summary>
internal sealed class CardPlay(DeckSystem deck)
{
    public const int SHANGJIA_MIN_TECH_CARDS = 2;

    private readonly EconomyCards _economy = new(deck);
    private readonly PlainStratagems _stratagems = new(deck);

    /// <summary>False when the card stays where it was.</summary>
    public bool Play(int handIndex)
    {
        if (deck.Piles.HandCardAt(handIndex) is not { } card || !MayPlay(card) || !CardPrice.CanAfford(card))
        {
            return false;
        }

        // These three are paid for by whoever confirms their placement.
        if (card.CardType is not (CardType.Building or CardType.Hero or CardType.ActionState))
        {
            // CanAfford has just tested these same terms, as Pay requires.
            CardPrice.Pay(CardPrice.Terms(card));
        }

        // Must come before Resolve, because PutBack adds the card again and would otherwise leave
        // it in the hand twice.
        deck.Piles.TakeFromHand(card);
        Resolve(card, handIndex);
        return true;
    }

    private bool MayPlay(CardInstance card)
    {
        // A null or empty id lifts the restriction.
        if (!string.IsNullOrEmpty(deck.TutorialOnlyCardId) && card.CardId != deck.TutorialOnlyCardId)
        {
            deck.NotifyTutorialPlayBlocked(card);
            return false;
        }

        // Area stratagems are started by CardPlacements.TryStartAreaStratagem instead.
        if (card.IsAreaStratagem || LegendaryCardEffectManager.IsHandPassiveCard(card))
        {
            return false;
        }

        if (card.data is { IsHeroTactic: true } && !LegendaryCardEffectManager.CanPlayHeroTactic(card.HeroType, out _))
        {
            return false;
        }

        return card.CardId != CardIds.SHANGJIA || HasEnoughToSell();
    }

    private bool HasEnoughToSell()
    {
        // Runs before TakeFromHand, so the card being played is still in the hand.
        int techCards = deck.CountTechCardsInHand();
        if (techCards < SHANGJIA_MIN_TECH_CARDS)
        {
            TipPanel.AddTip($"商贾往来需要手牌至少 {SHANGJIA_MIN_TECH_CARDS} 张技术卡（当前 {techCards} 张）");
        }

        return techCards >= SHANGJIA_MIN_TECH_CARDS;
    }

    private void Resolve(CardInstance card, int handIndex)
    {
        switch (card.CardType)
        {
            case CardType.Building or CardType.Hero:
                deck.NotifyPlaceRequested(card);
                // Returning here skips the played-card count, which SpendPlaced makes once the
                // card stands on the map.
                PutBack(card);
                return;
            case CardType.ActionState:
                StartTowerChoice(card, handIndex);
                return;
            case CardType.Economy when card.LaborDelay > 0f:
                deck.Labors.Start(card);
                break;
            case CardType.Economy:
                _economy.GrantEconomyReward(card);
                break;
            case CardType.Stratagem:
                _stratagems.Resolve(card);
                break;
            case CardType.Hindrance:
                HindranceCards.HandleHindranceCardPlay(card);
                break;
            default:
                deck.MoveCardAfterPlay(card);
                return;
        }

        deck.MoveCardAfterPlay(card);
        deck.CountPlayedCard();
    }

    private void StartTowerChoice(CardInstance card, int handIndex)
    {
        if (!ActionStateCardManager.GetOrCreate().EnterSelection(card))
        {
            PutBack(card);
            return;
        }

        // Held only after EnterSelection accepts, since beginning may cancel an earlier choice and
        // return whatever the slot then holds. From here the card is in no pile until the choice
        // is applied or cancelled.
        deck.Placements.HoldActionCard(card, handIndex);
        LegendaryCardEffectManager.Instance.TryMarkReuseConsumed(card);
    }

    // A hand can be over its limit, and the card must not be lost for that.
    private void PutBack(CardInstance card) => deck.AddCardToHandIgnoreLimit(card);
}
