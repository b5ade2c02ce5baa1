namespace Korvessan.Tests.Run;

/// <summary>
/// A dialog that offers the player something between waves and stands open when the game ends offers the same again on
/// continue, whichever way the game was left; one whose offer was taken, and saved as taken, never comes twice.
/// </summary>
public sealed class ResumeDialogsTests
{
    public enum Leaving
    {
        /// <summary>The settings' 保存并退出, back to the menu.</summary>
        SaveAndQuit,

        /// <summary>The window closed: the game quits and saves on its way out.</summary>
        CloseWindow,

        /// <summary>The process killed: only what was on disk already counts.</summary>
        Kill,
    }

    /// <summary>
    /// After a kill the save of the clear still holds the event, and nothing that answering it gave: it comes again. After
    /// a save with it answered, what it gave is kept and it is gone.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit, false)]
    [InlineData(Leaving.CloseWindow, false)]
    [InlineData(Leaving.Kill, false)]
    [InlineData(Leaving.SaveAndQuit, true)]
    [InlineData(Leaving.CloseWindow, true)]
    [InlineData(Leaving.Kill, true)]
    public void AnEventLeftUnansweredIsOfferedAgainAsItWasShown(Leaving leaving, bool answered)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = 1f;
        game.ClearWave();
        string shown = ShownEvent(game);
        int eventsShown = RandomEventManager.Instance.Draw.ShownCount;
        Assert.NotEqual("", shown);
        if (answered)
        {
            Answer(game);
        }

        string after = Run(game);
        Leave(game, leaving);

        bool isOffered = !answered || leaving == Leaving.Kill;
        Assert.Equal(isOffered ? shown : "", ShownEvent(game));
        Assert.Equal(eventsShown, RandomEventManager.Instance!.Draw.ShownCount);
        if (!isOffered)
        {
            Assert.Equal(after, Run(game));
            return;
        }

        // Answered during the wave that the continue starts, it is saved as answered by that wave's clear.
        Answer(game);
        RandomEventManager.Instance.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        Leave(game, Leaving.Kill);
        Assert.Equal("", ShownEvent(game));

        static void Answer(TestGame game)
        {
            game.Click("RandomEventPanel/option0Btn");
            game.Run(1f);
            Assert.False(game.IsOpen<RandomEventPanel>() || RandomEventManager.Instance!.HasPendingEvent);
        }
    }

    /// <summary>The echoes on offer come back at the quality and the prices shown, and a reroll costs what it said.</summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    public void AnEchoOfferComesBackAtItsPricesAfterItsRerolls(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        ResourceManager.Instance!.SetProvision(50_000, 0, 10);
        Assert.True(RandomEventManager.Instance!.PresentEchoOffer());
        game.Run(1f);
        game.Click("RandomEventPanel/rerollBtn");
        game.Step();
        string shown = ShownEvent(game);
        var prices = Prices();
        Assert.Contains("[第 2 次]", shown);

        Leave(game, leaving);

        Assert.Equal((shown, prices), (ShownEvent(game), Prices()));
        int grain = ResourceManager.Instance!.Grain;
        game.Click("RandomEventPanel/rerollBtn");
        Assert.Equal(prices.Split(' ')[^1], $"{grain - ResourceManager.Instance.Grain}");
        game.Step();
        Assert.Contains("[第 3 次]", game.TextOf("RandomEventPanel/rerollBtn"));

        static string Prices() => string.Join(" ", [.. Offered(), .. Offered().Select(EchoBuff.GetPrice), EchoBuff.GetRerollPrice()]);

        static List<EchoId> Offered() => EchoOffer.EchoesIn(RandomEventManager.Instance!.CurrentContext.eventData!);
    }

    /// <summary>A saved event that no run could have shown is not offered; one that can be is, with only what it can do.</summary>
    [Theory]
    [InlineData("""{ "story": null }""", "")]
    [InlineData("""{ "story": { "options": [null] } }""", "")]
    [InlineData("""{ "story": { "options": [{}, {}, {}, {}, {}] } }""", "")]
    [InlineData("""{ "hero": 999, "story": { "eventType": 0, "options": [{}] } }""", "")]
    [InlineData("""{ "story": { "options": [null, { "optionText": "甲", "effects": [null, { "effectType": 999 }, { "effectType": 4, "value": 1e30 }] }] } }""",
        "甲<font color='#00FF00'> 粮饷+1000000</font>")]
    public void ASavedEventIsOfferedOnlyAsFarAsItCanBeAnswered(string pending, string option)
    {
        using var game = TestGame.Start();
        File.WriteAllText(RunSaveManager.SavePath, $$"""{ "chapterIndex": 1, "currentWave": 2, "events": { "pending": {{pending}} } }""");

        game.ContinueSavedRun();
        game.Run(1f);

        Assert.Equal(option, game.FindWidget<Button>("RandomEventPanel/option0Btn")?.Title ?? "");
        if (option != "")
        {
            game.Click("RandomEventPanel/option0Btn");
            Assert.Equal(ResourceManager.PROVISION_CAP, ResourceManager.Instance!.Grain);
        }
    }

    /// <summary>Ends the game as the player can, and continues the run from the menu.</summary>
    private static void Leave(TestGame game, Leaving leaving)
    {
        switch (leaving)
        {
            case Leaving.SaveAndQuit:
                game.Director.ManualSaveAndQuit();
                game.WaitForScene();
                break;
            case Leaving.CloseWindow:
                game.Relaunch();
                break;
            default:
                game.Relaunch(killed: true);
                break;
        }

        game.ContinueSavedRun();
        game.Run(1f);
    }

    /// <summary>
    /// The event dialog's texts once the chest before it is put away, ready to be clicked; empty when none comes. The
    /// chain's count is left out, as it counts the chest too.
    /// </summary>
    private static string ShownEvent(TestGame game)
    {
        game.Step();
        if (game.IsOpen<WaveChestPanel>())
        {
            WaveChestManager.Instance!.ConsumeChest();
        }

        game.Run(1f);
        if (!game.IsOpen<RandomEventPanel>())
        {
            return "";
        }

        var counter = game.FindWidget<Label>($"RandomEventPanel/{DialogHold.COUNTER_NAME}");
        return string.Join("\n", TestGame.ShownTextsIn(game.GetWidget<Widget>("RandomEventPanel")).Where(text => text != counter?.Text));
    }

    /// <summary>What an event's answer may change.</summary>
    private static string Run(TestGame game)
    {
        var resources = ResourceManager.Instance!;
        var deck = DeckSystem.Instance!;
        return $"grain {resources.Grain} people {resources.m_Population}/{resources.m_PopulationCapacity} "
            + $"tax ×{resources.taxMultiplier} -{resources.taxFlatPenalty} army ×{resources.militaryDamageMultiplier} "
            + $"next wave {RandomEventManager.Instance!.NextWaveEnemyModifier} interval -{game.Director.WaveIntervalReduction} "
            + $"advisors {string.Join(",", AdvisorManager.Instance!.GetAcquiredAdvisors())} "
            + $"heroes {string.Join(",", HeroRosterManager.Instance!.GetAcquiredHeroes())} "
            + $"cards {string.Join(",", deck.Piles.All.Select(card => card.CardId).Order())}";
    }
}
