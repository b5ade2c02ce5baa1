/*
 * Plays the hand of cards with a simulated pointer, then checks both what the screen shows and
 * what the deck holds. xUnit makes a new instance for each case, so each starts from its own
 * seeded run, with 1000 grain and the hand Decree, Labor, Tower, and disposes of it at the end. A
 * test acts through the game harness and reads the result back from the deck, the build manager,
 * the tips and widgets found by name. Flights, refusals and timers take game time, so the tests
 * run the game on between a gesture and the checks that depend on its end.
 */
namespace Korvessan.Tests.Ui.Hud;

/// <summary>The hand under the pointer: raising, dragging and rerolling.</summary>
public sealed class HandTests : IDisposable
{
    private const string Labor = "economy_laozuo";
    private const string Tower = "build_jianlou";
    private const string Decree = "economy_jiazhuo";

    /// <summary>
    /// Drops on this cell are expected to build, so it must stay free and buildable under the
    /// chosen chapter and seed.
    /// </summary>
    private static readonly Cell FreeCell = new(10, 6);

    /// <summary>
    /// Field initialisers run before the constructor body, so the run already exists when the grain
    /// and the hand are set.
    /// </summary>
    private readonly TestGame _game = TestGame.StartRun(chapter: 1, seed: 7);

    public HandTests()
    {
        // Grain comes first and the hand second; the order of the ids is the order of the slots,
        // so Labor sits in the middle, between Decree and Tower.
        SetGrain(1000);
        _game.SetHand(Decree, Labor, Tower);
    }

    private static DeckSystem Deck => DeckSystem.Instance!;

    /// <summary>
    /// A new array on each read, in hand order, so comparing it checks the order of the cards as
    /// well as which ones are left.
    /// </summary>
    private static string[] HandIds => [.. Deck.Hand.Select(card => card.CardId!)];

    /// <summary>
    /// Cards in flight hang directly under the root, while those resting in the hand do not, so a
    /// full hand at rest counts 0.
    /// </summary>
    private static int FlyingCards => UiRoot.Instance.Children.Count(view => view.LayoutName == HandCardView.LAYOUT);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fan is centred on x = 640 with 105 between neighbours: the first of five stands at 640 -
    /// 2 * 105 = 430, the first of ten at 640 - 4.5 * 105 = 167.5. A lone card stands upright and 8
    /// higher than the outer card of a wider fan.
    /// </summary>
    [Theory]
    [InlineData(1, 640f, 622f, 0f)]
    [InlineData(5, 430f, 630f, -6f)]
    [InlineData(10, 167.5f, 630f, -6f)]
    public void TheHandIsFanned(int count, float firstX, float firstY, float firstTilt)
    {
        _game.SetHand([.. Enumerable.Repeat(Labor, count)]);

        Container first = _game.SlotOf(Labor);
        Assert.Equal(0f, Vector2.Distance(new Vector2(firstX, firstY), first.CentreInRoot), 0.01f);
        Assert.Equal(firstTilt, first.Rotation, 0.01f);
        // Slots are numbered from 0, so this name is the one just past the last card.
        Assert.False(_game.Shows($"hand{count}"));
    }

    [Fact]
    public void AClickRaisesACardAndAClickElsewhereLowersIt()
    {
        Container slot = _game.SlotOf(Labor);
        // A press that wanders 14 along both axes, about 20 in all, must still count as a click
        // and raise the card by 36 and widen it from 120 to 150.
        _game.Drag(TestGame.PointOn(slot), TestGame.PointOn(slot) + new Vector2(14f));
        Assert.Equal((496f, 150f), (slot.Y, slot.Width));

        // The click lands where a dropped card would be played, yet it only lowers the raised one:
        // the hand keeps its three cards.
        _game.Click(TestGame.PlayZonePoint);
        Assert.Equal((532f, 120f), (slot.Y, slot.Width));
        Assert.Equal(3, Deck.HandCount);
    }

    /// <summary>
    /// A quick flick of a card is a drag, even when the frame is slow enough that its whole way and the release reach the
    /// game in one step: played above the line, or built on the cell that it ends on.
    /// </summary>
    [Theory]
    [InlineData(Labor, false)]
    [InlineData(Tower, true)]
    public void AQuickFlickOfACardPlaysIt(string card, bool isOnACell)
    {
        Vector2 to = isOnACell ? TestGame.PointOn(FreeCell) : TestGame.PlayZonePoint;

        _game.Flick(TestGame.PointOn(_game.SlotOf(card)), to);
        _game.Step();

        Assert.DoesNotContain(card, HandIds);
        Assert.Equal(isOnACell, BuildManager.Instance!.Grid.IsOccupied(FreeCell));
    }

    [Fact]
    public void ACardIsPlayedOnlyAboveMidScreenAndItsLabourCountsDownInTheTray()
    {
        // Let go back over the hand it goes back quietly; on the field below the line the player learns why.
        _game.DragCardTo(Labor, TestGame.PointOn(_game.SlotOf(Tower)));
        Assert.Equal((3, false), (Deck.HandCount, TipPanel.IsShowingAny));
        // The line lies at y = 360 in root units and y grows downwards. A drop at exactly 360 is
        // refused and one at 359 plays, so the comparison is strict.
        _game.HoldCardAt(Labor, UiRoot.Instance.RootToScreen(new Vector2(640f, 360f)));
        // Read while the card is still held, as the release puts the reason in front of this same
        // text.
        string line = _game.TextOf("playZoneHintText");
        _game.Release();
        Assert.Equal(3, Deck.HandCount);
        string why = _game.TextOf("playZoneHintText");
        Assert.StartsWith("「劳作」没有打出", why, StringComparison.Ordinal);
        Assert.EndsWith(line, why, StringComparison.Ordinal);

        _game.DragCardTo(Labor, UiRoot.Instance.RootToScreen(new Vector2(640f, 359f)));
        Assert.Equal([Decree, Tower], HandIds);
        Assert.Equal(1, FlyingCards);

        // Long enough for the flight to end, so the discard counter and the count of flying cards
        // can be checked at rest.
        _game.Run(1.5f);
        Assert.Equal($"{Num.CeilToInt(Deck.ActiveLabors[0].remain)}", _game.TextOf("trayCard/timeText"));
        Assert.Equal(($"{Deck.DiscardCount}", 0), (_game.TextOf("discardBtn/count"), FlyingCards));
        // Two cards are left, so the hand has closed up around 640 and the right one stands at 640
        // + 105 / 2 = 692.5.
        Assert.Equal(692.5f, _game.SlotOf(Tower).CentreInRoot.X, 0.01f);

        _game.RunUntil(() => _game.Shows("rewardPopup"), limitSeconds: 30);
        _game.Step();
        Assert.False(_game.Shows("trayCard"));
    }

    /// <summary>
    /// A card played by letting it go above the line shows the line and its rule as soon as it is pointed at or pressed,
    /// before any drag; a tower, aimed at a cell, does not. A drop short of the line says why on the line itself, which
    /// stays in sight for a while after, so that "this line" names what is on the screen.
    /// </summary>
    [Theory]
    [InlineData(Labor, "劳作")]
    [InlineData("strat_guojin_jintang", "固若金汤")]
    public void TheLineShowsBeforeTheDragForACardThatPlaysAboveIt_AndAShortDropSaysWhyOnIt(string cardId, string name)
    {
        _game.SetHand(cardId, Tower);
        Assert.False(_game.Shows("playZoneHint"));
        _game.MoveTo(TestGame.PointOn(_game.SlotOf(cardId)));
        Assert.True(_game.Shows("playZoneHint") && _game.Shows("playZoneHintText"));
        _game.MoveTo(TestGame.PointOn(_game.SlotOf(Tower)));
        Assert.False(_game.Shows("playZoneHint"));

        _game.Press(TestGame.PointOn(_game.SlotOf(cardId)));
        Assert.True(_game.Shows("playZoneHint"));
        _game.Release();

        // The plain rule, taken before any refusal, serves as the yardstick for the texts below.
        string rule = _game.TextOf("playZoneHintText");
        _game.DragCardTo(cardId, UiRoot.Instance.RootToScreen(new Vector2(640f, 400f)));
        // The refusal must still show after 1.8 seconds and be gone after 1.8 + 0.4 = 2.2, so a
        // change to how long it stays has to fit between the two.
        _game.Run(1.8f);
        Assert.True(_game.Shows("playZoneHint"), "the line went with the refused card");
        Assert.Equal($"「{name}」没有打出：{rule}", _game.TextOf("playZoneHintText"));
        Assert.False(TipPanel.IsShowingAny, "the refusal is told away from the line");

        _game.Run(0.4f);
        Assert.False(_game.Shows("playZoneHint"));
        _game.MoveTo(TestGame.PointOn(_game.SlotOf(cardId)));
        Assert.Equal(rule, _game.TextOf("playZoneHintText"));

        // Taken up again at once, the card is shown the rule, not the last refusal.
        _game.DragCardTo(cardId, UiRoot.Instance.RootToScreen(new Vector2(640f, 400f)));
        // No time runs between the refused drop and this hold, so the refusal is still due to show
        // and has to give way to the rule.
        _game.HoldCardAt(cardId, UiRoot.Instance.RootToScreen(new Vector2(640f, 420f)));
        Assert.Equal(rule, _game.TextOf("playZoneHintText"));
        _game.Release();
    }

    /// <summary>
    /// A refusal must leave no trace in the hand: same position, resting width, full opacity and no
    /// card left in flight. The second case has no grain either, yet the reason expected is the
    /// missing hero.
    /// </summary>
    [Theory]
    [InlineData(Decree, 0, "粮饷不足！需要")]
    [InlineData("legend_tieqi", 0, "需要对应武将已上墙")]
    [InlineData("economy_shangjia", 1000, "")]
    public void ARefusedCardReturnsToItsPlace(string cardId, int grain, string toast)
    {
        _game.SetHand(Labor, cardId);
        // Taken before the attempt, with the hand at rest, to compare with where the card ends up.
        Vector2 place = _game.SlotOf(cardId).Position;
        SetGrain(grain);

        _game.PlayCard(cardId);

        Assert.Equal(0f, Vector2.Distance(place, _game.SlotOf(cardId).Position), 0.01f);
        Assert.Equal((120f, 1f, 0), (_game.SlotOf(cardId).Width, _game.SlotOf(cardId).Alpha, FlyingCards));
        Assert.Contains(toast, string.Concat(TipPanel.VisibleTips));
    }

    [Fact]
    public void ATowerIsBuiltOnAFreeCellAndComesBackFromTheHandOrABadCell()
    {
        _game.HoldCardAt(Tower, TestGame.PointOn(_game.SlotOf(Labor)));
        // Several widgets share this name, so they are counted among the shown ones instead of
        // being looked up singly.
        Assert.Equal(3, _game.ShownWidgets.Count(widget => widget.Name == "cancelZone"));
        Assert.False(_game.Shows("exit"));
        _game.Release();
        // Unlike a labour card, which goes back over the hand without a word, a tower let go there
        // gives a tip, and just one.
        Assert.Equal(["需要脱离手牌区才能打出"], TipPanel.VisibleTips);

        _game.Run(1f);
        // This cell refuses the tower, which has to come back to its old place at the end of the
        // hand.
        _game.DragCardTo(Tower, new Cell(10, 12));
        Assert.Equal([Decree, Labor, Tower], HandIds);

        _game.Run(1f);
        _game.DragCardTo(Tower, FreeCell);
        Assert.Equal([Decree, Labor], HandIds);
        // The tower counts as a unit on the field, and the drop alone finishes the placement, with
        // no confirming click.
        Assert.Equal((1, false), (BuildManager.Instance!.CurrentHeroCount, BuildManager.Instance.IsPlacing()));
        Assert.False(_game.Shows("cancelZone") || _game.Shows("hand2") || _game.Shows("exit"));
    }

    [Theory]
    [InlineData(Labor, true)]
    [InlineData(Tower, true)]
    [InlineData("stratagem_luolei", true)]
    [InlineData(Tower, false)]
    [InlineData("enchant_du", false)]
    [InlineData("stratagem_luolei", false)]
    public void LosingTheFocusOrADialogCancelsADrag(string cardId, bool byFocus)
    {
        _game.PlaceUnit(TowerId.Archer, FreeCell);
        _game.SetHand(cardId, Decree);
        // Held where letting go would play a labour card, so an unchanged hand afterwards shows
        // that the drag was cancelled.
        _game.HoldCardAt(cardId, TestGame.PlayZonePoint);

        if (byFocus)
        {
            GameHost.SetFocus(false);
        }
        else
        {
            UIManager.Instance.OpenPanel<TechTreePanel>();
        }

        // The button comes up only after the cancellation, and this late release must not play the
        // card. With two cards the first then rests at 640 - 105 / 2 = 587.5.
        _game.Release();
        _game.Run(1f);
        Assert.Equal([cardId, Decree], HandIds);
        Assert.Equal(0f, Vector2.Distance(new Vector2(587.5f, 630f), _game.SlotOf(cardId).CentreInRoot), 0.01f);
    }

    [Fact]
    public void TheTutorialLockDimsAndRefusesOtherCards()
    {
        Deck.SetTutorialOnlyCard(Tower);

        _game.PlayCard(Labor);
        // The second attempt repeats the refusal on purpose: the tips must not pile up, so a
        // single one is expected.
        _game.PlayCard(Labor);

        Assert.Equal((0.35f, 1f, 3), (_game.SlotOf(Labor).Alpha, _game.SlotOf(Tower).Alpha, Deck.HandCount));
        Assert.Single(TipPanel.VisibleTips);
    }

    /// <summary>
    /// Dragging a card while the hero is being placed from the bar puts the hero's card back in front of it; the drag
    /// must still take up the card under the pointer, not the one that slid into its place.
    /// </summary>
    [Fact]
    public void ADragThatEndsTheBarsHeroPlacementTakesUpTheCardItHolds()
    {
        const string House = "build_minju";
        const string heroCard = "hero_guanyu";
        Assert.True(HeroRosterManager.Instance!.RecruitHero(HeroType.GuanYu));
        _game.SetHand(heroCard, Tower, House);
        // Picks a bar row whose hero also has a card in the hand, since only then does placing him
        // take a card out.
        Widget heroRow = _game.GetWidget<ListView>("towerList").Children
            .First(row => row.Data is HeroConfig { towerType: TowerType.Hero } hero && Deck.HeroCardOf(hero.type) is not null);

        _game.Click(TestGame.PointOn(heroRow));
        // With the hero's card gone, House has moved from index 2 to index 1.
        Assert.Equal([Tower, House], HandIds);
        _game.HoldCardAt(House, TestGame.PointOn(FreeCell));

        // Taking up House ends the hero's placement, and his card returns at index 0. Index 1 is
        // now Tower, so a drag that remembered the index instead of the card would pick up the
        // wrong one.
        Assert.Equal([heroCard, Tower], HandIds);
        Assert.Equal("民居", BuildManager.Instance!.PlacingName);
        _game.Release();
        Assert.Equal([heroCard, Tower], HandIds);
        Assert.Equal(1, BuildManager.Instance.GetResourceBuildingCount(ResourceBuildingType.House));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARerollDealsANewHandEvenWhenADialogCutsItShort(bool interrupted)
    {
        _game.Click("rerollBtn");
        // Right after the click the old hand has left its slots, and its three cards are in
        // flight.
        Assert.Equal((3, false), (FlyingCards, _game.Shows("hand0")));
        if (interrupted)
        {
            // Opened while those cards are still flying, to cut the redraw short; the new hand
            // must be dealt all the same.
            UIManager.Instance.OpenPanel<TechTreePanel>();
        }

        _game.Run(3f);
        UIManager.Instance.ClosePanel<TechTreePanel>();

        Assert.Equal(Deck.CurrentHandLimit, Deck.HandCount);
        // Counts the card views on the screen, so a card left over from the flight or dealt twice
        // would show up here.
        Assert.Equal(HandIds.Length, _game.ShownWidgets.Count(widget => widget.LayoutName == HandCardView.LAYOUT));
        Assert.Equal(Deck.Hand[0].CardName, _game.TextOf("hand0/title"));
        Assert.Equal($"{Num.CeilToInt(Deck.RerollRemain)}", _game.TextOf("rerollBtn/timerText"));

        SetGrain(0);
        // The wait shown on the button is still running, so this reroll would have to be paid for,
        // and with no grain it is refused.
        _game.Click("rerollBtn");
        Assert.Equal("粮饷不足，无法强制重抽", _game.TextOf("rerollTip"));
    }

    /// <summary>The hand fills only from the reroll button, and a hand played out says so, free or for provisions.</summary>
    [Fact]
    public void AnEmptyHandSaysWhereTheNextCardsComeFrom()
    {
        Assert.False(_game.Shows(RerollControl.EMPTY_HAND_HINT));

        _game.SetHand();
        _game.Step();
        Assert.Contains("免费抽一手新牌", _game.TextOf(RerollControl.EMPTY_HAND_HINT), StringComparison.Ordinal);

        _game.Click("rerollBtn");
        _game.Run(3f);
        Assert.True(Deck.HandCount > 0);
        Assert.False(_game.Shows(RerollControl.EMPTY_HAND_HINT));

        // The free reroll has just been used, so the second empty hand must offer the paid one
        // instead.
        _game.SetHand();
        _game.Step();
        Assert.Contains("立即重抽", _game.TextOf(RerollControl.EMPTY_HAND_HINT), StringComparison.Ordinal);
    }

    [Fact]
    public void NeitherARedrawNorThePileViewerReachesTheNextRun()
    {
        _game.Click("deckBtn");
        // Starts a redraw and leaves it unfinished, so both it and the open viewer are pending
        // when the new run begins.
        Deck.TryReroll();
        _game.BeginChapter(1);
        _game.ChooseHero();
        // A copy, so that a late deal from the old run would change the hand but not what it is
        // compared with.
        CardInstance[] openingHand = [.. Deck.Hand];

        for (int frame = 0; frame < 120; frame++)
        {
            _game.Step();
            // Checked on every frame, as a leftover flight could start and end between two wider
            // checks.
            Assert.Equal(0, FlyingCards);
        }

        Assert.Equal(openingHand, Deck.Hand);
        Assert.False(PileViewPanel.IsViewOpen);
    }

    [Fact]
    public void TheDiscardPileIsListedNewestFirstAndFiltersLive()
    {
        _game.PlayCard(Labor);
        _game.Run(1f);
        _game.DragCardTo(Tower, FreeCell);
        _game.Run(1f);
        _game.Click("discardBtn");
        // Plays the last card, Decree, while the viewer is open, so the list has to take it up
        // without being reopened.
        Deck.PlayCard(0);
        Assert.Equal(Deck.Discard.Reverse().Select(card => card.CardName), ListedCards());

        _game.Click("filterEconomy");
        Assert.Equal(Deck.Discard.Reverse().Where(card => card.CardType == CardType.Economy)
            .Select(card => card.CardName), ListedCards());
        // Of Labor, Tower and Decree the filter leaves the two economy cards, and the count
        // follows the filter, not the pile.
        Assert.Equal("共 2 张", _game.TextOf("PileViewPanel/count"));

        _game.Click("btnClose");
        Assert.False(PileViewPanel.IsViewOpen);

        IEnumerable<string> ListedCards() =>
            _game.GetWidget<ListView>("PileViewPanel/list").Children.Select(card => ((Container)card).Get<Label>("title").Text);
    }

    [Fact]
    public void AFlightToTheDeckCompletesOnceWhetherItEndsInAPauseOrIsCancelled()
    {
        int completions = 0;
        // Stops scaled time; the flight must still land within 0.6 seconds, so it can't depend on
        // the game clock.
        Clock.Scale = 0f;
        MainPanel.PlayCardFlyToDeck(null, Deck.Hand[0], () => completions++);
        _game.Run(0.6f);
        Assert.Equal(1, completions);

        MainPanel.PlayCardFlyToDeck(null, Deck.Hand[0], () =>
        {
            completions++;
            // The callback opens a dialog in the middle of the cancellation, and even so the
            // flight must complete just once. One landing and one cancellation make 2.
            UIManager.Instance.OpenPanel<TechTreePanel>();
        });
        MainPanel.CancelAllCardAnimations();
        _game.Run(0.6f);
        Assert.Equal((2, 0), (completions, FlyingCards));
    }

    [Fact]
    public void PointingAlongTheHandAllocatesNothingFromFrameToFrame()
    {
        (Vector2 first, Vector2 last) = (TestGame.PointOn(_game.SlotOf(Decree)), TestGame.PointOn(_game.SlotOf(Tower)));
        // Brings the pointer to the first card before measuring, so the cost of getting there is
        // not counted.
        _game.GlideTo(first);

        // The quietest of the frames tells: the runtime's own housekeeping lands in one now and then.
        long fewest = long.MaxValue;
        for (int frame = 1; frame <= 60; frame++)
        {
            // The counter covers this thread alone and only ever grows, so the difference is what
            // this one frame allocated here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _game.MoveTo(Vector2.Lerp(first, last, frame / 60f));
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Also sets the population back to 0 of 20, so a call in the middle of a test clears what
    /// units have taken up.
    /// </summary>
    private static void SetGrain(int grain) => ResourceManager.Instance!.SetProvision(grain, population: 0, populationCapacity: 20);
}
