/*
 * Plays cards straight from the hand and checks what they pay, hold or change over time. Rows are
 * made in the test, then Play tries a card and Hold merely keeps one in the hand, while Gain tells
 * how far the provisions have moved. Timed effects are checked just before and just after they
 * should end, by running the game to either side of that moment. Most effects live in the deck,
 * the resources or static managers, so plays within a test build on one another.
 */
namespace Korvessan.Tests.Cards;

/// <summary>Playing the cards that need no target.</summary>
public sealed class CardPlayTests : CardTable
{
    // The hand holds two 军粮 and two stratagems besides the played card, and the draw pile three cards.
    [Theory]
    [InlineData("plain", 9.9f, 9)]
    [InlineData(CardIds.JUNLIANG, 15.9f, 45)]
    [InlineData(CardIds.JUNXUGUAN, 4f, 20)]
    [InlineData(CardIds.SHANGDUI, 2.5f, 14)]
    [InlineData(CardIds.SHANGDUI, 3.5f, 28)]
    [InlineData(CardIds.SHANGJIA, 30f, 60)]
    [InlineData(CardIds.JIAZHUO, 3f, 0)]
    [InlineData(CardIds.WEILIE, 3f, 0)]
    public void EconomyCardsPayByTheirOwnRule(string id, float value, int expected)
    {
        var row = Row(id, value: value);
        // The other cards matter because some rules multiply. 军粮 drops the fraction first, so 15.9
        // pays 15 × 3 = 45 with two more held. For SHANGDUI the halves go to the even number: 2.5
        // gives 2 × 7 = 14 and 3.5 gives 4 × 7 = 28.
        CardData[] others = [Row(CardIds.JUNLIANG), Row(CardIds.JUNLIANG), Row("trick", CardType.Stratagem), Row("trick")];
        Array.ForEach(others, other => Hold(other));
        StackFillers(3);

        Assert.True(Play(row));
        Assert.Equal(expected, Gain);
    }

    [Fact]
    public void ARefusedCardStaysInItsSlotAndCostsNothing()
    {
        // Each row breaks a different condition: too dear, 11 people where 10 fit, a passive, a
        // card that must be aimed, a tactic whose hero is absent, and a SHANGJIA card that cannot
        // be played from this hand.
        CardData[] refused =
        [
            Row("dear", cost: START_PROVISIONS + 1),
            Row("crowd", cost: 5, more: row => row.populationCost = 11),
            Row("passive", CardType.Stratagem, more: row => row.isHandPassive = true),
            Row("area", CardType.Stratagem, more: row => row.areaRadiusCells = 2f),
            Row("tactic", CardType.Stratagem, more: row => (row.isInstantOneShot, row.heroType) = (true, HeroType.GuanYu)),
            Row(CardIds.SHANGJIA, cost: 5),
        ];

        Assert.All(refused, row => Assert.False(Play(row)));
        Deck.SetTutorialOnlyCard("lesson");
        Assert.False(Play(Row("other")));
        // All six refused cards are still held, and the one stopped by the tutorial's restriction
        // makes seven.
        Assert.Equal((refused.Length + 1, 0), (Deck.HandCount, Gain));
    }

    [Fact]
    public void ALaborHoldsItsPopulationUntilItPaysAndAPostStationSpeedsItUp()
    {
        // A bonus of 0.3 shortens the delay to 10 × (1 - 0.3) = 7 seconds, which the checks at 6.9
        // and 7.1 enclose.
        EconomyAura.AddProductionSpeed(0.3f);
        Play(Row("labor", value: 50f, more: row => (row.laborDelay, row.populationCost) = (10f, 2)));

        Game.Run(6.9f);
        Assert.Equal((0, 2, 1), (Gain, Resources.Population, Deck.ActiveLabors.Count));
        Game.Run(0.2f);
        Assert.Equal((50, 0, 0), (Gain, Resources.Population, Deck.ActiveLabors.Count));
    }

    [Fact]
    public void ASecondTaxDecreeRestartsTheTime()
    {
        Play(Row(CardIds.JIAZHUO, value: 3f));
        Game.Run(10f);
        Play(Row(CardIds.JIAZHUO));

        // The second decree came at 10 seconds and runs for 15, so the factor holds at 24.9
        // seconds and is gone at 25.1. It stays 3 throughout, so the two decrees do not multiply.
        Game.Run(14.9f);
        Assert.Equal(3f, Resources.taxMultiplier);
        Game.Run(0.2f);
        Assert.Equal(1f, Resources.taxMultiplier);
    }

    [Fact]
    public void ATaxDecreeTakesAwayOnlyItsOwnFactor_AndLeavesTheEventsCuts()
    {
        static void Cut(float percent) => RandomEventManager.GetOrCreate().ApplyOptionEffects(
            new EventOption { effects = [new EventEffect { effectType = EventEffectType.TaxMultiplierDown, value = percent }] });

        Cut(20f);
        Play(Row(CardIds.JIAZHUO, value: 4f));
        // The event's cut and the decree multiply: 0.8 × 4 = 3.2.
        Assert.Equal(3.2f, Resources.taxMultiplier, 0.0001f);

        Game.Run(5f);
        Cut(50f);
        Game.Run(10.1f);
        // The second cut fell while the decree was running. When the decree ends only its 4 is
        // taken out, leaving 0.8 × 0.5 = 0.4; restoring the multiplier saved at the start would
        // lose that cut.
        Assert.Equal(0.4f, Resources.taxMultiplier, 0.0001f);
    }

    [Fact]
    public void StrongBowCardsStackAndAnUpgradedOneIsStronger()
    {
        var row = Row(CardIds.QIANGGONG_JINNU, CardType.Stratagem, 100f);
        Play(row);
        Game.Run(5f);
        Play(row, level: 2);

        // The plain card gives 1.0 and the upgraded one 1.3. Each ends in its own time, so 1.3
        // remains when the first has run out.
        Assert.Equal(2.3f, BuffSystem.Instance!.GetDamageBonus(), 3);
        Game.Run(15.1f);
        Assert.Equal(1.3f, BuffSystem.Instance.GetDamageBonus(), 3);
    }

    [Fact]
    public void TheReuseWindowDoublesTheNextPlainStratagemOnly()
    {
        int resolved = 0;
        Deck.OnStratagemPlayed += _ => resolved++;
        Play(OneShot(CardIds.JINNANG));
        Play(Row("grain"));

        Play(Row("repair", CardType.Stratagem, cost: 10));
        // The doubled card is announced twice but paid for once, and the grain card played in
        // between has not used up the window.
        Assert.Equal((2, -10), (resolved, Gain));
        Play(Row("repair"));
        Assert.Equal(3, resolved);
    }

    [Fact]
    public void AHeldPassiveCountsOnceFollowsItsUpgradeAndEndsWithTheHand()
    {
        var row = Row("settlers", CardType.Stratagem, 10f, more: row =>
            (row.isHandPassive, row.effectType) = (true, CardEffectType.PopulationCapacityDelta));
        var first = Hold(row);
        Hold(row);
        // The base is 10 and two equal passives of 10 are held, so 20 shows that they do not add
        // up.
        Assert.Equal(20, Resources.PopulationCapacity);

        first.Upgrade();
        // Upgrading a card in the hand does not announce itself, so the deck is told in order to
        // have the passives worked out again.
        Deck.NotifyHandChanged();
        Assert.Equal((23, 13), (Resources.PopulationCapacity, LegendaryCardEffectManager.HandPassivePopulationCapacity));

        Deck.DiscardHandAndDraw(0);
        Assert.Equal(10, Resources.PopulationCapacity);
    }

    [Fact]
    public void LootingHalvesTheHandRoundingUpAndShowsTheNewPrices()
    {
        Array.ForEach([5, 1, 0], cost => Hold(Row($"costs {cost}", cost: cost)));
        int[] shown = [];
        // Prices are copied during the event itself, so the test passes only if the hand is
        // announced after the costs have been halved: 2.5 becomes 3 and 0.5 becomes 1.
        Deck.OnHandChanged += () => shown = [.. Deck.Hand.Select(card => card.Cost)];

        Play(OneShot(CardIds.CHENHUO));

        Assert.Equal([3, 1, 0], shown);
    }

    [Fact]
    public void TheGambleRunsItsTwoPhasesFromItsLastStartAndDoesNotOutliveTheRun()
    {
        Play(OneShot(CardIds.YUQIN));
        Game.Run(5f);
        Play(OneShot(CardIds.YUQIN), level: 2);

        Game.Run(6.9f);
        // This is 11.9 seconds after the first start but 6.9 after the second, and the first phase
        // still holds: 150 damage comes out as 100.
        Assert.Equal(100f, LegendaryCardEffectManager.ScaleEnemyDamage(150f));
        Game.Run(12f);
        // At 18.9 seconds from the second start the later phase multiplies damage by 2.5; by 19.1
        // it is over.
        Assert.Equal(250f, LegendaryCardEffectManager.ScaleEnemyDamage(100f));
        Game.Run(0.2f);
        Assert.Equal(100f, LegendaryCardEffectManager.ScaleEnemyDamage(100f));

        Play(OneShot(CardIds.YUQIN));
        // Initializing the deck stands for a new run, and must clear the gamble that was just
        // started.
        Deck.Initialize(Database);
        Assert.Equal(1f, LegendaryCardEffectManager.YuQinEnemyMoveScale);
    }

    [Fact]
    public void ASecondStallProlongsTheFirstButBorrowedArrowsAreNotProlonged()
    {
        for (int i = 0; i < 2; i++)
        {
            Play(OneShot(CardIds.HUANBING));
            Play(OneShot(CardIds.CAOCHUAN));
            LegendaryCardEffectManager.NotifyEnemyArrowHitGate(default);
            Game.Run(8f);
        }

        // This hit comes 8 seconds after the second arrow card and pays nothing, so the 10 gained
        // stems from the hits in the loop.
        LegendaryCardEffectManager.NotifyEnemyArrowHitGate(default);
        Assert.Equal(10, Gain);
        Game.Run(11.9f);
        // At 27.9 seconds after the first stall, and 19.9 after the second, enemies are still
        // slowed; at 28.1 they move at full speed again.
        Assert.Equal(0.6f, LegendaryCardEffectManager.EnemyMoveMultiplier);
        Game.Run(0.2f);
        Assert.Equal(1f, LegendaryCardEffectManager.EnemyMoveMultiplier);
    }
}
