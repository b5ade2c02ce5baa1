/*
 * Holds the run's piles and the helpers that work on them, and forwards most public calls to one
 * of these. The helpers get this object, change the piles through it and report back through the
 * Notify methods, which raise the public events. Initialize starts a run and is the only place
 * that sets Database, so it has to come before any restore or grant that looks up a card id. After
 * that OnUpdate moves the cooldown, buffs, labors and decrees forward while the piles hold cards.
 */
namespace Korvessan.Game.Cards;

/// <summary>The run's cards: a facade over the piles, rerolls, card play, placements, labors and decrees.</summary>
public sealed class DeckSystem : Manager<DeckSystem>
{
    public const float TAX_BUFF_TOTAL = Decrees.TAX_SECONDS;

    /// <summary>No ordinary draw or add takes the hand beyond this.</summary>
    public int handLimit = 10;
    /// <summary>
    /// Starting value of CurrentHandLimit, which says how many cards a reroll deals. It is separate
    /// from handLimit, the size at which the hand counts as full.
    /// </summary>
    public int baseHandLimit = 5;
    /// <summary>
    /// Initialize deals no more than CurrentHandLimit, so raising this alone above baseHandLimit
    /// changes nothing.
    /// </summary>
    public int startingHandCount = 5;

    // The reroll's tuning when there is no economy configuration.
    public float rerollCooldown = 20f;
    public int rerollCostBase = 30;
    public int rerollCostPerWave = 20;

    /// <summary>One entry for each copy.</summary>
    public List<string> starterDeckIds = [];

    private readonly CardGrants _grants;
    private readonly HandRedraw _redraw;
    private readonly CardPlay _play;
    private readonly CellPlay _cellPlay;

    /// <summary>
    /// The helpers receive this object while it is still being built, so their constructors must
    /// not use a helper that is assigned further down.
    /// </summary>
    public DeckSystem()
    {
        Piles = new CardPiles(this);
        Placements = new CardPlacements(this);
        Labors = new Labors(this);
        _grants = new CardGrants(this);
        _redraw = new HandRedraw(this);
        _play = new CardPlay(this);
        _cellPlay = new CellPlay(this);
    }

    /// <summary>Also raised when the prices on show change.</summary>
    public event Action? OnHandChanged;
    public event Action? OnDeckChanged;
    public event Action? OnDiscardChanged;

    /// <summary>So many cards are about to replace the hand; the listener calls <see cref="CompleteDiscardRedraw"/>.</summary>
    public event Action<int>? OnDiscardRedrawRequested;
    /// <summary>
    /// Carries the seconds that remain, not the length of the cooldown.
    /// </summary>
    public event Action<float>? OnRerollCooldownChanged;
    /// <summary>
    /// Carries the whole reserve after the change, not the difference.
    /// </summary>
    public event Action<int>? OnDrawReserveChanged;

    /// <summary>An economy card paid out, at once or after its labor.</summary>
    public event Action<CardInstance, int>? OnLaborCompleted;

    /// <summary>A stratagem that the deck has no rule for; the run director resolves it.</summary>
    public event Action<CardInstance>? OnStratagemPlayed;
    public event Action<CardInstance>? OnCardPlaceRequest;
    public event Action<CardInstance>? OnHeroCardPlayRequest;
    public event Action<CardInstance>? OnTutorialPlayBlocked;

    /// <summary>A card was taken out of the run on purpose, as by a dialog that removes or merges cards.</summary>
    public event Action<CardInstance>? OnCardRemoved;

    /// <summary>What a labor produces.</summary>
    public enum LaborOutputType
    {
        Provision,
        Population,
        PermanentBounty,
    }

    public static bool IsTaxBuffActive => TaxBuffRemain > 0f;
    /// <summary>
    /// The static getters go through Instance and give 0 when there is no deck system, so the
    /// matching Is property is then false.
    /// </summary>
    public static float TaxBuffRemain => Instance?.Decrees.TaxRemain ?? 0f;
    public static bool IsProductionHasteActive => ProductionHasteRemain > 0f;
    public static float ProductionHasteRemain => Instance?.Decrees.HasteRemain ?? 0f;
    /// <summary>
    /// Falls back to the default length, not to 0, when there is no deck system.
    /// </summary>
    public static float ProductionHasteTotal => Instance?.Decrees.HasteTotal ?? Decrees.DEFAULT_HASTE_SECONDS;

    /// <summary>The draw pile; its last card is its top.</summary>
    public IReadOnlyList<CardInstance> Deck => Piles.Deck;
    public IReadOnlyList<CardInstance> Hand => Piles.Hand;
    public IReadOnlyList<CardInstance> Discard => Piles.Discard;
    public int DeckCount => Piles.Deck.Count;
    public int HandCount => Piles.Hand.Count;
    public int DiscardCount => Piles.Discard.Count;
    /// <summary>
    /// At or above the limit, because grants that ignore the limit can leave more cards in the hand
    /// than handLimit.
    /// </summary>
    public bool IsHandFull => HandCount >= handLimit;

    /// <summary>How many cards a reroll deals, before the draw reserve.</summary>
    public int CurrentHandLimit { get; private set; } = 5;

    public int DrawReserve => _redraw.DrawReserve;
    public bool IsRerollReady => _redraw.Timer <= 0f;
    public float RerollRemain => _redraw.Timer;

    /// <summary>The hand is flying to the discard pile; no reroll is accepted until it has landed.</summary>
    public bool IsRedrawPending => _redraw.IsPending;

    public IReadOnlyList<ActiveLabor> ActiveLabors => Labors.Running;


    /// <summary>While set, <see cref="PlayCard"/> accepts only cards of this id.</summary>
    public string? TutorialOnlyCardId { get; private set; }

    /// <summary>
    /// Null until Initialize; Reset leaves it in place. Without it every lookup by id comes back
    /// empty.
    /// </summary>
    internal CardDatabaseSO? Database { get; private set; }
    internal EconomyBalanceSO? EconomyConfig { get; private set; }
    internal CardPiles Piles { get; }
    internal CardPlacements Placements { get; }
    internal Labors Labors { get; }
    internal Decrees Decrees { get; } = new();
    /// <summary>
    /// An event without subscribers is null, so this tells whether anyone is there to answer the
    /// request with CompleteDiscardRedraw.
    /// </summary>
    internal bool IsRedrawAnimated => OnDiscardRedrawRequested != null;

    /// <summary>
    /// Provision has no arm of its own and takes the default, as would any value added to the enum
    /// without one here.
    /// </summary>
    public static string GetLaborOutputName(LaborOutputType type) => type switch
    {
        LaborOutputType.Population => "人口",
        LaborOutputType.PermanentBounty => "永久赏金",
        _ => "粮饷",
    };

    /// <summary>Starts a run: builds and shuffles the starter deck and deals the opening hand.</summary>
    public void Initialize(CardDatabaseSO? database)
    {
        // Must be set before the deal, which looks up the starter ids in it.
        Database = database;
        // Has to run before the deal: DealOpeningHand appends to the piles, and the hand size
        // below depends on the limit that is set back here.
        ClearRunState();
        Decrees.EndHaste();
        Decrees.ForgetTax();
        LegendaryCardEffectManager.ResetForNewRun();
        // With the defaults this is the smaller of 5 and 5. A starter deck of 3 cards gives a hand
        // of 3, since the discard pile is empty and can't refill the draw pile.
        Piles.DealOpeningHand(_grants.CreateStarterDeck(), Math.Min(startingHandCount, CurrentHandLimit));
        // Dealing doesn't announce the change of the hand, so it is done here once for the whole
        // deal.
        NotifyAllChanged();
        Log.Info($"[DeckSystem] 牌组初始化完成: 牌组 {DeckCount} 张, 手牌 {HandCount}/{CurrentHandLimit}(上限{handLimit}), "
            + $"重抽冷却 {GetRerollCooldown()}s");
    }

    /// <summary>
    /// Empties the run without dealing a new one. With no cards left, OnUpdate does nothing until
    /// the piles are filled again.
    /// </summary>
    public void Reset()
    {
        ClearRunState();
        Placements.Forget();
        NotifyAllChanged();
    }

    // Piles
    public int GetTotalCardCount() => DeckCount + DiscardCount + HandCount;
    public int GetTotalTagCount(CardTag tag) => Piles.All.Count(card => card.Tag == tag);
    public string? GetCardIdByTowerId(TowerId towerId) => Database?.FindCardIdByTowerId(towerId);
    public string? GetCardIdByBuildingType(ResourceBuildingType type) => Database?.FindCardIdByBuildingType(type);
    /// <summary>
    /// Keeps the limit between 0 and handLimit, so a reroll limit can't exceed what the hand may
    /// hold.
    /// </summary>
    public void SetHandLimit(int value) => CurrentHandLimit = Math.Clamp(value, 0, handLimit);
    /// <summary>
    /// The sum is clamped as well: a limit of 9 with a bonus of 3 becomes 10, not 12.
    /// </summary>
    public void AddHandLimitBonus(int delta) => SetHandLimit(CurrentHandLimit + delta);
    public bool TryDrawOne() => Piles.TryDrawOne();
    /// <summary>
    /// Puts the card on top of the draw pile without shuffling; null is ignored.
    /// </summary>
    public void AddCardToDeck(CardInstance? card) => Piles.PutOnTop(card);
    public bool AddCardToHand(CardInstance? card) => Piles.AddToHand(card, ignoreLimit: false);
    public bool AddCardToHandIgnoreLimit(CardInstance? card) => Piles.AddToHand(card, ignoreLimit: true);
    public bool InsertHeroCardToHand(CardInstance? card) => Piles.InsertHero(card);
    /// <summary>
    /// If the hand is full, its last card goes to the discard pile to make room. An index past the
    /// end is cut to the end.
    /// </summary>
    public void InsertCardToHandAt(CardInstance? card, int index) => Piles.ReturnToHand(card, index);
    /// <summary>
    /// Looks in all three piles. The pile events go out first, so listeners of OnCardRemoved
    /// already see the piles without the card; a card found in no pile raises nothing.
    /// </summary>
    public void RemoveCardInstance(CardInstance? card)
    {
        if (card is not null && Piles.Remove(card))
        {
            OnCardRemoved?.Invoke(card);
        }
    }

    /// <summary>
    /// Touches the draw pile only and doesn't raise OnCardRemoved, unlike RemoveCardInstance.
    /// Used-up cards leave this way after play.
    /// </summary>
    public void RemoveCardFromDeck(CardInstance? card) => Piles.RemoveFromDeck(card);

    // Cards made by id
    public bool GrantCardToHand(
        string? cardId,
        bool isTemporary = false,
        TowerPreservedData? preserved = null,
        int cardLevel = 1,
        bool ignoreHandLimit = false) =>
        _grants.GrantToHand(cardId, isTemporary, preserved, cardLevel, ignoreHandLimit);

    public bool TryCopyRandomHandCard(int count) => _grants.CopyHandCards(count);
    public void GrantHindranceCard(string? cardId, int count) => _grants.ShuffleInHindrance(cardId, count);

    // Run save
    public void GetPiles(out List<CardSave> hand, out List<CardSave> deck, out List<CardSave> discard)
    {
        // A card in mid-drag is still the player's.
        hand = CardGrants.ToSave(Hand.Concat(Placements.PendingCards));
        deck = CardGrants.ToSave(Deck);
        discard = CardGrants.ToSave(Discard);
    }

    /// <summary>
    /// Replaces whatever the piles hold, including a hand just dealt by Initialize. Cards go
    /// straight into the lists, in saved order and without a check of the hand limit, so the events
    /// are raised once at the end. Records whose id can't be found are left out.
    /// </summary>
    public void RestorePiles(List<CardSave>? hand, List<CardSave>? deck, List<CardSave>? discard)
    {
        Piles.Clear();
        Piles.Deck.AddRange(_grants.FromSave(deck));
        Piles.Hand.AddRange(_grants.FromSave(hand));
        Piles.Discard.AddRange(_grants.FromSave(discard));
        NotifyAllChanged();
    }

    public List<LaborSave> GetLaborSaves() => Labors.Save();

    public void RestoreLabors(List<LaborSave> labors) => labors.ForEach(Labors.Restore);

    public void RestoreReroll(int drawReserve, float cooldown) => _redraw.Restore(drawReserve, cooldown);

    public void SaveDecrees(TimedBuffsSave save) => Decrees.Save(save);

    public void RestoreDecrees(TimedBuffsSave saved) => Decrees.Restore(saved);

    // Rerolls
    public float GetRerollCooldown() => _redraw.Cooldown;
    public int GetCurrentRerollCost() => _redraw.Price;
    public bool TryReroll() => _redraw.TryReroll();
    public bool TryForceReroll() => !IsRerollReady && _redraw.TryReroll();
    public bool TryRerollImmediate() => _redraw.TryRerollImmediate();
    public void DoReroll() => _redraw.RequestReroll();
    public void DoRerollRaw() => _redraw.Reroll();
    public void DiscardHandAndDraw(int count) => _redraw.RequestRedraw(count);
    public void DiscardHandAndDrawRaw(int count) => _redraw.Redraw(count);
    public void CompleteDiscardRedraw() => _redraw.CompletePending();
    public bool DiscardHandCard(int handIndex) => _redraw.SwapOne(handIndex);

    // Playing
    public int GetActualCost(CardInstance card) => CardPrice.Of(card);
    public bool PlayCard(int handIndex) => _play.Play(handIndex);
    /// <summary>
    /// A temporary card vanishes, a card that doesn't cycle is used up, and any other goes to the
    /// discard pile, where a refined one also draws a card.
    /// </summary>
    public void MoveCardAfterPlay(CardInstance card) => Piles.MoveAfterPlay(card);
    public void CountPlayedCard() => AdvisorManager.Instance?.NotifyCardPlayed();
    public int CountTechCardsInHand() => Piles.Hand.Count(LegendaryCardEffectManager.IsTechCard);
    public void ActivateProductionHaste(float durationSec) => Decrees.StartHaste(durationSec);
    public bool TryStartBuildingPlace(int handIndex) => Placements.TryStartBuilding(handIndex);
    public bool TryStartHeroPlace(int handIndex) => Placements.TryStartHero(handIndex);
    public bool TryStartHeroPlaceOf(HeroType hero) => Placements.TryStartHeroOf(hero);
    public CardInstance? HeroCardOf(HeroType hero) => Placements.HeroCardOf(hero);
    public bool TryStartActionStatePlace(int handIndex) => Placements.TryStartActionState(handIndex);
    public bool TryStartRangeStratagemPlace(int handIndex) => Placements.TryStartAreaStratagem(handIndex);

    /// <summary>Plays the aimed hero or building card where its ghost stands; null once it stands, else why not.</summary>
    public string? PlayOnCell() => _cellPlay.PlayAtGhost();

    /// <summary>
    /// Announces a change of the hand although no card moved, so that listeners can show which
    /// cards are playable. Null lifts the restriction.
    /// </summary>
    public void SetTutorialOnlyCard(string? cardId)
    {
        TutorialOnlyCardId = cardId;
        NotifyHandChanged();
    }

    /// <summary>
    /// Lifts the restriction without raising an event; the hand's listeners learn of it at the next
    /// change.
    /// </summary>
    public void ClearTutorialOnlyCardSilent() => TutorialOnlyCardId = null;

    /// <summary>
    /// Passives are refreshed before the event, so listeners read the hand with its current
    /// effects. Code that changes the hand's list directly has to call this afterwards.
    /// </summary>
    public void NotifyHandChanged()
    {
        LegendaryCardEffectManager.Instance.RefreshHandPassives(Hand);
        OnHandChanged?.Invoke();
    }

    public void NotifyDeckChanged() => OnDeckChanged?.Invoke();
    public void NotifyDiscardChanged() => OnDiscardChanged?.Invoke();

    /// <summary>
    /// For bulk changes that fill or clear the lists directly and so raise no events of their own.
    /// </summary>
    public void NotifyAllChanged()
    {
        NotifyDeckChanged();
        NotifyHandChanged();
        NotifyDiscardChanged();
        NotifyRerollCooldownChanged();
    }

    /// <summary>
    /// SetReserve takes a total, so the current reserve is added first.
    /// </summary>
    internal void AddDrawReserve(int cards) => _redraw.SetReserve(DrawReserve + cards);
    internal void NotifyRerollCooldownChanged() => OnRerollCooldownChanged?.Invoke(RerollRemain);
    internal void NotifyDrawReserveChanged() => OnDrawReserveChanged?.Invoke(DrawReserve);
    internal void NotifyRedrawRequested(int count) => OnDiscardRedrawRequested?.Invoke(count);
    internal void NotifyPaidOut(CardInstance card, int amount) => OnLaborCompleted?.Invoke(card, amount);
    internal void NotifyStratagemPlayed(CardInstance card) => OnStratagemPlayed?.Invoke(card);
    internal void NotifyTutorialPlayBlocked(CardInstance card) => OnTutorialPlayBlocked?.Invoke(card);

    /// <summary>
    /// Only hero cards go to the hero event; every other type that needs a place goes to the
    /// general one.
    /// </summary>
    internal void NotifyPlaceRequested(CardInstance card) =>
        (card.CardType == CardType.Hero ? OnHeroCardPlayRequest : OnCardPlaceRequest)?.Invoke(card);

    /// <summary>
    /// Shares the game's configuration when a GameManager exists, and loads the asset itself
    /// otherwise.
    /// </summary>
    protected override void OnCreate() =>
        EconomyConfig = GameManager.Instance is { } game
            ? game.EconomyConfig
            : Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME);

    /// <summary>
    /// Paired with OnDisable, so that a disabled deck doesn't keep its placement subscriptions.
    /// </summary>
    protected override void OnEnable() => Placements.Subscribe();

    protected override void OnDisable() => Placements.Unsubscribe();

    protected override void OnUpdate()
    {
        // With all three piles empty, as before Initialize or after Reset, no cooldown, buff,
        // labor or decree runs down.
        if (GetTotalCardCount() == 0)
        {
            return;
        }

        // Read once, so that all timers advance by the same step in a frame.
        float dt = Clock.Delta;
        _redraw.Tick(dt);
        if (WaveEconomyState.TickAllBuffs(dt))
        {
            // The hand event also stands for changed prices, so it goes out here although no card
            // has moved.
            NotifyHandChanged();
        }

        Labors.TickLabors(dt);
        Decrees.Tick(dt);
    }

    /// <summary>
    /// Shared by Initialize and Reset. Clearing the piles raises no event, so both callers finish
    /// with NotifyAllChanged. Setting the limit back also drops bonuses from AddHandLimitBonus.
    /// </summary>
    private void ClearRunState()
    {
        Piles.Clear();
        Labors.Clear();
        _redraw.EndCooldown();
        SetHandLimit(baseHandLimit);
    }

    /// <summary>An economy card whose payout is still to come. The card itself has already moved on.</summary>
    public sealed class ActiveLabor(CardInstance card, LaborOutputType outputType)
    {
        public readonly CardInstance card = card;
        public readonly LaborOutputType outputType = outputType;
        /// <summary>
        /// Fixed at creation, while remain can change; together they give the share of the wait
        /// that is left.
        /// </summary>
        public readonly float total = card.LaborDelay;
        /// <summary>
        /// Starts at the full delay, read from the card once, so a later change of the card doesn't
        /// alter a labor that is already running.
        /// </summary>
        public float remain = card.LaborDelay;
    }
}
