/*
 * Follows the echo shop through rerolls, purchases, selling out and loading. EchoBuff holds
 * levels, prices and multipliers in static state that outlives a test, so the constructor resets
 * it before each one. Tests then set the exact grain they need, act through EchoBuff, and read the
 * multipliers and the grain left.
 */
namespace Korvessan.Tests.Economy;

/// <summary>The echo shop: its offers, prices and drawbacks.</summary>
public sealed class EchoTests : EconomyFixture
{
    public EchoTests() => EchoBuff.ResetForNewRun();

    [Fact]
    public void RerollsGetDearerAndAvoidTheLastOfferWhereTheyCan()
    {
        // Pays for three rerolls at 500, 900 and 1620, each 1.8 times the one before, and leaves
        // 2919. The bare product for the fourth would be 2916, so its refusal shows that the real
        // price is higher, and that a refused reroll costs nothing.
        SetGrain(500 + 900 + 1620 + 2919);
        var offer = EchoBuff.RollOffers(3);
        for (int i = 0; i < 3; i++)
        {
            var next = EchoBuff.TryReroll(3, offer)!;

            // It is the only boost of its group.
            Assert.Equal([EchoId.Shancheng], next.Intersect(offer));
            offer = next;
        }

        Assert.Null(EchoBuff.TryReroll(3, offer));
        Assert.Equal(2919, Resources.Grain);
    }

    [Fact]
    public void PurchaseAppliesTheOfferedRollAndRaisesAllPrices()
    {
        // Exactly one purchase: the first takes all 640, so the second fails for want of grain and
        // must leave the level at 1 of 6.
        SetGrain(640);
        Assert.True(EchoBuff.TryAcquire(EchoId.Pojun));
        Assert.False(EchoBuff.TryAcquire(EchoId.Pojun));

        Assert.Equal((0, 1.04f, " +4%"), (Resources.Grain, EchoBuff.DamageMul, EchoBuff.GetGainTip(EchoId.Pojun)));
        Assert.Equal(1940, EchoBuff.GetPrice(EchoId.Xueyong));
        Assert.Equal("破军 <font color='#9CA3AF'>[1/6]</font>  <font color='#4ADE80'>全塔伤害 +4%</font>", EchoBuff.Describe(EchoId.Pojun));
    }

    [Fact]
    public void ABetterRollAlsoHasAWorseDrawback()
    {
        // The roll counts in percent, so 20 gives a speed of 1.2, and the same roll sets the size
        // of the attack loss.
        EchoBuff.ApplyWithRoll(EchoId.Sushe, 20);
        Assert.Equal(1.2f, EchoBuff.SpeedMul, Tolerance);
        Assert.Equal(-0.1281f, EchoBuff.AtkBonusDelta, Tolerance);
    }

    [Fact]
    public void OffersShrinkToNothingAsTheShopSellsOut()
    {
        // Ends when an offer comes back empty. Buying the first entry each time uses up its
        // levels, so the number that can be offered falls below three near the end and the offer
        // must shrink with it, without repeats.
        while (EchoBuff.RollOffers(3) is [var first, ..] offer)
        {
            Assert.Equal(Math.Min(3, Enum.GetValues<EchoId>().Count(EchoBuff.CanOffer)), offer.Distinct().Count());
            Assert.True(EchoBuff.TryAcquire(first, free: true));
        }

        Assert.Equal(28, EchoBuff.TotalBought);
        Assert.InRange(EchoBuff.DuzhangRoll, 2, 20);
    }

    [Fact]
    public void ASaveWithoutMultipliersIsBoughtAgain()
    {
        // Multipliers of 0 count as missing, not as values to restore. The levels are put in range
        // first: -1 becomes 0, 9 is cut to 1, and the absent tenth entry becomes 0. Buying the
        // three levels that remain gives 1.04 three times over.
        EchoBuff.RestoreFromSave([2, -1, 0, 0, 0, 0, 0, 0, 9], 0f, 0f, 0f, 0f, 0f, 0);

        Assert.Equal([2, 0, 0, 0, 0, 0, 0, 0, 1, 0], EchoBuff.ExportLevels());
        Assert.Equal(1.04f * 1.04f * 1.04f, EchoBuff.DamageMul, Tolerance);
        Assert.Equal(0.68f, EchoBuff.GateMaxHpMul, Tolerance);
    }
}
