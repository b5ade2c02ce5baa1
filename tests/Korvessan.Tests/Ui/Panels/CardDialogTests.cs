/*
 * Plays through the card dialogs as a player would: the chest and its card offer, the pawnshop and
 * upgrade dialogs, and the merchant with its countdown and ad. Tests open a dialog through its
 * manager or by clearing a wave, press widgets, and then compare the owned cards, the grain and
 * the pause state. Each test has its own run with a fixed seed. Grain is set explicitly wherever a
 * price matters, so that expected amounts can be written as plain numbers. Clicks at a point are
 * used where a press is expected to have no effect.
 */
using ChestOptionType = Korvessan.Game.Cards.WaveChestManager.ChestOptionType;

namespace Korvessan.Tests.Ui.Panels;

/// <summary>The chest, the card offers, the deck dialogs and the merchant.</summary>
public sealed class CardDialogTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(seed: 7);

    private static ResourceManager Resources => ResourceManager.Instance!;

    /// <summary>
    /// Collected again at each read, so a count has to be stored before an action to be compared
    /// afterwards.
    /// </summary>
    private static List<CardInstance> Owned => WaveChestManager.CollectOwnedCards();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AChestLeadsToAnOffer_WhichIsRerolledConfirmedAndFliesToTheDeck()
    {
        // Set before the wave is cleared, so that neither the merchant nor a random event can come
        // between the clear and the chest.
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 99 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        CardManager.Instance!.Database!.rerollCost = 30.6f;
        _game.ClearWave();
        // The place of the card option among the chest's options is looked up and not assumed.
        int slot = WaveChestManager.Instance!.CurrentOptions!.ToList().FindIndex(option => option.type == ChestOptionType.SelectCard);

        // Three attempts that must neither take the option nor close the chest: a press as soon as
        // it opens, Escape, and a click near the left edge.
        _game.Click(TestGame.PointOn(_game.GetWidget<Widget>($"option{slot}")));
        _game.Run(1f);
        _game.PressKey(Key.Escape);
        _game.Click(new Vector2(20f, 360f));
        Assert.True(_game.IsOpen<WaveChestPanel>() && _game.Director.IsPaused);

        _game.Click($"option{slot}");
        Resources.SetProvision(50, 0, 10);
        Assert.Equal("重抽 (31 粮饷)", _game.TextOf("rerollCostText"));
        _game.Click("CardSelectPanel/rerollBtn");
        // The first reroll leaves 20 grain, too little for a second at 30.6, so this press must
        // change nothing but the tips.
        _game.Click("CardSelectPanel/rerollBtn");
        Assert.Equal(20, Resources.Grain);
        Assert.Contains("粮饷不足！", TipPanel.VisibleTips);

        int cards = Owned.Count;
        _game.Click("card0");
        // With a card picked, Escape must only undo the choice; the offer stays open, since card1
        // is picked from it next.
        _game.PressKey(Key.Escape);
        string chosen = _game.TextOf("card1/title");
        _game.Click("card1");
        _game.Run(0.3f);
        _game.Click("takeBtn");
        // While the taken card is on its way, neither Escape nor a press on another card may close
        // the offer or change the choice.
        _game.PressKey(Key.Escape);
        _game.Click(TestGame.PointOn(_game.GetWidget<Widget>("card0")));
        Assert.True(_game.IsOpen<CardSelectPanel>() && _game.Director.IsPaused);

        _game.Run(0.6f);
        Assert.False(_game.IsOpen<CardSelectPanel>() || _game.Director.IsPaused);
        // The title was read from card1 before it was taken, so this also shows that the earlier
        // pick of card0 was dropped.
        Assert.Equal((cards + 1, chosen), (Owned.Count, DeckSystem.Instance!.Deck[^1].cardName));
    }

    [Fact]
    public void ALegendaryOfferStaysLegendaryWhenRerolled_AndEscapeSkipsIt()
    {
        Resources.SetProvision(1000, 0, 10);
        int cards = Owned.Count;
        ChestRewards.OpenLegendaryCard();
        for (int reroll = 0; reroll < 3; reroll++)
        {
            _game.Click("CardSelectPanel/rerollBtn");
            Assert.All(Enumerable.Range(0, 3), i => Assert.Contains("传说", _game.TextOf($"rarityText{i}")));
        }

        _game.PressKey(Key.Escape);
        Assert.Equal((false, cards), (_game.Director.IsPaused, Owned.Count));
        // A restricted pool left behind would also limit later draws to legendary cards.
        Assert.Null(CardManager.Instance!.GetDrawSystem().GetRestrictedPoolSnapshot());
    }

    /// <summary>
    /// An offer shows three cards. A pool of three drawable ones has nothing else to give, and two
    /// more with weight 0 do not help; a fourth drawable card makes a reroll worth selling.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(4, 0, true)]
    public void AnOfferIsOnlyRerolledForPayWhenItsPoolHoldsOtherCards(int drawable, int weightless, bool isSold)
    {
        Resources.SetProvision(1000, 0, 10);
        CardManager.Instance!.Database!.rerollCost = 25f;
        List<CardData> pool = [.. CardManager.Instance.Database.GetCardsByRarity(CardRarity.Legendary).Take(drawable + weightless)];
        // The first cards of the pool get weight 1 and the rest 0, which keeps them in the pool
        // but out of the draw.
        pool.ForEach(card => card.baseWeight = pool.IndexOf(card) < drawable ? 1f : 0f);
        CardManager.Instance.GetDrawSystem().SetRestrictedPool(pool);
        CardManager.Instance.TriggerCardDraw(ChestTier.Large);

        _game.Click(TestGame.PointOn(_game.GetWidget<Widget>("CardSelectPanel/rerollBtn")));

        // A sold reroll costs 25, so 1000 becomes 975; a refused one must cost nothing.
        Assert.Equal(isSold ? 975 : 1000, Resources.Grain);
        Assert.Equal(isSold, _game.GetWidget<Button>("CardSelectPanel/rerollBtn").Enabled);
    }

    /// <summary>
    /// As floats, 50 × 0.6 comes out just above 30 and 40 × 0.6 at 24, so rounding up gives 31 and
    /// 24. A card that cost 0 still brings 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(40, 24)]
    [InlineData(50, 31)]
    public void ThePawnshopPaysOnlyForAConfirmedCard(int cost, int refund)
    {
        CardInstance card = Owned[0];
        // Leaves a single card, so that the counts below can only refer to that one.
        Owned.Skip(1).ToList().ForEach(DeckSystem.Instance!.RemoveCardInstance);
        card.costOverride = cost;
        Resources.SetProvision(0, 0, 10);
        int pawned = 0;
        foreach (string button in new[] { "closeBtn", "confirmBtn" })
        {
            // Holds before the first round and again after the close button, which therefore
            // neither removes the card nor calls the callback.
            Assert.Equal((1, 0), (Owned.Count, pawned));
            CardRemovePanel.ShowPanelForPawnshop(0.6f, () => pawned++);
            Assert.False(_game.Shows("confirmBtn"));
            _game.Click(ListedView(card));
            _game.Click($"CardRemovePanel/{button}");
        }

        Assert.Equal((0, 1, refund, false), (Owned.Count, pawned, Resources.Grain, _game.Director.IsPaused));
    }

    [Fact]
    public void AnUpgradeIsPreviewedOnACopy_AndACardAtItsLastLevelCannotBePicked()
    {
        CardInstance card = Owned.First(owned => !owned.IsMaxLevel);
        CardUpgradePanel.ShowPanel();
        _game.Click(ListedView(card));
        // The card itself is still at level 1 while the preview shows level 2; only the confirm
        // button below raises it.
        Assert.Equal((1, card.cardName + "(Lv2)"), (card.level, _game.TextOf("previewCard/title")));
        Assert.StartsWith("本次强化免费\n出牌费用: ", _game.TextOf("previewDesc"), StringComparison.Ordinal);
        _game.Click("confirmBtn");
        Assert.Equal(2, card.level);

        CardUpgradePanel.ShowPanel();
        _game.Click(TestGame.PointOn(ListedView(card)));
        Assert.False(_game.Shows("confirmBtn"));
    }

    /// <summary>Also where a narrow window keeps the shop at its size, and a tall one leaves room above it.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    public void ToastsOfQuickPurchasesStayOffTheShopsTitleAdviceAndCardsAndOffEachOther_AlsoWhileTheFirstFades(int width, int height)
    {
        _game.ResizeWindow(width, height);
        MerchantManager.Instance!.ShowMerchant(wave: 1);
        Resources.SetProvision(10000, 0, 10);
        _game.Click("MerchantPanel/card0");
        // The second and third purchases come a second later, so their toasts are still up while
        // the first one fades.
        _game.Run(1f);
        _game.Click("MerchantPanel/card1");
        _game.Click("MerchantPanel/card2");
        Assert.Equal(3, TipPanel.VisibleTips.Count(tip => tip.StartsWith("购买成功", StringComparison.Ordinal)));

        Rect[] shop = [.. Enumerable.Range(0, MerchantPanel.SLOT_COUNT).Select(i => _game.GetWidget<Widget>($"card{i}").BoundsInRoot),
            _game.GetWidget<Label>("MerchantPanel/titleText").BoundsInRoot, _game.GetWidget<Label>("MerchantPanel/hintText").BoundsInRoot];
        // Samples about every 0.1 s, because an overlap may last only for part of the movement.
        for (float shown = 1f; shown < 3f; shown += 0.1f)
        {
            _game.Run(0.1f);
            Rect[] toasts = [.. _game.GetWidget<ListView>("list").Children.Where(item => item.IsOnScreen)
                .Select(item => ((Container)item).Get<Label>("text").BoundsInRoot)];
            // Assert.All passes on an empty list, so without this the checks below could hold with
            // no toast on screen.
            Assert.NotEmpty(toasts);
            Assert.All(toasts, toast => Assert.DoesNotContain(shop, part => part.Overlaps(toast)));
            Assert.True(_game.Shows("MerchantPanel/hintText"), $"the advice is hidden after {shown} s");
            Assert.All(toasts.Zip(toasts.Skip(1)), pair => Assert.False(pair.First.Overlaps(pair.Second), $"{pair} overlap after {shown} s"));
        }
    }

    [Fact]
    public void TheShopSells_ReopensFromItsCountdown_AndLeavesNothingForTheNextRun()
    {
        MerchantManager merchant = MerchantManager.Instance!;
        merchant.ShowMerchant(wave: 1);
        (int price, int cards, float stay) = (merchant.Items![2].price, Owned.Count, merchant.MerchantTimer);
        // One grain short of the price, the largest amount that must still be refused.
        Resources.SetProvision(price - 1, 0, 10);
        _game.Click("MerchantPanel/card2");
        Assert.Equal(cards, Owned.Count);
        Rect refusal = _game.GetWidget<ListView>("list").Children[^1].BoundsInRoot;
        Label title = _game.GetWidget<Label>("MerchantPanel/titleText");
        // Uses the extent of the drawn text, converted to root units, since the label's own box
        // can be larger than its text.
        var titleText = Rect.FromMinMax(title.LocalToRoot(title.TextBounds.Min), title.LocalToRoot(title.TextBounds.Max));
        Assert.False(refusal.Overlaps(titleText), $"the toast at {refusal} covers the title at {titleText}");

        Resources.SetProvision(2 * price, 0, 10);
        _game.Click("MerchantPanel/card2");
        // The grain would pay for a second copy, but the card is sold, so one price must be left
        // over.
        _game.Click("MerchantPanel/card2");
        _game.Run(5f);
        // The merchant's timer must not have moved in the five seconds the shop was open.
        Assert.Equal((cards + 1, price, stay), (Owned.Count, Resources.Grain, merchant.MerchantTimer));
        Assert.True(_game.Shows("MerchantPanel/hintText"));

        _game.Click("leaveBtn");
        _game.Run(2.5f);
        // Rounded up to whole seconds: from a stay of 30, 2.5 s leave 27.5, shown as 28, which is
        // the stay less 2.
        Assert.Equal($"剩余: {stay - 2}", _game.TextOf("MerchantTimerPanel/timerText"));
        _game.Click("MerchantTimerPanel");
        Assert.True(_game.Shows("soldMark2") && !_game.Shows("soldMark1") && _game.Director.IsPaused);

        _game.PressKey(Key.Escape);
        _game.Click("pause");
        _game.Click("btnQuit");
        _game.WaitForScene();
        _game.BeginChapter(1);
        _game.ChooseHero();
        Assert.False(_game.Shows("MerchantTimerPanel"));
    }

    [Fact]
    public void AnAdMakesOneVisitFree()
    {
        AdManager.Instance.maxMerchantBoostPerRun = 1;
        // Without any grain, a purchase can only succeed if the price really is zero.
        Resources.SetProvision(0, 0, 10);
        MerchantManager.Instance!.ShowMerchant(wave: 1);
        _game.Click("adIconHit");
        _game.RunUntil(() => _game.TextOf("adIconLabel") == MerchantBoostEntry.AD_TEXT_USED);
        Assert.Equal("免费", _game.TextOf("priceText0"));
        _game.Click("MerchantPanel/card0");
        // The price paid is kept on the card as costOverride, the same field from which the
        // pawnshop test derives its refund.
        Assert.Equal(0, DeckSystem.Instance!.Deck[^1].costOverride);
        _game.Click("leaveBtn");

        // A later visit in the same run, after the single boost is spent: the ad reads as
        // exhausted and prices are in grain again.
        MerchantManager.Instance.ShowMerchant(wave: 4);
        _game.Step();
        Assert.Equal(MerchantBoostEntry.AD_TEXT_EXHAUSTED, _game.TextOf("adIconLabel"));
        Assert.EndsWith("粮饷", _game.TextOf("priceText0"));
    }

    /// <summary>
    /// Tenths of the full price: 25 of 30 is 8.3 and gives 8, 13 of 20 is 6.5 and gives 6. 1 of 100
    /// is raised to the least value 1, and a full price of 0 gives 10 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(25, 30, "25 (8折) 粮饷")]
    [InlineData(13, 20, "13 (6折) 粮饷")]
    [InlineData(1, 100, "1 (1折) 粮饷")]
    [InlineData(5, 0, "5 (10折) 粮饷")]
    public void ADiscountIsToldInTenths(int price, int fullPrice, string text) =>
        Assert.Equal(text, MerchantPanel.PriceText(price, fullPrice, isDiscounted: true));

    /// <summary>
    /// Finds the row by the card it holds, in whichever dialog is open; Single fails if the card is
    /// missing or listed twice.
    /// </summary>
    private Widget ListedView(CardInstance card) => _game.GetWidget<ListView>("cardList").Children.Single(view => view.Data == card);
}
