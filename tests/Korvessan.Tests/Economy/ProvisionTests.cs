/*
 * Checks the provision, population, tax, discount and wave-buff rules against Resources and the
 * static WaveEconomyState, both used straight from the fixture. The tests start with 150 grain,
 * which is also what AddProvision and SpendProvision change. Most set a state, make a few calls
 * and compare exact numbers, so a changed rounding or limit shows at once. The last runs
 * EconomySimulator on a small balance of its own.
 */
namespace Korvessan.Tests.Economy;

/// <summary>Earning and spending provisions and population.</summary>
public sealed class ProvisionTests : EconomyFixture
{
    [Fact]
    public void SpendingFailsWholeAndSilently()
    {
        List<int> announced = [];
        UIEventHandler.OnGrainChanged += announced.Add;

        // Only the spend of 150 is announced, with the 0 that is left; the refused 151 and the
        // accepted -5 raise no event.
        Assert.False(Resources.SpendProvision(151));
        Assert.True(Resources.SpendProvision(-5));
        Assert.False(Resources.SpendResource(ResourceType.Silver, 0));
        Assert.True(Resources.SpendProvision(150));

        Assert.Equal([0], announced);
    }

    [Fact]
    public void ProvisionsStopAtTheCap()
    {
        SetGrain(99_990);
        Resources.AddProvision(50);
        Assert.Equal(100_000, Resources.Grain);
    }

    [Fact]
    public void LoweringTheCapacityEvictsNobody()
    {
        Assert.True(Resources.ConsumePopulation(8));
        Assert.False(Resources.ConsumePopulation(3));
        // Eight of ten places are taken, so three more are refused. With the capacity at 5 even a
        // request for 0 fails, until spending 4 population brings the count down to 4.
        Resources.DecreasePopulationCapacity(5);
        Assert.Equal((8, 5), (Resources.Population, Resources.PopulationCapacity));
        Assert.False(Resources.CanAffordPopulation(0));

        Assert.True(Resources.SpendResource(ResourceType.Population, 4));
        Assert.True(Resources.CanAffordPopulation(1));
    }

    /// <summary>
    /// Halves go to the even neighbour. The penalty row would come to 3 - 5 = -2 but pays 1, while
    /// 0.4 without a penalty still pays 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2)]
    [InlineData(3.5f, 0, 4)]
    [InlineData(0.4f, 0, 0)]
    [InlineData(3f, 5, 1)]
    public void BaseTaxRoundsToEvenAndSurvivesAPenalty(float stageTax, int penalty, int paid)
    {
        Resources.AddTaxFlatPenalty(penalty);
        Assert.Equal(paid, Resources.GetBaseTax(new EconomyStage { taxPer5s = stageTax }));
    }

    /// <summary>
    /// 10 at 35% off is 6.5 and costs 7. The last row must stay 35, though 0.3f is inexact and a
    /// product a hair above 35 would round up to 36.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(10, 0.35f, 7)]
    [InlineData(50, 0.3f, 35)]
    public void DiscountRoundsUp(int cost, float discount, int expected)
    {
        WaveEconomyState.CardDiscountPercent = discount;
        Assert.Equal(expected, WaveEconomyState.GetDiscountedCost(cost));
    }

    [Fact]
    public void TimedBuffReportsItsEndOnce()
    {
        WaveEconomyState.KillRewardMultiplier = 1.5f;
        WaveEconomyState.BountyMultiplierBuff.Activate(20f);

        bool[] ended = [WaveEconomyState.TickAllBuffs(15f), WaveEconomyState.TickAllBuffs(5f), WaveEconomyState.TickAllBuffs(5f)];

        Assert.Equal([false, true, false], ended);
        Assert.Equal(1f, WaveEconomyState.KillRewardMultiplier);
    }

    [Fact]
    public void EveryEighthKillIsRefundedWhileTheWindowIsOpen()
    {
        // A kill before the window opens must not count, or the refunds would fall on kills 7, 15
        // and 23.
        WaveEconomyState.OnKillRefund();
        WaveEconomyState.KillRefundAmount = 30;
        WaveEconomyState.KillRefundRemaining = 8f;
        Assert.Equal([8, 16], Enumerable.Range(1, 23).Where(_ => WaveEconomyState.OnKillRefund() == 30).ToList());

        WaveEconomyState.TickAllBuffs(8f);
        Assert.Equal(0, WaveEconomyState.OnKillRefund());
    }

    [Fact]
    public void SimulatorCarriesProvisionsFromWaveToWave()
    {
        var result = EconomySimulator.Simulate(new EconomyBalanceSO { waveCount = 2, stages = [new EconomyStage { endWave = 1 }] });

        // Wave 1 earns 75 + 92 + 100 and spends 180 + 15 + a fifth of that; wave 2 has no tax.
        Assert.Equal(168.6f, result.points[0].provision, 0.01f);
        // The fifth is of the 267 earned: 150 + 267 - 180 - 15 - 53.4 = 168.6. The balance may
        // then fall below zero.
        Assert.Equal(-4.8f, result.finalProvision, 0.01f);
        Assert.Equal((0.5f, 2f), (result.handBlockRate, result.firstNegativeNet));
    }
}
