namespace Korvessan.Dev.Monkey;

/// <summary>Checks after every step what must hold whatever the player does: no frozen game, and no card lost or doubled.</summary>
internal sealed class Referee : Component
{
    /// <summary>Real seconds; long enough for a card's flight between one dialog and the next.</summary>
    private const float Grace = 2f;

    private readonly Dictionary<CardInstance, Whereabouts> _cards = [];
    private DeckSystem? _deck;
    private bool _wasSomethingPlaced;
    private bool _wasPaused;
    private bool _wasRedrawing;
    private float _frozenSeconds;
    private float _heldSeconds;

    private enum Whereabouts
    {
        Pile,
        Hand,
        Held,
    }

    public string? Complaint { get; private set; }

    public int HighestWave { get; private set; }

    public int Placements { get; private set; }

    public override int ExecutionOrder => int.MaxValue;

    public static Referee Appoint()
    {
        var seat = new SceneObject(nameof(Referee));
        seat.KeepAcrossReloads();
        return seat.Add<Referee>();
    }

    protected override void OnCreate()
    {
        UIEventHandler.OnBuildingPlaced += NotePlacement;
        UIEventHandler.OnStratagemTargetApplied += NotePlacement;
        UIEventHandler.OnHeroPlaced += (_, _) => NotePlacement();
        UIEventHandler.OnActionStateApplied += _ => NotePlacement();
        Log.Written += (level, message) => Complain(level == LogLevel.Warning && message.Contains("看门狗"), message);
    }

    protected override void OnLateUpdate()
    {
        if (GameManager.Instance is not { IsGameRunning: true } director || DeckSystem.Instance is not { } deck)
        {
            _cards.Clear();
            return;
        }

        HighestWave = Math.Max(HighestWave, director.CurrentWave);
        CheckPause();
        CheckCards(deck);
        Placements += _wasSomethingPlaced ? 1 : 0;
        _wasSomethingPlaced = false;
        _wasPaused = Clock.Scale == 0f;
        _wasRedrawing = deck.IsRedrawPending;
    }

    private static IEnumerable<(CardInstance Card, Whereabouts Where)> CardsOf(DeckSystem deck) =>
    [
        .. deck.Deck.Concat(deck.Discard).Select(card => (card, Whereabouts.Pile)),
        .. deck.Hand.Select(card => (card, Whereabouts.Hand)),
        .. deck.Placements.PendingCards.Select(card => (card, Whereabouts.Held)),
    ];

    private void NotePlacement() => _wasSomethingPlaced = true;

    private void Complain(bool isWrong, string complaint) => Complaint ??= isWrong ? complaint : null;

    /// <summary>Every dialog blocks the clicks behind it, so without one the middle of the screen is the bare field.</summary>
    private void CheckPause()
    {
        UiRoot root = UiRoot.Instance;
        bool isFrozen = Clock.Scale == 0f && root.WidgetAt(new Vector2(root.Width / 2f, root.Height * 0.4f)) is null;
        _frozenSeconds = isFrozen ? _frozenSeconds + Clock.RealDelta : 0f;
        Complain(_frozenSeconds > Grace, "The game is paused without a dialog.");
    }

    private void CheckCards(DeckSystem deck)
    {
        Dictionary<CardInstance, Whereabouts> now = [];
        foreach ((CardInstance card, Whereabouts where) in CardsOf(deck))
        {
            Complain(!now.TryAdd(card, where), $"{card.CardId} is in two places.");
        }

        // The tutorial deals its own hands, and a new run its own deck.
        if (deck == _deck && TutorialManager.Instance.CurrentStep is null)
        {
            foreach ((CardInstance card, Whereabouts where) in _cards.Where(entry => !now.ContainsKey(entry.Key)))
            {
                Complain(!MayLeave(card, where), $"{card.CardId} has vanished; it was last seen in: {where}.");
            }
        }

        _heldSeconds = now.ContainsValue(Whereabouts.Held) && !Pointer.IsHeld ? _heldSeconds + Clock.RealDelta : 0f;
        Complain(_heldSeconds > Grace, "A card is still held, though the button was released.");
        _deck = deck;
        _cards.Clear();
        foreach ((CardInstance card, Whereabouts where) in now)
        {
            _cards[card] = where;
        }
    }

    /// <summary>Dialogs remove cards on purpose; in battle a card leaves the run only by being used up.</summary>
    private bool MayLeave(CardInstance card, Whereabouts from)
    {
        bool isUsedOnce = card.isTemporary || card.Lifetime != CardLifetime.Cycling || card.CardType == CardType.Hero;
        return from switch
        {
            // A redraw takes a held card back into the hand and discards it with the rest, which ends a temporary one.
            Whereabouts.Held when card.isTemporary && _wasRedrawing => true,
            Whereabouts.Held => isUsedOnce && _wasSomethingPlaced,
            Whereabouts.Hand => isUsedOnce || _wasPaused,
            _ => _wasPaused,
        };
    }
}
