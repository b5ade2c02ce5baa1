namespace Korvessan.Game.Battle.Sim;

/// <summary>The run's buffs and enhancements as one unit sees them. A missing manager grants nothing.</summary>
internal static class TowerPerks
{
    public static float Buff(this in HeroData unit, CardEffectType effect) =>
        BuffSystem.Instance?.GetBuffValueForTower(effect, unit.TowerTags) ?? 0;

    /// <summary>A buff that is held in percent, as a fraction.</summary>
    public static float BuffPercent(this in HeroData unit, CardEffectType effect) => unit.Buff(effect) / 100;

    /// <summary>Mechanisms serve ordinary towers only.</summary>
    public static bool HasMechanism(this in HeroData unit, TowerEnhancementType mechanism) =>
        unit.IsOrdinaryTower && TowerEnhancementManager.Instance is { } enhancements && enhancements.HasMechanism(mechanism);

    /// <summary>The first parameter of a slot that holds that skill, else 0.</summary>
    public static float FirstParameterOf(this in SkillSlot slot, SkillType skill) => slot.skillType == skill ? slot.param1 : 0;
}
