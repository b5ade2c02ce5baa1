/*
 * Wires the parts of the hand around one shared HandState and passes events on to them. Attach
 * follows the current deck: a changed hand lays out the slots again and then updates the pile
 * counts and the reroll button, while a changed pile updates only the latter two. AttachForLife
 * holds the subscriptions that need no deck. Clicks on the piles go through OpenPileView, which
 * ends what the player is doing with cards before it opens a view.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>The hand with its two piles and the reroll button, following <see cref="DeckSystem"/>.</summary>
internal sealed class HandOfCards
{
    private readonly Container _deckBtn;
    private readonly Container _discardBtn;
    private readonly RerollControl _reroll;
    private readonly HandInput _input;

    /// <summary>
    /// The order follows the dependencies: the state comes first, the hints need it, the layout
    /// needs both, and the drops and the input take the finished layout.
    /// </summary>
    public HandOfCards(Container view, PlacementControls placement)
    {
        _deckBtn = view.Get<Button>("deckBtn").OnClick(() => OpenPileView(PileViewPanel.ShowDeck));
        _discardBtn = view.Get<Button>("discardBtn").OnClick(() => OpenPileView(PileViewPanel.ShowDiscard));
        _reroll = new RerollControl(view);
        State = new HandState(view);
        var hints = new HandHints(view, State);
        Layout = new HandLayout(State, hints);
        Drops = new HandDrops(State, Layout, hints, _discardBtn);
        Redraw = new RedrawAnimation(State, Layout, _discardBtn);
        _input = new HandInput(State, Layout, hints, Drops, placement);
    }

    public HandState State { get; }

    public HandLayout Layout { get; }

    public HandDrops Drops { get; }

    public RedrawAnimation Redraw { get; }

    /// <summary>
    /// These events are static and would keep the hand alive, so each handler is handed over
    /// together with the action that removes it.
    /// </summary>
    public void AttachForLife(Subscriptions subscriptions)
    {
        subscriptions.Add(() => UIEventHandler.OnHeroPlaced += OnHeroPlaced, () => UIEventHandler.OnHeroPlaced -= OnHeroPlaced);
        subscriptions.Add(
            () => UIEventHandler.OnCardPlayedOnCell += HandDrops.OnCardPlayedOnCell,
            () => UIEventHandler.OnCardPlayedOnCell -= HandDrops.OnCardPlayedOnCell);
    }

    public void Attach(Subscriptions subscriptions)
    {
        if (DeckSystem.Instance is { } deck)
        {
            // The lambdas capture this deck, so removal reaches the same object even if
            // DeckSystem.Instance has changed since.
            subscriptions.Add(() => deck.OnHandChanged += OnDeckHandChanged, () => deck.OnHandChanged -= OnDeckHandChanged);
            subscriptions.Add(() => deck.OnDeckChanged += OnPileCountChanged, () => deck.OnDeckChanged -= OnPileCountChanged);
            subscriptions.Add(() => deck.OnDiscardChanged += OnPileCountChanged, () => deck.OnDiscardChanged -= OnPileCountChanged);
            subscriptions.Add(
                () => deck.OnDiscardRedrawRequested += Redraw.PlayDiscardRedraw,
                () => deck.OnDiscardRedrawRequested -= Redraw.PlayDiscardRedraw);
            _reroll.Attach(subscriptions, deck);
            // Cleared before the refresh below, which would otherwise wait for an animation from
            // before the attachment.
            State.AnimatingDiscardRedraw = false;
        }

        OnDeckHandChanged();
        _input.Attach(subscriptions);
    }

    /// <summary>The slots that the flying copies stood in for show their cards again.</summary>
    public void ForceResetAllHandSlotVisuals()
    {
        State.AnimatingDiscardRedraw = false;
        OnDeckHandChanged();
    }

    private void OnDeckHandChanged()
    {
        Layout.RefreshHandUI();
        OnPileCountChanged();
    }

    private void OnPileCountChanged()
    {
        if (DeckSystem.Instance is { } deck)
        {
            _deckBtn.Get<Label>("count").SetNumber(deck.DeckCount);
            _discardBtn.Get<Label>("count").SetNumber(deck.DiscardCount);
            // The control itself listens only to the cooldown and the draw reserve, so its hint
            // for an empty hand depends on this call.
            _reroll.RefreshRerollState();
        }
    }

    private void OnHeroPlaced(HeroType hero, Vector3 position)
    {
        // While a card is being placed the fan keeps its gap, and during a redraw the animation
        // owns the slots, so neither may be rearranged.
        if (State is { IsPlacing: false, AnimatingDiscardRedraw: false })
        {
            Layout.ArrangeHandCards();
        }
    }

    private void OpenPileView(Action showPile)
    {
        if (State.IsInUse)
        {
            Layout.ClearHandHover();
        }

        // Without a BuildManager the comparison with true fails, and the view opens with nothing
        // to cancel.
        if (BuildManager.Instance?.IsPlacing() == true)
        {
            BuildManager.Instance.CancelPlacement();
        }

        showPile();
    }
}
