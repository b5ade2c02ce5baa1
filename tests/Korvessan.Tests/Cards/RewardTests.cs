/*
 * Checks the sources of new cards: the weighted offers of CardDrawSystem, the options of the wave
 * chest, and the schedule, stock and sales of the merchant. The tests make chance predictable
 * through their rows and configs, with weights of 0, chances of 0 or 1 and a single rarity tier,
 * so exact results can be asserted. A config is provided before the manager that uses it is
 * created.
 */
using static Korvessan.Game.Cards.WaveChestManager.ChestOptionType;

namespace Korvessan.Tests.Cards;

/// <summary>Where new cards come from: offers, the wave chest and the merchant.</summary>
public sealed class RewardTests : CardTable
{
    [Fact]
    public void AnOfferHasThreeDifferentRegularCardsAndHonoursItsGuarantee()
    {
        AddCommons(5);
        // With a base weight of 0 this card does not come up by chance, so its presence in each
        // offer is owed to the guarantee of Rare or better.
        Row("epic", more: row => (row.rarity, row.baseWeight) = (CardRarity.Epic, 0f));
        Row("barred curse", CardType.Hindrance);
        Row("barred special", more: row => row.excludeFromRegularDraw = true);
        var draws = new CardDrawSystem(Database);
        draws.SetDrawRequest(new(CardRarity.Rare, 1f));

        for (int i = 0; i < 30; i++)
        {
            draws.TryDrawCards(out var offer);

            Assert.Equal(3, offer.Distinct().Count());
            Assert.Contains(Row("epic"), offer);
            Assert.DoesNotContain(offer, card => card.cardId.StartsWith("barred"));
        }
    }

    [Fact]
    public void ARestrictedPoolServesOneOfferAndARerollLeavesPityAlone()
    {
        AddCommons(3);
        var special = Row("special", more: row => row.excludeFromRegularDraw = true);
        var draws = new CardDrawSystem(Database);
        // The pool holds one card, so the restricted offer has one card instead of three. The pool
        // is used up by that offer, and the reroll draws from the regular cards again.
        draws.SetRestrictedPool([special]);

        draws.TryDrawCards(out var restricted);
        draws.TryReroll(out var regular);

        Assert.Equal([special], restricted);
        Assert.DoesNotContain(special, regular);
        // Two offers were made but each counter stands at 1, so only one of them was counted.
        Assert.Equal(new OfferPity(1, 1, 1), draws.Pity);
    }

    [Theory]
    [InlineData(8, 0.7f)]
    [InlineData(9, 1.1f)]
    [InlineData(18, 1.8f)]
    public void WeightFollowsTheStageTheOwnedSchoolAndTheBoost(int wave, float stage)
    {
        var row = Row("fire", CardType.Stratagem, more: row => (row.rarity, row.tag) = (CardRarity.Rare, CardTag.Fire));
        // Two held cards with the Fire tag give the factor 2 in the expected weight. At wave 8
        // that makes 10 × 0.7 × 2 × 1.5 = 21, and at wave 9 it makes 33.
        Hold(row);
        Hold(row);
        var draws = new CardDrawSystem(Database);
        draws.SetEnvironmentFactors(wave);
        draws.SetDrawRequest(new(CardRarity.Common, 1.5f));

        Assert.Equal(10f * stage * 2f * 1.5f, draws.CalculateFinalWeight(row), 3);
    }

    [Theory]
    [InlineData(4, 7, new[] { SelectCard, RemoveCard })]
    [InlineData(4, 6, new[] { SelectCard })]
    [InlineData(5, 7, new[] { SelectCard, LegendaryCard, RemoveCard })]
    public void AChestOffersOnlyWhatIsOfUse(int wave, int ownedCards, WaveChestManager.ChestOptionType[] expected)
    {
        // Removing a card is offered from 7 owned cards on, not at 6. The legendary option comes
        // with the large chest, which the config below sets to each fifth wave.
        StackFillers(ownedCards);
        Content.Provide(ChestConfigSO.ASSET_NAME, new ChestConfigSO { largeChestEveryNWaves = 5 });
        var chest = WaveChestManager.GetOrCreate();

        chest.Fill(wave, isBossWave: false);

        Assert.Equal(expected, chest.CurrentOptions!.Select(option => option.type));
    }

    /// <summary>
    /// A first visit after wave 1 and an interval of 3 give waves 1, 4 and 7. An interval of 0
    /// means a single visit.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { 1, 4, 7 })]
    [InlineData(5, 0, new[] { 5 })]
    public void TheMerchantKeepsHisSchedule(int first, int interval, int[] visits) =>
        Assert.Equal(visits, Enumerable.Range(0, 10).Where(new MerchantConfig { firstWave = first, intervalWaves = interval }.VisitsAfter));

    [Theory]
    [InlineData(4, new[] { CardIds.SHANCHENG, CardIds.BANZHUFANG })]
    [InlineData(7, new[] { CardIds.FENGHUOTAI, CardIds.SHANCHENG, CardIds.BANZHUFANG })]
    public void TheStockAlwaysHasTheGoodsThatADefenceNeeds(int wave, string[] guaranteed)
    {
        AddCommons(10);
        // These rows are Epic while the config has one tier, which serves the commons, so they get
        // into the stock by guarantee and not by the roll.
        Array.ForEach([CardIds.JIANLOU, CardIds.FENGHUOTAI, CardIds.SHANCHENG, CardIds.BANZHUFANG], id =>
            Row(id, more: row => row.rarity = CardRarity.Epic));
        var config = new MerchantConfig { lastCardFullyRandom = false, discountChance = 1f, rarityTiers = [new() { baseChance = 1f }] };

        var stock = new MerchantStock(config, Database, wave).Roll();

        Assert.Equal(8, stock.DistinctBy(item => item.cardData).Count());
        // With a discount chance of 1 each rolled item is discounted, so those without a discount
        // are the guaranteed ones, listed in stock order.
        Assert.Equal(guaranteed, stock.Where(item => !item.isDiscounted).Select(item => item.cardData.cardId));
        Assert.All(stock.Where(item => item.isDiscounted), item => Assert.Equal(30, item.price));
    }

    [Fact]
    public void TheMerchantSellsEachCardOnceGivesThemAwayWhenBoostedAndLeavesInTime()
    {
        AddCommons(10);
        CardManager.GetOrCreate();
        Content.Provide(MerchantConfig.ASSET_NAME, new MerchantConfig { discountChance = 0f });
        var merchant = MerchantManager.GetOrCreate();
        merchant.OnWaveCleared(1);

        // Tuple elements are evaluated from left to right, so the first purchase succeeds and the
        // repeat is refused.
        Assert.Equal((true, false), (merchant.BuyItem(0), merchant.BuyItem(0)));
        Assert.Equal((true, false), (merchant.ActivateAdBoost(), merchant.ActivateAdBoost()));
        merchant.BuyItem(1);
        // Only the first card was paid for, at 59. The one bought after the boost was free, and it
        // arrives at level 2 with a cost of 0.
        Assert.Equal(-59, Gain);
        Assert.Equal([(1, 45), (2, 0)], Deck.Deck.Select(card => (card.level, card.Cost)));

        // The 20 paused seconds do not count. After 14.9 more he is still there, and at 15.1 he
        // has left and sells nothing.
        merchant.PauseStayTimer();
        Game.Run(20f);
        merchant.ResumeStayTimer();
        Game.Run(14.9f);
        Assert.True(merchant.IsMerchantActive);
        Game.Run(0.2f);
        Assert.False(merchant.BuyItem(2));
    }

    private void AddCommons(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Row($"common {i}", cost: 45);
        }
    }
}
