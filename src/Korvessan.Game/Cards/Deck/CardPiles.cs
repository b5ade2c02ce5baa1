namespace Korvessan.Game.Cards;

/// <summary>The draw pile, the hand and the discard pile, and the moves between them. A card is in at most one.</summary>
internal sealed class CardPiles(DeckSystem owner)
{
    /// <summary>The last card is the top.</summary>
    public List<CardInstance> Deck { get; } = [];
    public List<CardInstance> Hand { get; } = [];
    public List<CardInstance> Discard { get; } = [];

    /// <summary>Every card drawn so far: a reroll that leaves each pile as large as it found it has still drawn.</summary>
    public int DrawnCount { get; private set; }

    public IEnumerable<CardInstance> All => Deck.Concat(Discard).Concat(Hand);

    public CardInstance? HandCardAt(int index) => index >= 0 && index < Hand.Count ? Hand[index] : null;

    public void Clear()
    {
        Deck.Clear();
        Hand.Clear();
        Discard.Clear();
    }

    /// <summary>Announces no change of the hand: the caller does, once.</summary>
    public void DealOpeningHand(IEnumerable<CardInstance> cards, int handSize)
    {
        Deck.AddRange(cards);
        Shuffle();
        while (Hand.Count < handSize && TryTakeTop())
        {
        }
    }

    public bool TryDrawOne()
    {
        if (!TryTakeTop())
        {
            return false;
        }

        owner.NotifyHandChanged();
        return true;
    }

    /// <summary>Returns how many cards could be drawn.</summary>
    public int Draw(int count)
    {
        int drawn = 0;
        while (drawn < count && TryDrawOne())
        {
            drawn++;
        }

        return drawn;
    }

    public void PutOnTop(CardInstance? card)
    {
        if (card != null)
        {
            InsertIntoDeck(card, Deck.Count);
        }
    }

    public void InsertIntoDeck(CardInstance card, int index)
    {
        Deck.Insert(index, card);
        owner.NotifyDeckChanged();
    }

    public bool AddToHand(CardInstance? card, bool ignoreLimit)
    {
        if (card == null)
        {
            return false;
        }

        if (owner.IsHandFull && !ignoreLimit)
        {
            Log.Info($"[DeckSystem] 手牌已满，{card.CardName} 无法入手牌");
            return false;
        }

        InsertIntoHand(card, Hand.Count);
        return true;
    }

    /// <summary>A hero always finds room, in the middle of the hand.</summary>
    public bool InsertHero(CardInstance? card)
    {
        if (card == null)
        {
            return false;
        }

        if (TakeOverflow() is { } displaced)
        {
            if (displaced.isTemporary)
            {
                Log.Info("[DeckSystem] 临时卡（渔场渔业）被英雄入手挤出手牌，直接消失");
            }
            else
            {
                PutOnDiscard(displaced);
            }
        }

        InsertIntoHand(card, Hand.Count / 2);
        return true;
    }

    /// <summary>Puts back a card whose placement was cancelled; a negative index is the right end.</summary>
    public void ReturnToHand(CardInstance? card, int index)
    {
        if (card == null)
        {
            return;
        }

        if (TakeOverflow() is { } displaced)
        {
            PutOnDiscard(displaced);
            Log.Info($"[DeckSystem] 退回手牌满，让位 {displaced.CardName} → 弃牌堆");
        }

        InsertIntoHand(card, index < 0 ? Hand.Count : Math.Min(index, Hand.Count));
    }

    public void TakeFromHand(CardInstance card)
    {
        Hand.Remove(card);
        owner.NotifyHandChanged();
    }

    /// <summary>True when the card was in a pile.</summary>
    public bool Remove(CardInstance? card)
    {
        if (card == null || !(Deck.Remove(card) || Discard.Remove(card) || Hand.Remove(card)))
        {
            return false;
        }

        owner.NotifyDeckChanged();
        owner.NotifyDiscardChanged();
        owner.NotifyHandChanged();
        return true;
    }

    public void RemoveFromDeck(CardInstance? card)
    {
        if (card != null)
        {
            Deck.Remove(card);
            owner.NotifyDeckChanged();
        }
    }

    /// <summary>Temporary cards vanish and the rest are discarded; the caller announces the change of the hand.</summary>
    public void DiscardHand()
    {
        Discard.AddRange(Hand.Where(card => !card.isTemporary));
        Hand.Clear();
        owner.NotifyDiscardChanged();
        SoundManager.Instance.Play(SoundId.CardDiscard);
    }

    public void MoveAfterPlay(CardInstance card)
    {
        if (card.isTemporary)
        {
            Log.Info($"[DeckSystem] 临时卡 {card.CardName} 已使用，用后消失（不入弃牌堆）");
        }
        else if (card.Lifetime != CardLifetime.Cycling)
        {
            RemoveFromDeck(card);
            Log.Info($"[DeckSystem] 一次性卡消耗: {card.CardName}，已从牌组移除");
        }
        else
        {
            PutOnDiscard(card);
            DrawForRefined(card);
        }
    }

    private void DrawForRefined(CardInstance card)
    {
        if (!card.isRefined)
        {
            return;
        }

        Log.Info(TryDrawOne()
            ? $"[DeckSystem] 精炼补抽：{card.CardName} 打出后补抽 1 张"
            : $"[DeckSystem] 精炼补抽跳过：{card.CardName} 打出，但手牌已满或无牌可抽");
    }

    private bool TryTakeTop()
    {
        if (owner.IsHandFull)
        {
            return false;
        }

        if (Deck.Count == 0 && Discard.Count > 0)
        {
            ReshuffleDiscard();
        }

        if (Deck.Count == 0)
        {
            return false;
        }

        Hand.Add(TakeLast(Deck));
        DrawnCount++;
        owner.NotifyDeckChanged();
        return true;
    }

    private void ReshuffleDiscard()
    {
        Deck.AddRange(Discard);
        Discard.Clear();
        Shuffle();
        owner.NotifyDiscardChanged();
        owner.NotifyDeckChanged();
    }

    private void Shuffle()
    {
        Rng.Game.Shuffle(Deck);
        for (int swap = 1; swap < Deck.Count; swap++)
        {
            SoundManager.Instance.Play(SoundId.CardShuffle);
        }
    }

    private void InsertIntoHand(CardInstance card, int index)
    {
        Hand.Insert(index, card);
        owner.NotifyHandChanged();
    }

    private void PutOnDiscard(CardInstance card)
    {
        Discard.Add(card);
        SoundManager.Instance.Play(SoundId.CardDiscard);
        owner.NotifyDiscardChanged();
    }

    /// <summary>Takes the last card out of a full hand.</summary>
    private CardInstance? TakeOverflow() => owner.IsHandFull && Hand.Count > 0 ? TakeLast(Hand) : null;

    private static CardInstance TakeLast(List<CardInstance> pile)
    {
        var card = pile[^1];
        pile.RemoveAt(pile.Count - 1);
        return card;
    }
}
