namespace Korvessan.Tests.Cards;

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
    public void Economy_cards_pay_by_their_own_rule(string id, float value, int expected)
    {
        var row = Row(id, value: value);
        CardData[] others = [Row(CardIds.JUNLIANG), Row(CardIds.JUNLIANG), Row("trick", CardType.Stratagem), Row("trick")];
        Array.ForEach(others, other => Hold(other));
        StackFillers(3);

        Assert.True(Play(row));
        Assert.Equal(expected, Gain);
    }

    [Fact]
    public void A_refused_card_stays_in_its_slot_and_costs_nothing()
    {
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
        Assert.Equal((refused.Length + 1, 0), (Deck.HandCount, Gain));
    }

    [Fact]
    public void A_labor_holds_its_population_until_it_pays_and_a_post_station_speeds_it_up()
    {
        EconomyAura.AddProductionSpeed(0.3f);
        Play(Row("labor", value: 50f, more: row => (row.laborDelay, row.populationCost) = (10f, 2)));

        Game.Run(6.9f);
        Assert.Equal((0, 2, 2), (Gain, Resources.Population, Deck.PopulationHeldByLabors));
        Game.Run(0.2f);
        Assert.Equal((50, 0, 0), (Gain, Resources.Population, Deck.PopulationHeldByLabors));
    }

    [Fact]
    public void A_second_tax_decree_restarts_the_time()
    {
        Play(Row(CardIds.JIAZHUO, value: 3f));
        Game.Run(10f);
        Play(Row(CardIds.JIAZHUO));

        Game.Run(14.9f);
        Assert.Equal(3f, Resources.taxMultiplier);
        Game.Run(0.2f);
        Assert.Equal(1f, Resources.taxMultiplier);
    }

    [Fact]
    public void Strong_bow_cards_stack_and_an_upgraded_one_is_stronger()
    {
        var row = Row(CardIds.QIANGGONG_JINNU, CardType.Stratagem, 100f);
        Play(row);
        Game.Run(5f);
        Play(row, level: 2);

        Assert.Equal(2.3f, BuffSystem.Instance!.GetDamageBonus(), 3);
        Game.Run(15.1f);
        Assert.Equal(1.3f, BuffSystem.Instance.GetDamageBonus(), 3);
    }

    [Fact]
    public void The_reuse_window_doubles_the_next_plain_stratagem_only()
    {
        int resolved = 0;
        Deck.OnStratagemPlayed += _ => resolved++;
        Play(OneShot(CardIds.JINNANG));
        Play(Row("grain"));

        Play(Row("repair", CardType.Stratagem, cost: 10));
        Assert.Equal((2, -10), (resolved, Gain));
        Play(Row("repair"));
        Assert.Equal(3, resolved);
    }

    [Fact]
    public void A_held_passive_counts_once_follows_its_upgrade_and_ends_with_the_hand()
    {
        var row = Row("settlers", CardType.Stratagem, 10f, more: row =>
            (row.isHandPassive, row.effectType) = (true, CardEffectType.PopulationCapacityDelta));
        var first = Hold(row);
        Hold(row);
        Assert.Equal(20, Resources.PopulationCapacity);

        first.Upgrade();
        Deck.NotifyHandChanged();
        Assert.Equal((23, 13), (Resources.PopulationCapacity, LegendaryCardEffectManager.HandPassivePopulationCapacity));

        Deck.DiscardHandAndDraw(0);
        Assert.Equal(10, Resources.PopulationCapacity);
    }

    [Fact]
    public void Looting_halves_the_hand_rounding_up_and_shows_the_new_prices()
    {
        Array.ForEach([5, 1, 0], cost => Hold(Row($"costs {cost}", cost: cost)));
        int[] shown = [];
        Deck.OnHandChanged += () => shown = [.. Deck.Hand.Select(card => card.Cost)];

        Play(OneShot(CardIds.CHENHUO));

        Assert.Equal([3, 1, 0], shown);
    }

    [Fact]
    public void The_gamble_runs_its_two_phases_from_its_last_start_and_does_not_outlive_the_run()
    {
        Play(OneShot(CardIds.YUQIN));
        Game.Run(5f);
        Play(OneShot(CardIds.YUQIN), level: 2);

        Game.Run(6.9f);
        Assert.Equal(100f, LegendaryCardEffectManager.ScaleEnemyDamage(150f));
        Game.Run(12f);
        Assert.Equal(250f, LegendaryCardEffectManager.ScaleEnemyDamage(100f));
        Game.Run(0.2f);
        Assert.Equal(100f, LegendaryCardEffectManager.ScaleEnemyDamage(100f));

        Play(OneShot(CardIds.YUQIN));
        Deck.Initialize(Database);
        Assert.Equal(1f, LegendaryCardEffectManager.YuQinEnemyMoveScale);
    }

    [Fact]
    public void A_second_stall_prolongs_the_first_but_borrowed_arrows_are_not_prolonged()
    {
        for (int i = 0; i < 2; i++)
        {
            Play(OneShot(CardIds.HUANBING));
            Play(OneShot(CardIds.CAOCHUAN));
            LegendaryCardEffectManager.NotifyEnemyArrowHitGate(default);
            Game.Run(8f);
        }

        LegendaryCardEffectManager.NotifyEnemyArrowHitGate(default);
        Assert.Equal(10, Gain);
        Game.Run(11.9f);
        Assert.Equal(0.6f, LegendaryCardEffectManager.EnemyMoveMultiplier);
        Game.Run(0.2f);
        Assert.Equal(1f, LegendaryCardEffectManager.EnemyMoveMultiplier);
    }
}
