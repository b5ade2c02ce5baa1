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
    /// A building from the bar is placed by clicks, on a cell and then on its button; the chest of a wave cleared between
    /// them waits for the placement, and for one left waiting only a while.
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
        game.Run(DialogHold.MAX_HOLD_SECONDS / 2);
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
            game.Run(DialogHold.MAX_HOLD_SECONDS / 2);
        }

        game.Step();
        Assert.True(game.IsOpen<WaveChestPanel>());
    }

    /// <summary>The last enemy of the campaign falls while a tower is being dragged onto the map: it is built, then asked.</summary>
    [Fact]
    public void TheEndlessChoiceWaitsForACardOnItsWayToTheMap()
    {
        using var game = TestGame.StartRun(seed: 7);
        game.Director.InvincibleGateForTesting = true;
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        game.SetHand("build_jianlou");
        AdManager.Instance.maxGateReinforcePerRun = 0;
        App.IsDevMode = true;
        game.PressKey(Key.PageDown);
        game.RunUntil(
            () => game.Director.Battle.Spawner?.IsSpawning == false && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 120);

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
            default:
                Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
                HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, currentLevel: 1, isTraining: false);
                return game.IsOpen<HeroUpgradePanel>;
        }
    }
}
