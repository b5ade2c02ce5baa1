/*
 * Checks building rules one at a time against default building rows, without a run or a map. The
 * fixture first starts a bare game with 150 grain, then the constructor replaces the building
 * catalogue, and only then do tests make buildings through Build, which reads that catalogue. Some
 * tests call a building's methods directly, while others let Game.Run pass time and then read the
 * grain, the capacity or the labels in the scene.
 */
namespace Korvessan.Tests.Economy;

/// <summary>What each kind of building yields.</summary>
public sealed class BuildingTests : EconomyFixture
{
    public BuildingTests() => Content.Provide(ResourceBuildingSO.ASSET_NAME, new ResourceBuildingSO
    {
        buildings = [.. Enum.GetValues<ResourceBuildingType>().Select(ResourceBuildingDefaults.Create)],
    });

    /// <summary>
    /// Level 5 has no row of its own and gets level 1's, and None still yields an interval of 1,
    /// whereas asking for the level after 3 gives null, which callers can take as the end of the
    /// upgrades.
    /// </summary>
    [Fact]
    public void OnlyTheNextLevelLookupDoesNotFallBack()
    {
        var house = ResourceBuildingDefaults.Create(ResourceBuildingType.House);
        Assert.Equal(1, house.GetLevelConfig(5)?.level);
        Assert.Null(house.GetNextLevelConfig(3));
        Assert.Equal(1f, ResourceBuildingDefaults.Create(ResourceBuildingType.None).GetProductionInterval(1));
    }

    [Fact]
    public void TaxOfficeDividesTheCapacityBeforeTheMultipliers()
    {
        Resources.IncreasePopulationCapacity(20);
        Resources.taxMultiplier = 1.5f;
        Build(ResourceBuildingType.TaxOffice).isTaxAmplifier = true;

        Game.Run(5.1f);

        Assert.Equal(150 + 10, Resources.Grain);
    }

    /// <summary>
    /// The depot's 165 is its 150 grain raised by the general 10% alone; with the building bonus of
    /// 15% it would come to more than 187.
    /// </summary>
    [Theory]
    [InlineData(ResourceBuildingType.Granary, 6)]
    [InlineData(ResourceBuildingType.Caocang, 165)]
    public void TheBuildingBonusSkipsTheCanalDepot(ResourceBuildingType type, int produced)
    {
        Hire(
            Passive(AdvisorType.LuSu, AdvisorBonusType.ResourceProduction, 0.1f),
            Passive(AdvisorType.ZaoZhi, AdvisorBonusType.ResourceBuildingProduction, 0.15f));
        Build(type).ProduceResource();
        Assert.Equal(150 + produced, Resources.Grain);
    }

    /// <summary>
    /// The first level's capacity is granted before the upgrade, so 20 is the total after both
    /// steps; granting the second level in full on top of the first would overshoot it.
    /// </summary>
    [Fact]
    public void UpgradeAddsOnlyTheDifferenceInCapacity()
    {
        var barracks = Build(ResourceBuildingType.Barracks);
        barracks.ApplyPopulationBonus();
        Assert.Equal(180, barracks.GetUpgradeCost());
        barracks.Upgrade();
        Assert.Equal(20, Resources.PopulationCapacity);
    }

    [Fact]
    public void PostStationsSpeedUpProducersOnlyAndHasteSpeedsUpBoth()
    {
        // The two speeds work in opposite senses: the first is an added share, the second a factor
        // on time, where 0.5 halves the wait.
        EconomyAura.AddProductionSpeed(0.15f);
        EconomyAura.CardProductionSpeedMultiplier = 0.5f;
        Build(ResourceBuildingType.Caocang);
        Build(ResourceBuildingType.Warren).Owner.Add<WarrenBuilding>().StartProduction();
        // With the tax at zero, grain changes only by the depot's delivery, 150 + 150 = 300.
        Scene.FindAll<ResourceProducer>().ForEach(producer => producer.taxValue = 0);

        // The warren must still be waiting at 52 s and be done by 61 s. Had its time been cut by
        // 15% as well, even a wait of 61 s would have ended at 51.85 s, and the capacity would
        // already be 14 here.
        Game.Run(52f);
        Assert.Equal((300, 12), (Resources.Grain, Resources.PopulationCapacity));
        Game.Run(9f);
        Assert.Equal(14, Resources.PopulationCapacity);
    }

    /// <summary>
    /// A workshop heals less the more of them stand before it: the third has 0.98, which is 0.7 of
    /// the second's 1.4. Its place is not fixed when it is built, so it has the second's value once
    /// the first is gone.
    /// </summary>
    [Fact]
    public void LaterRampartWorkshopsMoveUpWhenAnEarlierOneGoes()
    {
        var workshops = Enumerable.Range(0, 3).Select(_ => new SceneObject("Workshop").Add<BanzhufangBuilding>()).ToList();
        workshops[2].Initialize(15f);
        Assert.Equal(0.98f, workshops[2].healPercent, Tolerance);

        workshops[0].Owner.Destroy();
        workshops[2].RepairOnce();
        Assert.Equal(1.4f, workshops[2].healPercent, Tolerance);
    }

    [Fact]
    public void DrillChargesOnlyWhenItStrengthensSomeone()
    {
        var ground = Build(ResourceBuildingType.Jiaochang).Owner.Add<JiaochangBuilding>();
        ground.Initialize(0.15f, 120f);
        // A unit without base damage gives the drill nothing to strengthen, so the ground
        // declines; this unit's count must still be 0 after the archer's drill.
        var beacon = AddUnit(new HeroData());
        Assert.False(ground.TryDrill());

        var archer = AddUnit(new HeroData { BaseDamage = 10f });
        Assert.True(ground.TryDrill());
        Assert.False(ground.TryDrill());
        Assert.Equal((50, 1, 0), (Resources.Grain, Field.Get<HeroData>(archer).DrillCount, Field.Get<HeroData>(beacon).DrillCount));
        Assert.Contains("操练！1 支驻军攻击 +15%（累计 1/150 次，耗 100 粮）", TipPanel.VisibleTips);

        // Just past the cooldown of 120 s the label shows 135 where the first drill took 100, and
        // being ready is not enough for the drill to go ahead.
        Game.Run(120.1f);
        Assert.Equal("READY 135", Scene.FindObject("JiaochangCountdown")?.Get<WorldText>()?.Text);
        Assert.False(ground.TryDrill());
    }

    [Fact]
    public void ForgeStaysReadyUntilACardIsUpgradedAndTakesItsHeadAlong()
    {
        var forge = Build(ResourceBuildingType.Forge).Owner.Add<CardForgeBuilding>();
        forge.cooldownDuration = 2f;
        forge.StartCooldown();
        Assert.False(forge.TryOpenUpgrade());
        Assert.Null(Scene.FindObject("ForgeReadyIcon"));

        // Waits well past the 2 s cooldown, to show that readiness does not lapse. Only
        // OnCardUpgraded starts the countdown again, from the full 2 s.
        Game.Run(5f);
        Assert.NotNull(Scene.FindObject("ForgeReadyIcon"));
        forge.OnCardUpgraded();
        Assert.Equal("2s", Scene.FindObject("ForgeCountdown")?.Get<WorldText>()?.Text);

        forge.Owner.Destroy();
        Assert.Empty(Scene.FindObjects("Forge"));
    }

    /// <summary>
    /// The type has to be set before UpdateProductionConfig, which sets the producer up for it.
    /// Nothing is charged, so tests can count from the starting 150 grain.
    /// </summary>
    private static ResourceProducer Build(ResourceBuildingType type)
    {
        var producer = new SceneObject("Building").Add<ResourceProducer>();
        producer.buildingType = type;
        producer.UpdateProductionConfig();
        return producer;
    }
}
