/*
 * Checks card instances built from rows made in the test, with no play involved: what an upgrade
 * does to value, cost and delay, and how the description text is put together. Create gives a card
 * to upgrade by hand, CreateAtLevel one already raised.
 */
namespace Korvessan.Tests.Cards;

/// <summary>A card's upgrade and its text.</summary>
public sealed class CardModelTests : CardTable
{
    /// <summary>
    /// The value grows by 30% (40 to 52), the cost rises from 5 to 7, and the delay falls by a
    /// quarter (20 to 15). The second call returns false and changes nothing.
    /// </summary>
    [Fact]
    public void TheDefaultUpgradeTradesCostForValueAndSpeedOnce()
    {
        var card = CardInstance.Create(Row("labor", value: 40f, cost: 5, more: row => row.laborDelay = 20f));

        Assert.True(card.Upgrade());
        Assert.False(card.Upgrade());
        Assert.Equal((52f, 7, 15f), (card.EffectValue, card.Cost, card.LaborDelay));
    }

    [Fact]
    public void AnActionStateCardUpgradesFromItsIntensity()
    {
        var row = Row("oil", CardType.ActionState, 3f, more: row => row.statusIntensity = 20f);

        // The result is 20 × 1.3 = 26, so the row's value of 3 plays no part.
        Assert.Equal(26f, CardInstance.CreateAtLevel(row, 2).EffectValue, 3);
    }

    [Fact]
    public void ModifiersReplaceTheDefaultUpgradeAndZeroIsARealValue()
    {
        // The modifier's value is left at 0, which must set the cost to 0 rather than count as
        // missing; the effect value keeps its 40.
        var row = Row("gift", value: 40f, cost: 50, more: row => row.upgradeModifiers.Add(new() { type = UpgradeModifierType.Cost }));

        var card = CardInstance.CreateAtLevel(row, 2);

        Assert.Equal((40f, 0), (card.EffectValue, card.Cost));
    }

    [Theory]
    [InlineData("{effectValue}", 24.5f, "25")]
    [InlineData("{areaRadiusCells}", 1.5f, "1.5")]
    [InlineData("{areaRadiusCells}", 2f, "2")]
    [InlineData("{targetCountBonus}/{extraTargets}", 1f, "3/1")]
    public void PlaceholdersAreFilledFromTheCard(string template, float number, string expected)
    {
        var row = Row("text", value: number, more: row =>
            (row.descriptionTemplate, row.areaRadiusCells, row.targetCountBonus) = (template, number, (int)number));

        Assert.Equal(expected, new CardInstance { data = row, extraTargetCount = 1 }.DynamicDescription);
    }

    [Fact]
    public void LevelAndRefinementAreAppendedToTheText()
    {
        var card = CardInstance.CreateAtLevel(Row("beacon", more: row => (row.towerId, row.description) = (TowerId.Beacon, "烽火")), 2);
        card.isRefined = true;

        // The level's text comes before the refinement's, each joined to the description by a
        // comma.
        Assert.Equal("烽火，LV2：纵深+2、减速30%，精炼：打出后补抽1张", card.DynamicDescription);
    }
}
