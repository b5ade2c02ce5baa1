namespace Korvessan.Tests.Ui.Core;

/// <summary>Dialogs that the game opens by itself, in the midst of the player's own presses.</summary>
public sealed class UnaskedDialogTests
{
    /// <summary>A press made as the dialog springs up was meant for the battle: it picks nothing, and one after a look does.</summary>
    [Theory]
    [InlineData("event", "RandomEventPanel/option0Btn")]
    [InlineData("merchant", "MerchantPanel/leaveBtn")]
    [InlineData("level-up", "HeroUpgradePanel/option0")]
    public void ADialogTakesNoPressBeforeItCanHaveBeenSeen(string dialog, string choice)
    {
        using var game = TestGame.StartRun(seed: 7);
        Func<bool> isOpen = Open(game, dialog);
        Assert.True(isOpen());
        Vector2 point = TestGame.PointOn(game.GetWidget<Widget>(choice));

        game.Click(point);
        Assert.True(isOpen(), "a press made as the dialog appeared picked a choice");
        game.Press(point);
        game.Run(DialogHold.SIGHT_SECONDS);
        game.Release();
        Assert.True(isOpen(), "a press begun before the dialog could be seen picked a choice when let go");

        game.Click(point);
        Assert.False(isOpen());
    }

    /// <summary>
    /// The chest waits for as long as the pointer is held down, however long that is: on a card that is only read, on the
    /// map, or on the bar before its tower is dragged out late. What was pressed then does as it would have, and the chest
    /// comes once the pointer has rested.
    /// </summary>
    [Theory]
    [InlineData("card")]
    [InlineData("map")]
    [InlineData("bar")]
    public void NoDialogOpensWhileThePointerIsHeld(string pressed)
    {
        using var game = StartWith("build_jianlou");
        game.Director.Countdown.Tick(float.MaxValue);
        RunToTheLastEnemies(game);
        game.Press(pressed switch
        {
            "card" => TestGame.PointOn(game.SlotOf("build_jianlou")),
            "map" => TestGame.PointOn(new Cell(10, 9)),
            _ => TestGame.PointOn(BarRow(game, TowerId.Crossbowman)),
        });
        game.RemoveEnemies();
        game.RunUntil(() => game.Director.Settlement.ClearedCount == 1, limitSeconds: 2f);
        float breather = game.Director.Countdown.SecondsLeft;
        game.Run(10f);
        Assert.False(UIManager.Instance.IsDialogOpen, $"{UIManager.Instance.FrontDialog?.GetType().Name} opened under a held press");
        Assert.Equal(breather, game.Director.Countdown.SecondsLeft);
        Assert.Equal($"{(int)MathF.Ceiling(breather)}", game.TextOf("time"));

        if (pressed == "bar")
        {
            game.GlideTo(TestGame.PointOn(new Cell(13, 6)));
        }

        game.Release();
        game.Step();
        Assert.False(UIManager.Instance.IsDialogOpen, "the chest sprang up as the press was let go");
        Assert.Equal(pressed == "bar" ? 1 : 0, World.Default!.Count<HeroData>());
        Assert.Contains(DeckSystem.Instance!.Hand, card => card.CardId == "build_jianlou");
        game.Run(DialogHold.LULL_SECONDS);
        Assert.True(game.IsOpen<WaveChestPanel>());
    }

    /// <summary>
    /// The boss of wave 10 falls while a labour card is carried to the play line: the gate's offer waits, however long the
    /// card is held, the card is played, and then the offer comes.
    /// </summary>
    [Fact]
    public void TheGateOfferOfABeatenBossWaitsForALabourCardOnItsWay()
    {
        using var game = StartWith("economy_laozuo");
        game.JumpToWave(10);
        RunToTheLastEnemies(game);

        game.HoldCardAt("economy_laozuo", TestGame.PlayZonePoint);
        game.RemoveEnemies();
        game.Run(10f);
        Assert.Equal(10, game.Director.Settlement.ClearedCount);
        Assert.False(UIManager.Instance.IsDialogOpen, $"{UIManager.Instance.FrontDialog?.GetType().Name} opened under the card");

        game.Release();
        game.Step();
        Assert.DoesNotContain(DeckSystem.Instance!.Hand, card => card.CardId == "economy_laozuo");
        Assert.Equal(1, ResourceManager.Instance!.Population);
        game.Run(DialogHold.LULL_SECONDS);
        Assert.True(game.IsOpen<GateReinforceAdPanel>());
    }

    /// <summary>
    /// A click on the battle is often the first of two, as on a tower and then its button: the chest of a wave that ends
    /// between them waits for the pointer to rest. One answered in the chain brings the next at once.
    /// </summary>
    [Fact]
    public void TheChestWaitsForThePointerToRestAfterAClickOnTheBattle()
    {
        using var game = StartChain(seed: 7);
        game.Director.Countdown.Tick(float.MaxValue);
        RunToTheLastEnemies(game);
        game.Click(TestGame.PointOn(new Cell(10, 9)));
        game.RemoveEnemies();
        game.Run(DialogHold.LULL_SECONDS / 2f);
        Assert.Equal(1, game.Director.Settlement.ClearedCount);
        Assert.False(game.IsOpen<WaveChestPanel>(), "the chest opened under the next click of a player who had just clicked the map");

        game.Run(DialogHold.LULL_SECONDS);
        Assert.True(game.IsOpen<WaveChestPanel>());
        WaveChestManager.Instance!.ConsumeChest();
        game.RunUntil(game.IsOpen<MerchantPanel>, limitSeconds: 2f);
        game.Run(DialogHold.SIGHT_SECONDS);
        game.Click("MerchantPanel/leaveBtn");
        game.Step(2);
        Assert.True(game.IsOpen<RandomEventPanel>(), "the event waited as if the merchant's answer had been a click on the battle");
    }

    /// <summary>
    /// A building from the bar is placed by clicks, on a cell and then on its button; the chest of a wave cleared between
    /// them waits for the placement however long the player takes, until it is built or given up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChestWaitsForAPlacementMadeByClicks(bool isConfirmed)
    {
        using var game = TestGame.StartRun(seed: 7);
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        game.Director.Countdown.Tick(float.MaxValue);
        game.RunUntil(
            () => game.Director.Battle.Spawner?.IsSpawning == false && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 120);
        game.Click("yanwu");
        game.Click(TestGame.PointOn(new Cell(10, 6)));
        game.RemoveEnemies();
        game.Run(10f);
        Assert.Equal(1, game.Director.Settlement.ClearedCount);
        Assert.False(game.IsOpen<WaveChestPanel>(), "the chest opened under a placement that was being made");

        if (isConfirmed)
        {
            game.Click("confirmPlaceBtn");
            game.Step();
            Assert.Equal(1, BuildManager.Instance!.GetResourceBuildingCount(ResourceBuildingType.TrainingGround));
        }
        else
        {
            game.PressKey(Key.Escape);
        }

        game.Run(DialogHold.LULL_SECONDS);
        Assert.True(game.IsOpen<WaveChestPanel>());
    }

    /// <summary>
    /// A level-up earned mid-wave waits for what the player is placing, however long it takes: a tower card held over the
    /// map, or a tower chosen from the bar and put on a cell, whose confirm button is still to be pressed. It is built and
    /// paid for, and then the choice opens.
    /// </summary>
    [Theory]
    [InlineData("card")]
    [InlineData("bar")]
    public void ALevelUpWaitsForThePlacementThatIsUnderWay(string placing)
    {
        using var game = TestGame.StartRun(seed: 7);
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
        Vector2 cell = TestGame.PointOn(new Cell(13, 6));
        if (placing == "card")
        {
            game.SetHand("build_jianlou");
            game.HoldCardAt("build_jianlou", cell);
        }
        else
        {
            game.Click(BarRow(game, TowerId.Crossbowman));
            game.Click(cell);
        }

        HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, currentLevel: 1, isTraining: false);
        game.Run(10f);
        Assert.False(game.IsOpen<HeroUpgradePanel>(), "the level-up opened under a placement that was under way");

        if (placing == "card")
        {
            game.Release();
        }
        else
        {
            game.Click("confirmPlaceBtn");
        }

        game.Step();
        Assert.Equal(2, World.Default!.Count<HeroData>());
        Assert.True(ResourceManager.Instance.Grain < 1000, "the tower was not paid for");
        game.Run(DialogHold.LULL_SECONDS);
        Assert.True(game.IsOpen<HeroUpgradePanel>());
    }

    /// <summary>
    /// The dialogs that follow a wave come one at a time, the next once the one before has been answered, and each says
    /// how many there are.
    /// </summary>
    [Fact]
    public void TheDialogsAfterAWaveComeOneAtATimeAndCountThemselves()
    {
        using var game = TestGame.StartRun(seed: 7);
        game.Director.InvincibleGateForTesting = true;
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 1, intervalWaves = 1 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = 1f;
        game.ClearWave();
        game.Step();

        Assert.True(game.IsOpen<WaveChestPanel>());
        Assert.False(game.IsOpen<MerchantPanel>() || game.IsOpen<RandomEventPanel>());
        Assert.Equal("1/3", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));
        AssertTheCountClearsTheFretwork(game, "WaveChestPanel");
        Assert.True(game.Director.IsPaused);

        WaveChestManager.Instance!.ConsumeChest();
        game.RunUntil(game.IsOpen<MerchantPanel>, limitSeconds: 2f);
        Assert.False(game.IsOpen<RandomEventPanel>());
        Assert.Equal("2/3", game.TextOf($"MerchantPanel/{DialogHold.COUNTER_NAME}"));
        AssertTheCountClearsTheFretwork(game, "MerchantPanel");

        game.Run(DialogHold.SIGHT_SECONDS);
        game.Click("MerchantPanel/leaveBtn");
        game.RunUntil(game.IsOpen<RandomEventPanel>, limitSeconds: 2f);
        Assert.Equal("3/3", game.TextOf($"RandomEventPanel/{DialogHold.COUNTER_NAME}"));
        AssertTheCountClearsTheFretwork(game, "RandomEventPanel");
    }

    /// <summary>The count's plate, in the top right of the frame, leaves the fretwork of that corner in sight.</summary>
    private static void AssertTheCountClearsTheFretwork(TestGame game, string panel)
    {
        const float PLATE_PADDING = 10f;
        Label count = game.GetWidget<Label>($"{panel}/{DialogHold.COUNTER_NAME}");
        Widget frame = count.Parent!;
        Rect text = count.TextBounds;
        Rect plate = (text with { X = text.X + count.X, Y = text.Y + count.Y }).Inflated(PLATE_PADDING);
        const float REACH = Ornaments.FRAME_FRET_REACH;
        var fretwork = Rect.FromMinMax(new Vector2(frame.Width - REACH, 0f), new Vector2(frame.Width, REACH));
        Assert.True(plate.Y >= 0f && plate.XMax <= frame.Width && !plate.Overlaps(fretwork),
            $"the count's plate at {plate} covers the fretwork at {fretwork}");
    }

    /// <summary>
    /// A dialog of the chain that is answered or gone while it waits its turn, as the bot answers them, neither opens later
    /// nor counts: the one left says "2/2", and after it nothing stands in the way of the battle or of the next wave's chain.
    /// </summary>
    [Theory]
    [InlineData("event")]
    [InlineData("merchant")]
    public void ADialogAnsweredWhileItWaitedNeitherOpensNorCounts(string answered)
    {
        using var game = StartChain(seed: 7);
        game.ClearWave();
        game.Step();
        Assert.Equal("1/3", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));

        if (answered == "event")
        {
            RandomEventManager.Instance!.DismissCurrentEvent();
        }
        else
        {
            MerchantManager.Instance!.MerchantLeave();
        }

        game.Step();
        Assert.Equal("1/2", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));
        WaveChestManager.Instance!.ConsumeChest();
        game.RunUntil(() => UIManager.Instance.IsDialogOpen, limitSeconds: 2f);
        Assert.Equal("2/2", UIManager.Instance.DialogCountText);
        game.Run(DialogHold.SIGHT_SECONDS);
        if (answered == "event")
        {
            game.Click("MerchantPanel/leaveBtn");
        }
        else
        {
            WalkAwayFromTheEvent();
        }

        game.Run(1f);

        Assert.False(UIManager.Instance.IsDialogOpen, $"{UIManager.Instance.FrontDialog?.GetType().Name} opened for what was already answered");
        Assert.Equal(0, UIManager.Instance.HeldDialogCount);
        game.ClearWave();
        game.Step();
        Assert.True(game.IsOpen<WaveChestPanel>(), "the next wave's chest was held");
    }

    /// <summary>
    /// A level-up earned while the chest is in front belongs to it: it comes next under the chest's number, and the total
    /// read on the first dialog holds to the last.
    /// </summary>
    [Fact]
    public void ADialogThatTheOneInFrontLedToKeepsTheTotal()
    {
        using var game = StartChain(seed: 7);
        RandomEventManager.Instance!.eventDatabase!.triggerChance = 0f;
        Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
        game.ClearWave();
        game.Step();
        Assert.Equal("1/2", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));

        HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, currentLevel: 1, isTraining: false);
        game.Step();
        Assert.Equal("1/2", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));
        WaveChestManager.Instance!.ConsumeChest();
        game.RunUntil(game.IsOpen<HeroUpgradePanel>, limitSeconds: 2f);
        Assert.False(game.IsOpen<MerchantPanel>());
        Assert.Equal("1/2", UIManager.Instance.DialogCountText);

        game.Run(DialogHold.SIGHT_SECONDS);
        game.Click("HeroUpgradePanel/option0");
        game.RunUntil(game.IsOpen<MerchantPanel>, limitSeconds: 2f);
        Assert.Equal("2/2", UIManager.Instance.DialogCountText);
    }

    /// <summary>The merchant's stay runs only while the battle is before the player: not while he waits his turn, nor behind another dialog.</summary>
    [Fact]
    public void TheMerchantsStayRunsOnlyWhileNoDialogIsInFront()
    {
        using var game = StartChain(seed: 7);
        game.ClearWave();
        game.Step();
        MerchantManager merchant = MerchantManager.Instance!;
        float stay = merchant.MerchantTimer;
        game.Run(3f);
        Assert.Equal(stay, merchant.MerchantTimer);

        WaveChestManager.Instance!.ConsumeChest();
        game.RunUntil(game.IsOpen<MerchantPanel>, limitSeconds: 2f);
        game.Run(DialogHold.SIGHT_SECONDS);
        game.Click("MerchantPanel/leaveBtn");
        game.RunUntil(game.IsOpen<RandomEventPanel>, limitSeconds: 2f);
        game.Run(3f);
        Assert.Equal(stay, merchant.MerchantTimer);

        WalkAwayFromTheEvent();
        game.Run(1f);
        Assert.False(UIManager.Instance.IsDialogOpen);
        Assert.InRange(merchant.MerchantTimer, stay - 1.1f, stay - 0.5f);
    }

    private static void WalkAwayFromTheEvent()
    {
        RandomEventManager.Instance!.DismissCurrentEvent();
        RandomEventManager.Instance.CloseEventPanel();
    }

    /// <summary>A wave's clear brings the chest, the merchant and an event.</summary>
    private static TestGame StartChain(int seed)
    {
        var game = TestGame.StartRun(seed);
        game.Director.InvincibleGateForTesting = true;
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 1, intervalWaves = 1 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = 1f;
        return game;
    }

    /// <summary>A run with provisions to spend, a gate that holds and one card in the hand.</summary>
    private static TestGame StartWith(string cardId)
    {
        var game = TestGame.StartRun(seed: 7);
        game.Director.InvincibleGateForTesting = true;
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        game.SetHand(cardId);
        return game;
    }

    /// <summary>Until the wave has sent all its men and some still stand.</summary>
    private static void RunToTheLastEnemies(TestGame game) => game.RunUntil(
        () => game.Director.Battle.Spawner?.IsSpawning == false && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 120);

    private static Widget BarRow(TestGame game, TowerId tower) =>
        game.GetWidget<ListView>("towerList").Children.First(row => ((HeroConfig)row.Data!).towerId == tower);

    /// <summary>
    /// The last enemy of a late wave is killed while a two-cell tower card or a barracks from the bar is dragged to a free
    /// spot, and it is let go before the wave's toast and the chest, or long after: it is built and paid for, and then the
    /// chest comes.
    /// </summary>
    [Theory]
    [InlineData("card", 0.1f)]
    [InlineData("card", 0.6f)]
    [InlineData("card", 3f)]
    [InlineData("bar", 0.1f)]
    [InlineData("bar", 0.6f)]
    [InlineData("bar", 3f)]
    public void ADropMadeAsAWaveEndsIsBuilt(string carried, float heldAfterTheKill)
    {
        using var game = StartWith("build_toushouche");
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 15, populationCapacity: 18);
        Cell[] guards = [(9, 9), (10, 9), (11, 9), (12, 9), (9, 10), (10, 10), (11, 10), (12, 10)];
        Array.ForEach(guards, cell => game.PlaceUnit(TowerId.GuanYu, cell));
        game.JumpToWave(6);
        RunToTheLastEnemies(game);
        Vector2 spot = TestGame.PointOn(new Cell(13, 6));
        if (carried == "card")
        {
            game.HoldCardAt("build_toushouche", spot);
        }
        else
        {
            game.Press(TestGame.PointOn(game.GetWidget<Widget>("renkou")));
            game.GlideTo(spot);
        }

        game.RunUntil(() => game.Director.Settlement.ClearedCount == 6, limitSeconds: 120f);
        game.Run(heldAfterTheKill);
        game.Release();
        game.Step();

        if (carried == "card")
        {
            Assert.DoesNotContain(DeckSystem.Instance!.Hand, card => card.CardId == "build_toushouche");
            Assert.Equal(guards.Length + 1, World.Default!.Count<HeroData>());
            Assert.Equal(18, ResourceManager.Instance.Population);
        }
        else
        {
            Assert.Equal(1, BuildManager.Instance!.GetResourceBuildingCount(ResourceBuildingType.Barracks));
        }

        game.RunUntil(game.IsOpen<WaveChestPanel>, limitSeconds: 3f);
    }

    /// <summary>The last enemy of the campaign falls while a tower is being dragged onto the map: it is built, then asked.</summary>
    [Fact]
    public void TheEndlessChoiceWaitsForACardOnItsWayToTheMap()
    {
        using var game = StartWith("build_jianlou");
        AdManager.Instance.maxGateReinforcePerRun = 0;
        App.IsDevMode = true;
        game.PressKey(Key.PageDown);
        RunToTheLastEnemies(game);

        game.HoldCardAt("build_jianlou", TestGame.PointOn(new Cell(11, 6)));
        game.RemoveEnemies();
        game.Run(2f);
        Assert.Equal(game.Director.GetCampaignTotalWaves(), game.Director.Settlement.ClearedCount);
        Assert.False(game.IsOpen<EndlessModeDialogPanel>(), "the endless choice opened under a card being dragged");
        game.Release();
        game.Step();
        game.Run(DialogHold.LULL_SECONDS);

        Assert.Contains(DeckSystem.Instance!.Discard, card => card.CardId == "build_jianlou");
        Assert.True(game.IsOpen<EndlessModeDialogPanel>() && game.Director.IsAwaitingEndlessChoice);
    }

    /// <summary>The toast of a cleared wave is still showing, or already fading, when the merchant arrives.</summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(2.7f)]
    public void AToastLeavesTheCardsOfADialogThatOpensOverItAlone(float toastAge)
    {
        using var game = TestGame.StartRun(seed: 7);
        TipPanel.AddTip("第1波完成！获得 55 粮饷");
        game.Run(toastAge);
        MerchantManager.Instance!.ShowMerchant(wave: 1);
        game.Step();

        Rect toasts = game.GetWidget<ListView>("TipPanel/list").Children[0].BoundsInRoot;
        Assert.All(
            Enumerable.Range(0, MerchantPanel.SLOT_COUNT),
            slot => Assert.False(game.GetWidget<Widget>($"MerchantPanel/slot{slot}").BoundsInRoot.Overlaps(toasts), $"slot {slot}"));
    }

    /// <summary>
    /// However many toasts there are, none lies on a dialog's frame, texts or buttons: they stand above it or below it, and
    /// where the room holds fewer than there are, the newest show.
    /// </summary>
    [Theory]
    [InlineData("chest", 1)]
    [InlineData("chest", 4)]
    [InlineData("level-up", 4)]
    [InlineData("event", 3)]
    [InlineData("merchant", 3)]
    [InlineData("pause", 3)]
    public void AToastNeverCoversADialogAndDrawsAboveItsMask(string dialog, int toasts)
    {
        using var game = TestGame.StartRun(seed: 7);
        Func<bool> isOpen = Open(game, dialog);
        for (int i = 1; i <= toasts; i++)
        {
            TipPanel.AddTip($"第{i}条消息");
            game.Run(0.2f);
        }

        Assert.True(isOpen());
        Widget view = dialog == "pause" ? OnTheRoot(game.GetWidget<Widget>("saveNote")) : UIManager.Instance.FrontDialog!.Root!;
        var layers = UiRoot.Instance.Children.ToList();
        Assert.True(layers.IndexOf(OnTheRoot(game.GetWidget<Widget>("TipPanel/list"))) > layers.IndexOf(view), "the toasts lie under the dialog's mask");
        // The merchant's frame is the whole screen; toasts keep to the band between his title and his wares.
        Rect[] frame = view.Data is RunDialog { FillsScreen: true } ? [] : [view.BoundsInRoot];
        Rect[] shown = [.. frame, .. Descendants(view).Where(part => part is Label or Button && part.IsOnScreen)
            .Select(part => part.BoundsInRoot)];
        Widget[] plates = [.. game.GetWidget<ListView>("TipPanel/list").Children.Where(item => item.IsOnScreen)];
        Assert.Contains(plates, item => ((Container)item).Get<Label>("text").Text == $"第{toasts}条消息");
        Assert.All(plates, item =>
        {
            Rect plate = ((Container)item).Get<Label>("text").BoundsInRoot;
            Assert.DoesNotContain(shown, part => part.Overlaps(plate));
        });
    }

    private static Widget OnTheRoot(Widget widget) => widget.Parent is { } parent && parent != UiRoot.Instance ? OnTheRoot(parent) : widget;

    private static IEnumerable<Widget> Descendants(Widget widget) => widget is Container container
        ? container.Children.Where(child => child is not ScreenCover).SelectMany(child => Descendants(child).Prepend(child))
        : [];

    private static Func<bool> Open(TestGame game, string dialog)
    {
        switch (dialog)
        {
            case "event":
                RandomEventManager.Instance!.DevTools.DebugTriggerEventById("resource_loss_grain");
                return game.IsOpen<RandomEventPanel>;
            case "merchant":
                MerchantManager.Instance!.ShowMerchant(wave: 1);
                return game.IsOpen<MerchantPanel>;
            case "pause":
                game.PressKey(Key.Escape);
                return () => PauseMenuPanel.IsOpen;
            case "chest":
                UIEventHandler.RaiseChestEarned(1, false);
                return game.IsOpen<WaveChestPanel>;
            default:
                Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
                HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, currentLevel: 1, isTraining: false);
                return game.IsOpen<HeroUpgradePanel>;
        }
    }
}
