/*
 * Checks single decisions of the auto-play bot against a started run. Deal empties the piles and
 * sets the grain, hand and card costs; TakeTurn then ticks the bot directly, without waiting for
 * the game's clock. The pause test instead lets the bot play on, and the aiming test calls the
 * targeting function alone. Each test gets its own game, since xUnit creates the class anew for
 * every test and disposes it afterwards.
 */
namespace Korvessan.Tests.SelfPlay;

/// <summary>Single turns of the bot, with a hand and prices of the test's choosing.</summary>
public sealed class BotTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun();

    private static DeckSystem Deck => DeckSystem.GetOrCreate();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ItPlaysItsFourBestCards_AndLeavesTheRestForTheNextTurn()
    {
        // All five cards are affordable, the four towers costing 40 of 140. The free DUGONG
        // staying in hand therefore shows a limit on cards in a turn, not a lack of grain.
        Deal(grain: 140, (CardIds.DUGONG, 0), (CardIds.JIANLOU, 10), (CardIds.NUBING, 10), (CardIds.JIANLOU, 10), (CardIds.NUBING, 10));
        TakeTurn();
        Assert.Equal([CardIds.DUGONG], Deck.Hand.Select(card => card.cardId));
        Assert.Equal(4, Defences.CountAttackTowersWithFreeEnchantSlot());
    }

    /// <summary>
    /// The card costs 50. In wave 5 it is played at 310, which leaves 260, but not at 309; by wave
    /// 13 a stock of 140 is enough.
    /// </summary>
    [Theory]
    [InlineData(5, 309, false)]
    [InlineData(5, 310, true)]
    [InlineData(13, 140, true)]
    public void InTheEarlyWavesItSavesForAWorkshop(int wave, int grain, bool isPlayed)
    {
        _game.JumpToWave(wave);
        Deal(grain, (CardIds.DUGONG, 50));
        TakeTurn();
        Assert.Equal(isPlayed, _game.BotLogText.Contains("出牌: 督工"));
    }

    [Fact]
    public void ACardThatKeepsFailing_IsGivenUpAndDiscarded()
    {
        _game.JumpToWave(13);
        Deal(grain: 0);
        Deck.TryRerollImmediate();
        var buff = new CardData { cardId = "buff", cardName = "无用", cardType = CardType.Buff, towerId = TowerId.None };
        var unplayable = CardInstance.Create(buff)!;
        Deck.AddCardToHand(unplayable);
        Deck.AddCardToDeck(unplayable.Clone());
        // Three turns leave the card in hand and the fourth gives it up, so the two assertions pin
        // the exact turn.
        TakeTurn(times: 3);
        Assert.Contains(unplayable, Deck.Hand);
        TakeTurn();
        Assert.DoesNotContain(unplayable, Deck.Hand);
    }

    [Fact]
    public void ItEndsAPauseThatItCannotAnswer_AfterThreeSeconds()
    {
        UIManager.Instance.OpenPanel<HelpPanel>();
        // Measured in real time, since the game itself is paused. The upper bound of 4 leaves room
        // for the bot's reaction.
        float pausedAt = Clock.RealNow;
        _game.LetBotPlay(until: () => !_game.Director.IsPaused);
        Assert.InRange(Clock.RealNow - pausedAt, 3f, 4f);
    }

    [Fact]
    public void ItAimsAtTheLargestCrowd_AndOfEqualOnesAtThatNearestTheGate()
    {
        // With a radius of 10 the enemies at 900 and 910 form one pair and those at 500 and 510
        // another. The one at 100 is nearest the gate but alone, so the nearer pair wins, and
        // within it the point at 500.
        List<Vector2> enemies = [new(0, 900), new(0, 910), new(0, 100), new(0, 510), new(0, 500)];
        Assert.Equal(new Vector2(0, 500), BotPlays.FindDensestEnemyCluster(enemies, radiusWorld: 10, gate: Vector2.Zero));
    }

    private static void TakeTurn(int times = 1)
    {
        AutoPlay.IsHeadless = true;
        for (int turn = 0; turn < times; turn++)
        {
            AutoPlayAI.Tick();
        }
    }

    /// <summary>
    /// Replaces whatever the run dealt, so that the hand holds exactly the given cards. A cost
    /// override of 0 makes a card free.
    /// </summary>
    private void Deal(int grain, params (string Id, int Cost)[] hand)
    {
        Deck.Piles.Clear();
        ResourceManager.GetOrCreate().SetProvision(grain, population: 0, populationCapacity: 50);
        foreach ((string id, int cost) in hand)
        {
            _game.Give(id).costOverride = cost;
        }

        // Keeps the leader, whose ability may copy a card, out of the turn.
        LeaderAbilityManager.Ensure().SelectAbility(LeaderAbilityManager.AbilityType.GoldSoup);
    }
}
