/*
 * Guards the shipped tables, loaded through Content without any replacement, against edits that
 * the rules could not cope with. Each test loads a table, or a manager that works from one, and
 * checks its rows against the enums, against each other or against what the shop and training code
 * can use. A failure here usually means that a row and the rule that reads it no longer agree.
 */
namespace Korvessan.Tests.Economy;

/// <summary>What the rules take for granted about the shipped data.</summary>
public sealed class EconomyContentTests : EconomyFixture
{
    /// <summary>
    /// A wave without a stage fails too, since comparing null with 1 gives false.
    /// </summary>
    [Fact]
    public void EveryWaveHasABaseTax()
    {
        var balance = Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME)!;
        Assert.All(Enumerable.Range(1, 1000), wave => Assert.True(balance.GetStage(wave)?.taxPer5s >= 1f));
    }

    [Fact]
    public void EveryBuildingIsListedAndNoneProducesUsedPopulation()
    {
        var catalogue = Content.Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME)!;
        // Compares in order, so the catalogue must list the types as the enum sorts them, once
        // each, without the first value.
        Assert.Equal(Enum.GetValues<ResourceBuildingType>().Skip(1), catalogue.buildings.Select(building => building.buildingType));
        Assert.All(catalogue.buildings, building => Assert.All(building.levelConfigs, row =>
        {
            Assert.False(building.resourceType == ResourceType.Population && row.productionInterval > 0f);

            // Removal takes back capacity that only these were given.
            Assert.Equal(building.IsPopulationBuilding(), row.populationCapacityBonus > 0);
        }));
    }

    [Fact]
    public void TheEnhancementShopOffersTheThreeStatsAndTheGateCanReachItsTopLevel()
    {
        // The choices come in no promised order, so they are sorted by enum value before the
        // comparison.
        var offer = TowerEnhancementManager.GetOrCreate().RollThreeChoices().Select(option => option.type).Order();
        Assert.Equal([TowerEnhancementType.DamageUp, TowerEnhancementType.AttackSpeedUp, TowerEnhancementType.RangeUp], offer);

        var gate = GateUpgradeManager.GetOrCreate();
        Assert.Equal(1f, gate.GetMaxHPMultiplier());
        // The grain is filled once, to the cap, and not topped up between upgrades, so the whole
        // climb has to be affordable from one full store. The first row is the level that the gate
        // starts with, hence one upgrade for each row after it.
        SetGrain(ResourceManager.PROVISION_CAP);
        Assert.All(gate.Database!.levels.Skip(1), _ => Assert.True(gate.TryUpgrade()));
    }

    [Fact]
    public void EveryHeroCanBeTrainedAndIsOfferedOnlyEffectsThatWorkOnIt()
    {
        var catalogue = Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME)!;
        var upgrades = Content.Load<HeroUpgradeDatabaseSO>(HeroUpgradeDatabaseSO.ASSET_NAME)!;
        Assert.All(HeroRosterManager.Pool, hero =>
        {
            var row = catalogue.GetConfig(hero)!;
            // Carries over only the passive skill and the pierce count from the row, so the option
            // has to come from those.
            var unit = new HeroData { PassiveSkill = row.passiveSkill!.ToSkillSlot(), PierceCount = row.pierceCount };
            // A knockback that can be seen at all lies beyond what training may raise it to.
            Assert.True(HeroMechanicBoost.TryCreateOption(unit, 1f, out _) || row.passiveSkill is KnockbackSkillConfig);
            Assert.True(upgrades.GetConfig(hero)!.availableEffects.Count > 3);
            // An effect that enlarges something needs a hero who has it: a splash radius of 0, for
            // example, rules out SplashRadius. Critical effects are kept from heroes with an
            // execute passive, and effects not named here suit everyone.
            Assert.All(upgrades.GetConfig(hero)!.availableEffects, entry => Assert.True(entry.effectType switch
            {
                UpgradeEffectType.SplashRadius => row.splashRadius > 0f,
                UpgradeEffectType.RectHeightFlat => row.rectHeight > 0f,
                UpgradeEffectType.PierceCount => row.attackRangeType == AttackRangeType.Ranged,
                UpgradeEffectType.CritRate or UpgradeEffectType.CritDamage => row.passiveSkill is not ExecuteSkillConfig,
                _ => true,
            }));
        });
    }

    [Fact]
    public void EveryAdvisorHasARowAndOnlyTwoAreThereFromTheStart()
    {
        var database = Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME)!;
        // Sorted rows must equal the enum's values, so a missing advisor and a duplicate both
        // fail.
        Assert.Equal(Enum.GetValues<AdvisorType>(), database.advisors.Select(row => row.type).Order());
        Assert.Equal([AdvisorType.XunYu, AdvisorType.GuoJia], database.GetAdvisorsByChapter(1).Select(row => row.type));
        // Holds both ways: a trigger-only advisor must have a value of 0, and a value of 0 is
        // allowed for no other kind.
        Assert.All(database.advisors, row => Assert.Equal(row.bonusType == AdvisorBonusType.TriggerOnly, row.bonusValue == 0f));
    }
}
