namespace Korvessan.Game.Heroes;

/// <summary>The kinds of passive advisor bonus.</summary>
public enum AdvisorBonusType : byte
{
    ResourceProduction,
    KillReward,
    StartingGrain,
    HeroAttack,
    HeroAttackSpeed,
    HeroRange,
    BuildCostReduction,
    TechResearchCostReduction,
    GateMaxHP,
    GateDamageReduction,
    TaxMultiplier,
    RerollCostReduction,
    RerollCooldownReduction,
    TowerAttack,
    BossDamage,
    TriggerOnly,
    ResourceBuildingProduction,
}
