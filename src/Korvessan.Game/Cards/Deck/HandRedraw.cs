/*
 * Replaces the player's hand, either by a reroll that is free once the cooldown has run out and
 * paid for before that, or by a redraw that a card asks for. Both kinds of request pass through
 * Request, which runs the work at once or, when the deck animates redraws, parks it in a single
 * slot until CompletePending is called. The piles, the hand limits and the notifications belong to
 * the DeckSystem handed in; only the timer, the reserve and the parked action are kept here. The
 * cooldown advances only through Tick.
 */
namespace Korvessan.Game.Cards;

/// <summary>Throws the hand away and deals a new one. When the HUD listens, the piles wait for its animation.</summary>
internal sealed class HandRedraw(DeckSystem deck)
{
    /// <summary>What to do once the animation has ended; null when none is running.</summary>
    private Action? _discardRedrawPending;

    /// <summary>Seconds until the next free reroll.</summary>
    public float Timer { get; private set; }

    /// <summary>Extra cards that the next reroll deals.</summary>
    public int DrawReserve { get; private set; }

    public bool IsPending => _discardRedrawPending != null;

    /// <summary>
    /// The economy config wins over the deck's own field. The advisor's reduction is a fraction:
    /// 0.25 turns 20 s into 15 s, and 1 or more gives 0, never a negative time.
    /// </summary>
    public float Cooldown
    {
        get
        {
            float seconds = deck.EconomyConfig?.rerollCooldown ?? deck.rerollCooldown;
            return MathF.Max(0f, seconds * (1f - (AdvisorManager.Instance?.RerollCooldownReduction ?? 0f)));
        }
    }

    /// <summary>
    /// Grows with the waves already passed; the first wave, or no game at all, counts as none. With
    /// base 10, 5 per wave, wave 4 and a reduction of 0.2 it is (10 + 3 × 5) × 0.8 = 20.
    /// </summary>
    public int Price
    {
        get
        {
            int wavesPassed = Math.Max(0, (GameManager.Instance?.CurrentWave ?? 1) - 1);
            int price = (deck.EconomyConfig?.rerollCostBase ?? deck.rerollCostBase)
                + (wavesPassed * (deck.EconomyConfig?.rerollCostPerWave ?? deck.rerollCostPerWave));
            return Math.Max(0, Num.RoundToInt((1f - (AdvisorManager.Instance?.RerollCostReduction ?? 0f)) * price));
        }
    }

    /// <summary>
    /// The reserve may lift the hand above its current limit but not above handLimit: reserve 3,
    /// current limit 5 and handLimit 6 give 6.
    /// </summary>
    private int RerollSize => Math.Min(DrawReserve + deck.CurrentHandLimit, deck.handLimit);

    public void Tick(float dt)
    {
        if (Timer > 0f)
        {
            SetTimer(MathF.Max(0f, Timer - dt));
        }
    }

    public void EndCooldown() => Timer = 0f;

    public void SetReserve(int cards)
    {
        DrawReserve = cards;
        deck.NotifyDrawReserveChanged();
    }

    /// <summary>A resumed run's reserve and the cooldown it had left.</summary>
    public void Restore(int reserve, float cooldown)
    {
        SetReserve(Math.Max(0, reserve));
        // Measured against Cooldown as it stands at this moment, advisor reduction included.
        SetTimer(Math.Clamp(cooldown, 0f, Cooldown));
    }

    /// <summary>Refused during an animation before anything is charged: the request would come to nothing.</summary>
    public bool TryReroll() => !IsPending && TryBuy(isImmediate: false);

    public bool TryRerollImmediate()
    {
        // A waiting redraw is dropped first, or a later CompletePending would throw away the hand
        // dealt here.
        _discardRedrawPending = null;
        return TryBuy(isImmediate: true);
    }

    /// <summary>
    /// The size given here only announces the deal; Reroll works it out again when it runs.
    /// </summary>
    public void RequestReroll() => Request(RerollSize, Reroll);

    public void RequestRedraw(int count) => Request(count, () => Redraw(count));

    public void CompletePending()
    {
        var pending = _discardRedrawPending;
        // Emptied before the action runs, so that a second call does nothing and the action itself
        // finds the slot free.
        _discardRedrawPending = null;
        pending?.Invoke();
    }

    public void Reroll()
    {
        // FindAll returns a list of its own, which lets the loop remove cards from the hand. Exile
        // cards must be gone before DiscardHand, which would otherwise take them along.
        foreach (var exiled in deck.Piles.Hand.FindAll(card => card.Lifetime == CardLifetime.Exile))
        {
            deck.Piles.Hand.Remove(exiled);
            Log.Info($"[DeckSystem] 强一次性卡重抽消失: {exiled.CardName}");
        }

        deck.Piles.DiscardHand();
        deck.NotifyHandChanged();
        // Taken once, while the reserve still counts; SetReserve(0) below would shrink it.
        int size = RerollSize;
        deck.Piles.Draw(size);
        if (DrawReserve > 0)
        {
            Log.Info($"[DeckSystem] 抽卡储备生效：本次补牌 {deck.CurrentHandLimit} + {DrawReserve} = {size} 张，储备已清零");
            SetReserve(0);
        }

        UIEventHandler.RaiseCardRerolled();
    }

    /// <summary>A card's own redraw: unlike a reroll it spares exile cards and the draw reserve.</summary>
    public void Redraw(int count)
    {
        if (deck.HandCount > 0)
        {
            deck.Piles.DiscardHand();
        }

        deck.NotifyHandChanged();
        int drawn = deck.Piles.Draw(count);
        Log.Info($"[DeckSystem] 空城计：弃整手牌并补抽 {drawn} 张（目标 {count}）");
    }

    /// <summary>Discards one card and draws one.</summary>
    public bool SwapOne(int handIndex)
    {
        // An index without a card and a card that works while held are both refused, with nothing
        // changed.
        if (deck.Piles.HandCardAt(handIndex) is not { } card || LegendaryCardEffectManager.IsHandPassiveCard(card))
        {
            return false;
        }

        // A temporary card skips the discard pile, so swapping it away removes it from
        // circulation.
        if (!card.isTemporary)
        {
            deck.Piles.Discard.Add(card);
        }

        deck.Piles.TakeFromHand(card);
        deck.NotifyDiscardChanged();
        SoundManager.Instance.Play(SoundId.CardDiscard);
        deck.TryDrawOne();
        // True reports the discard; it says nothing about whether a card was drawn.
        return true;
    }

    private bool TryBuy(bool isImmediate)
    {
        bool isFree = Timer <= 0f;
        int price = isFree ? 0 : Price;
        // Payment comes before anything touches the hand, so a refusal leaves cards and timer as
        // they were.
        if (!CardPrice.TrySpend(price))
        {
            return false;
        }

        Action reroll = isImmediate ? Reroll : RequestReroll;
        reroll();
        // Free and paid rerolls both restart the full cooldown, and with an animation it runs from
        // the purchase, not from the deal.
        SetTimer(Cooldown);
        Log.Info((isFree, isImmediate) switch
        {
            (true, false) => $"[DeckSystem] 免费重抽，冷却 {Timer}s",
            (false, false) => $"[DeckSystem] 付费重抽（-{price} 粮饷），冷却重置 {Timer}s",
            (true, true) => $"[DeckSystem] 免费重抽(即时/无头), 冷却 {Timer}s",
            (false, true) => $"[DeckSystem] 付费重抽(即时/无头) -{price}, 冷却 {Timer}s",
        });
        return true;
    }

    private void Request(int count, Action redraw)
    {
        if (!deck.IsRedrawAnimated)
        {
            redraw();
        }
        else if (!IsPending)
        {
            // Stored before the notification, so that a listener may complete it straight away. A
            // request made while another waits is dropped.
            _discardRedrawPending = redraw;
            deck.NotifyRedrawRequested(count);
        }
    }

    private void SetTimer(float seconds)
    {
        Timer = seconds;
        deck.NotifyRerollCooldownChanged();
    }
}
