namespace Korvessan.Dev.Monkey;

/// <summary>Checks after every step what must hold whatever the player does: no frozen game, and no card lost or doubled.</summary>
internal sealed class Referee : Component
{
    /// <summary>Real seconds; long enough for a card's flight between one dialog and the next.</summary>
    private const float Grace = 2f;

    private readonly Dictionary<CardInstance, Whereabouts> _cards = [];

    /// <summary>Cards that the game took out of the run on purpose since the last check.</summary>
    private readonly HashSet<CardInstance> _removed = [];

    /// <summary>The piles in the last run save, to be found again when it is resumed; null when no resume is awaited.</summary>
    private List<string>? _saved;

    private DeckSystem? _deck;
    private int _giftsGiven;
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

    /// <summary>Each card as a save holds it, sorted, so that two sets of piles compare as lists.</summary>
    public static List<string> Contents(IEnumerable<CardSave> cards) =>
        [.. cards.Select(card => $"{card.cardId}@{card.level}{(card.isRefined ? "+" : "")}").Order(StringComparer.Ordinal)];

    public static List<string> Contents(DeckSystem deck)
    {
        deck.GetPiles(out List<CardSave> hand, out List<CardSave> pile, out List<CardSave> discard);
        return Contents(hand.Concat(pile).Concat(discard));
    }

    /// <summary>A run was saved as it stood, with <paramref name="before"/> in its piles, and is about to be resumed.</summary>
    public void ExpectResume(List<string>? before, List<string> saved)
    {
        if (before is not null)
        {
            Complain(!saved.SequenceEqual(before), $"The save does not hold the run's cards: {Difference(before, saved)}.");
        }

        _saved = saved;
    }

    /// <summary>The player is handed a card that did not come from the game's own rules.</summary>
    public void NoteGift() => _giftsGiven++;

    protected override void OnLateUpdate()
    {
        if (GameManager.Instance is not { IsGameRunning: true } director || DeckSystem.Instance is not { } deck)
        {
            _cards.Clear();
            return;
        }

        HighestWave = Math.Max(HighestWave, director.CurrentWave);
        CheckPause();
        CheckResume(deck);
        CheckCards(deck);
        Placements += _wasSomethingPlaced ? 1 : 0;
        _wasSomethingPlaced = false;
        _wasPaused = Clock.Scale == 0f;
        _wasRedrawing = deck.IsRedrawPending;
    }

    private static string Difference(List<string> expected, List<string> actual)
    {
        List<string> missing = [.. expected];
        List<string> extra = [];
        foreach (string card in actual)
        {
            if (!missing.Remove(card))
            {
                extra.Add(card);
            }
        }

        return $"missing [{string.Join(", ", missing)}], extra [{string.Join(", ", extra)}]";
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

    /// <summary>Once the resumed run is under way, its cards are those of the save.</summary>
    private void CheckResume(DeckSystem deck)
    {
        if (_saved is not null)
        {
            List<string> resumed = Contents(deck);
            Complain(!resumed.SequenceEqual(_saved), $"The resumed run's cards are not the saved ones: {Difference(_saved, resumed)}.");
        }

        _saved = null;
    }

    private void CheckCards(DeckSystem deck)
    {
        Dictionary<CardInstance, Whereabouts> now = [];
        foreach ((CardInstance card, Whereabouts where) in CardsOf(deck))
        {
            Complain(!now.TryAdd(card, where), $"{card.CardId} is in two places.");
        }

        if (deck != _deck)
        {
            deck.OnCardRemoved += card => _removed.Add(card);
        }

        // The tutorial deals its own hands, and a new run its own deck.
        if (deck == _deck && TutorialManager.Instance.CurrentStep is null)
        {
            foreach ((CardInstance card, Whereabouts where) in _cards.Where(entry => !now.ContainsKey(entry.Key)))
            {
                Complain(!MayLeave(card, where), $"{card.CardId} has vanished; it was last seen in: {where}.");
            }

            if (_cards.Count > 0)
            {
                CheckNewcomers(now.Keys.Where(card => !_cards.ContainsKey(card)), MovedCards(now));
            }
        }

        _removed.Clear();
        _giftsGiven = 0;

        // A hero taken up from the build bar keeps his card while his cell is chosen by clicks.
        bool isPlacedByClicks = BuildManager.Instance is { IsDragPlacing: false } town && town.IsPlacing();
        _heldSeconds = now.ContainsValue(Whereabouts.Held) && !Pointer.IsHeld && !isPlacedByClicks
            ? _heldSeconds + Clock.RealDelta
            : 0f;
        Complain(_heldSeconds > Grace, "A card is still held, though the button was released.");
        _deck = deck;
        _cards.Clear();
        foreach ((CardInstance card, Whereabouts where) in now)
        {
            _cards[card] = where;
        }
    }

    private static string Kind(CardInstance card) => $"{card.CardId}@{card.level}";

    /// <summary>The kinds of the cards that are still here but somewhere else than a step ago.</summary>
    private HashSet<string> MovedCards(Dictionary<CardInstance, Whereabouts> now) =>
        [.. now.Where(entry => _cards.TryGetValue(entry.Key, out Whereabouts before) && before != entry.Value)
            .Select(entry => Kind(entry.Key))];

    /// <summary>
    /// Gifts, buildings and stratagems make new cards, but not of the very kind that moved in the same step: a
    /// lasting card that turns up beside its moving twin is a copy of it, though the twin is still there.
    /// </summary>
    private void CheckNewcomers(IEnumerable<CardInstance> newcomers, HashSet<string> moved)
    {
        foreach (CardInstance card in newcomers)
        {
            bool isLasting = !card.isTemporary && card.CardType is not (CardType.Hindrance or CardType.Hero);
            if (isLasting && moved.Contains(Kind(card)) && _giftsGiven-- <= 0)
            {
                Complain(true, $"A new {card.CardId} turned up as another moved: it is a copy.");
            }
        }
    }

    /// <summary>A card leaves the run only by being used up, or when the game takes it out on purpose.</summary>
    private bool MayLeave(CardInstance card, Whereabouts from)
    {
        bool isUsedOnce = card.isTemporary || card.Lifetime != CardLifetime.Cycling || card.CardType == CardType.Hero;
        return _removed.Contains(card) || from switch
        {
            // A redraw takes a held card back into the hand and discards it with the rest, which ends a temporary one.
            Whereabouts.Held when card.isTemporary && _wasRedrawing => true,
            Whereabouts.Held => isUsedOnce && _wasSomethingPlaced,
            Whereabouts.Hand => isUsedOnce,
            _ => false,
        };
    }
}
