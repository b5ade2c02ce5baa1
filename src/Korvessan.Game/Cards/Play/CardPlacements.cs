namespace Korvessan.Game.Cards;

/// <summary>
/// Holds a card while it is dragged to its place, tower or area, then spends it or returns it. Starting tests nothing but
/// the kind of card: its price is checked once, where it is played (<see cref="CellPlay"/> for a hero or building).
/// </summary>
internal sealed class CardPlacements(DeckSystem deck)
{
    private readonly Slot m_PendingBuildCard = new("建筑卡放置");
    private readonly Slot m_PendingHeroCard = new("武将放置");
    private readonly Slot m_PendingActionCard = new("动作状态卡");
    private readonly Slot m_PendingStratagemCard = new("范围军师计");

    public CardInstance? PendingPlacementCard => m_PendingBuildCard.Card ?? m_PendingHeroCard.Card;

    public IEnumerable<CardInstance> PendingCards => Slots.Select(slot => slot.Card).OfType<CardInstance>();

    private Slot[] Slots => [m_PendingBuildCard, m_PendingHeroCard, m_PendingActionCard, m_PendingStratagemCard];

    public void Subscribe()
    {
        UIEventHandler.OnHeroCancelled += OnHeroCancelled;
        UIEventHandler.OnHeroBuildConfirmed += OnBuildConfirmed;
        UIEventHandler.OnActionStateApplied += OnActionStateApplied;
        UIEventHandler.OnActionStateCancelled += OnActionStateCancelled;
        UIEventHandler.OnStratagemTargetApplied += OnStratagemTargetApplied;
        UIEventHandler.OnStratagemTargetCancelled += OnStratagemTargetCancelled;
    }

    public void Unsubscribe()
    {
        UIEventHandler.OnHeroCancelled -= OnHeroCancelled;
        UIEventHandler.OnHeroBuildConfirmed -= OnBuildConfirmed;
        UIEventHandler.OnActionStateApplied -= OnActionStateApplied;
        UIEventHandler.OnActionStateCancelled -= OnActionStateCancelled;
        UIEventHandler.OnStratagemTargetApplied -= OnStratagemTargetApplied;
        UIEventHandler.OnStratagemTargetCancelled -= OnStratagemTargetCancelled;
    }

    public void Forget() => Array.ForEach(Slots, slot => slot.Take());

    public bool TryStartBuilding(int handIndex) =>
        TryStart(m_PendingBuildCard, handIndex, card => card.CardType == CardType.Building, SelectBuilding);

    public bool TryStartHero(int handIndex) =>
        TryStart(m_PendingHeroCard, handIndex, card => card.CardType == CardType.Hero, SelectHero);

    /// <summary>
    /// The hero's card, in the hand first, else in the piles; the build bar's row of that hero stands for it. The bar asks
    /// for every hero's price whenever grain changes, so the search allocates nothing.
    /// </summary>
    public CardInstance? HeroCardOf(HeroType hero) =>
        HeroCardIn(deck.Piles.Hand, hero) ?? HeroCardIn(deck.Piles.Deck, hero) ?? HeroCardIn(deck.Piles.Discard, hero);

    /// <summary>Takes up the hero's card, wherever it lies, as a drag out of the hand does; a card from a pile joins the hand.</summary>
    public bool TryStartHeroOf(HeroType hero)
    {
        if (HeroCardOf(hero) is not { } card)
        {
            return false;
        }

        if (!deck.Piles.Hand.Contains(card))
        {
            deck.Piles.Remove(card);
            deck.Piles.ReturnToHand(card, index: -1);
        }

        return TryStartHero(deck.Piles.Hand.IndexOf(card));
    }

    public bool TryStartActionState(int handIndex) => TryStart(
        m_PendingActionCard,
        handIndex,
        card => card.CardType == CardType.ActionState,
        card => ActionStateCardManager.GetOrCreate().EnterSelection(card));

    public bool TryStartAreaStratagem(int handIndex) => TryStart(
        m_PendingStratagemCard,
        handIndex,
        card => card.IsAreaStratagem,
        card => StratagemManager.GetOrCreate().BeginRangeDrag(card));

    public void HoldActionCard(CardInstance card, int handIndex) => Hold(m_PendingActionCard, card, handIndex);

    /// <summary>The hero or building card now stands on the map: a hero is used up, a building goes by its lifetime.</summary>
    public void SpendPlaced(CardInstance card)
    {
        if (m_PendingHeroCard.Card == card)
        {
            m_PendingHeroCard.Take();
            Log.Info($"[DeckSystem] 英雄卡 {card.CardName} 已放置消耗");
        }
        else if (m_PendingBuildCard.Card == card)
        {
            m_PendingBuildCard.Take();
            SpendBuilding(card);
        }
        else
        {
            return;
        }

        deck.CountPlayedCard();
    }

    private static bool SelectBuilding(CardInstance card)
    {
        if (BuildManager.Instance is not { } builder)
        {
            return false;
        }

        bool accepted = card switch
        {
            { ResourceBuildingType: not ResourceBuildingType.None } => builder.SelectResourceBuildingToBuild(
                card.ResourceBuildingType, card.Cost, card.PopulationCost, card.EffectValue, card.level),
            { TowerId: not TowerId.None } => builder.SelectAttackTowerToBuild(card.TowerId, card.Cost, card.PopulationCost, card.level),
            _ => RefuseAsContentFault(card),
        };
        if (!accepted)
        {
            Log.Info($"[DeckSystem] 建筑卡 {card.CardName} 无法进入放置（上限等），卡留手牌");
            UIEventHandler.RaisePlacementError($"{card.CardName} 已达建造上限或暂时无法放置");
        }

        return accepted;
    }

    /// <summary>The content check names such a card before a run; one that slips through builds nothing.</summary>
    private static bool RefuseAsContentFault(CardInstance card)
    {
        Log.Error($"[DeckSystem] 建筑卡 {card.CardId} 既没有 towerId 也没有 resourceBuildingType，不知道要建什么");
        return false;
    }

    private void SpendBuilding(CardInstance card)
    {
        if (card.isTemporary)
        {
            Log.Info($"[DeckSystem] 临时建筑卡 {card.CardName} 放置成功，用后消失（不进弃牌堆）");
        }
        else if (card.Lifetime != CardLifetime.Cycling)
        {
            Log.Info($"[DeckSystem] 一次性建筑 {card.CardName} 已放置消耗（从本局移除）");
        }
        else
        {
            deck.Piles.Discard.Add(card);
            deck.NotifyDiscardChanged();
            Log.Info($"[DeckSystem] 循环建筑 {card.CardName} 放置后进弃牌堆（可再抽）");
        }
    }

    private static bool SelectHero(CardInstance card)
    {
        BuildManager.Instance?.SelectHeroToBuild(card.HeroType, card.Cost, card.PopulationCost, card.level);
        bool accepted = BuildManager.Instance?.CurrentState == PlacementState.Placing;
        if (!accepted)
        {
            Log.Info($"[DeckSystem] 英雄卡 {card.CardName} 无法进入放置，卡留手牌");
        }

        return accepted;
    }

    private bool TryStart(Slot slot, int handIndex, Predicate<CardInstance> isRightKind, Predicate<CardInstance> begin)
    {
        if (deck.Piles.HandCardAt(handIndex) is not { } card || !isRightKind(card) || !begin(card))
        {
            return false;
        }

        // Beginning may have returned an earlier card to the hand and shifted this one.
        int index = deck.Piles.Hand.IndexOf(card);
        deck.Piles.Hand.Remove(card);
        Hold(slot, card, index);
        deck.NotifyHandChanged();
        return true;
    }

    private void Hold(Slot slot, CardInstance card, int handIndex)
    {
        Return(slot);
        slot.Card = card;
        slot.HandIndex = handIndex;
    }

    /// <summary>A confirmation of the cell chosen by clicks plays what is placed there, as the confirm button does.</summary>
    private void OnBuildConfirmed(HeroType ignored)
    {
        if (BuildManager.Instance?.CurrentState == PlacementState.PositionSelected)
        {
            deck.PlayOnCell();
        }
    }

    private void OnHeroCancelled()
    {
        Return(m_PendingBuildCard);
        Return(m_PendingHeroCard);
    }

    private void OnActionStateApplied(StatusEffectType statusType)
    {
        if (Spend(m_PendingActionCard) is { } card)
        {
            Log.Info($"[DeckSystem] 动作状态卡 {card.CardName} 已对塔生效（{statusType}），进弃牌堆");
        }
    }

    private void OnStratagemTargetApplied()
    {
        if (Spend(m_PendingStratagemCard) is { } card)
        {
            Log.Info($"[DeckSystem] 范围军师计 {card.CardName} 已结算生效，进弃牌堆");
        }
    }

    private void OnActionStateCancelled() => Return(m_PendingActionCard);

    private void OnStratagemTargetCancelled() => Return(m_PendingStratagemCard);

    private CardInstance? Spend(Slot slot)
    {
        var card = slot.Take();
        if (card != null)
        {
            deck.MoveCardAfterPlay(card);
            deck.CountPlayedCard();
        }

        return card;
    }

    private void Return(Slot slot)
    {
        if (slot.Take() is { } card)
        {
            deck.InsertCardToHandAt(card, slot.HandIndex);
            Log.Info($"[DeckSystem] {slot.Label}取消，{card.CardName} 退回手牌原位置[{slot.HandIndex}]");
        }
    }

    /// <summary>A card that is in no pile, and where in the hand it came from.</summary>
    private sealed class Slot(string label)
    {
        public string Label { get; } = label;
        public CardInstance? Card { get; set; }
        public int HandIndex { get; set; }

        public CardInstance? Take()
        {
            var card = Card;
            Card = null;
            return card;
        }
    }

    private static CardInstance? HeroCardIn(List<CardInstance> pile, HeroType hero)
    {
        foreach (CardInstance card in pile)
        {
            if (card.CardType == CardType.Hero && card.HeroType == hero)
            {
                return card;
            }
        }

        return null;
    }
}
