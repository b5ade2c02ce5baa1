/*
 * Copies a unit's grown values between the live HeroData and the save record. Save and Restore
 * name the same fields one by one, so a field added to one must be added to the other. The upgrade
 * history is not part of HeroData: it is passed to Save separately and comes back through History,
 * which PlacedUnits hands to the upgrade manager.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>What a unit has become since it was built, as the run save keeps it, and how a rebuilt unit gets it back.</summary>
internal static class UnitGrowth
{
    /// <summary>
    /// Saves the base figures and leaves out the current damage, rate, range and height, which
    /// Restore derives again. Every enchantment slot gets an entry in slot order, so the position
    /// in the list is the slot number. A null history is saved as an empty list.
    /// </summary>
    public static UnitGrowthSave Save(HeroData unit, IReadOnlyList<UpgradeEffectRecord>? history) => new()
    {
        baseDamage = unit.BaseDamage,
        baseAttackRate = unit.BaseAttackRate,
        baseRange = unit.BaseRange,
        baseRectHeight = unit.BaseRectHeight,
        splashRadius = unit.SplashRadius,
        pierceCount = unit.PierceCount,
        targetCount = unit.TargetCount,
        critRate = unit.CritRate,
        critMult = unit.CritMult,
        passiveParam1 = unit.PassiveSkill.param1,
        passiveParam2 = unit.PassiveSkill.param2,
        killCount = unit.KillCount,
        killExp = unit.KillExp,
        mechanicMilestone = unit.MechanicMilestone,
        evoTier = unit.EvoTier,
        evoPerHit = unit.EvoPerHit,
        books = HeroDataFactory.ExtractGrowth(unit),
        enchantments = [.. Enumerable.Range(0, TowerEnchantmentHelper.ENCHANTMENT_SLOT_COUNT)
            .Select(slot => TowerEnchantmentHelper.GetEnchantment(unit, slot))
            .Select(enchantment => new EnchantmentSave
            {
                type = (int)enchantment.type, intensity = enchantment.intensity, charges = enchantment.charges,
            })],
        upgrades = [.. (history ?? []).Select(record => new UpgradeSave
        {
            level = record.level,
            name = record.optionName,
            description = record.description,
            effect = (int)record.effectType,
            value = record.value,
        })],
    };

    /// <summary>Overwrites what building the unit afresh gave it; its level and experience level are already set.</summary>
    public static void Restore(ref HeroData unit, UnitGrowthSave growth)
    {
        // The base figures must be in place before the end of the method, where the current ones
        // are copied from them.
        unit.BaseDamage = growth.baseDamage;
        unit.BaseAttackRate = growth.baseAttackRate;
        unit.BaseRange = growth.baseRange;
        unit.BaseRectHeight = growth.baseRectHeight;
        unit.SplashRadius = growth.splashRadius;
        unit.PierceCount = growth.pierceCount;
        unit.TargetCount = growth.targetCount;
        unit.CritRate = growth.critRate;
        unit.CritMult = growth.critMult;
        // Only these two parameters are replaced; the rest of the passive skill stays as the build
        // made it.
        unit.PassiveSkill.param1 = growth.passiveParam1;
        unit.PassiveSkill.param2 = growth.passiveParam2;
        unit.KillCount = growth.killCount;
        unit.KillExp = growth.killExp;
        unit.MechanicMilestone = growth.mechanicMilestone;
        // The cast narrows the saved number to a byte, which tiers from 0 to 255 survive
        // unchanged.
        unit.EvoTier = (byte)growth.evoTier;
        unit.EvoPerHit = growth.evoPerHit;
        HeroDataFactory.RestoreBooks(ref unit, growth.books);
        // Goes by the saved list, so slots beyond its end keep what they got from building.
        for (int slot = 0; slot < growth.enchantments.Count; slot++)
        {
            var saved = growth.enchantments[slot];
            TowerEnchantmentHelper.RestoreEnchantment(ref unit, slot, new TowerEnchantment
            {
                type = (StatusEffectType)saved.type,
                intensity = saved.intensity,
                charges = saved.charges,
            });
        }

        (unit.Damage, unit.AttackRate, unit.Range, unit.RectHeight) =
            (unit.BaseDamage, unit.BaseAttackRate, unit.BaseRange, unit.BaseRectHeight);
    }

    /// <summary>
    /// Builds a new list on each call, in the saved order.
    /// </summary>
    public static List<UpgradeEffectRecord> History(UnitGrowthSave growth) =>
        [.. growth.upgrades.Select(saved => new UpgradeEffectRecord(
            saved.level, saved.name, saved.description, (UpgradeEffectType)saved.effect, saved.value))];
}
