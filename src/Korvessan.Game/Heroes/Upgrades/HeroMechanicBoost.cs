/*
 * Offers and applies a boost to a hero's passive skill, in two steps that must agree on units.
 * TryCreateOption reads the skill's current number, adds a scaled step and packs the gain into an
 * option's value: a pierce count, a fraction, cells, or a percentage for burn. HeroUpgradeEffects
 * later passes that value to Apply, which switches on the same skill type and writes it to the
 * hero. A skill type added to one switch needs its case in the other.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvessan.Game.Heroes;

/// <summary>The training option that strengthens a hero's own passive skill.</summary>
public static class HeroMechanicBoost
{
    public const float EXECUTE_THRESHOLD_STEP = 0.05f;
    public const float EXECUTE_THRESHOLD_CAP = 0.5f;
    public const float BURN_DPS_STEP = 0.25f;
    public const int PIERCE_STEP = 1;
    public const int PIERCE_CAP_TOTAL = 5;
    public const float KNOCKBACK_STEP_CELLS = 0.4f;
    public const float KNOCKBACK_CAP_CELLS = 2.5f;
    public const float AURA_BONUS_STEP = 0.06f;
    public const float AURA_BONUS_CAP = 1f;
    private const float MIN_GAIN = 0.001f;

    /// <summary>False when the skill cannot be strengthened or has reached its cap.</summary>
    public static bool TryCreateOption(in HeroData hero, float valueScale, [NotNullWhen(true)] out HeroUpgradeOption? option)
    {
        var skill = hero.PassiveSkill;
        // The pierce step is rounded and held to at least 1, since a scaled-down step could
        // otherwise add no whole enemy. Knockback is divided by the cell size so that old value,
        // step and cap are all in cells.
        option = skill.skillType switch
        {
            SkillType.PierceArrow => Step(
                "百步穿杨", hero.PierceCount, Math.Max(1, Num.RoundToInt(PIERCE_STEP * valueScale)), PIERCE_CAP_TOTAL,
                (old, raised) => $"穿透 {old:F0} → {raised:F0} 个敌人"),
            SkillType.Burn => Burn(skill.param1, BURN_DPS_STEP * valueScale),
            SkillType.Execute => Step(
                "青龙偃月", skill.param1, EXECUTE_THRESHOLD_STEP * valueScale, EXECUTE_THRESHOLD_CAP,
                (old, raised) => $"斩杀线 {old:0%} → {raised:0%}"),
            SkillType.AuraAttackSpeed => Aura("龙胆", "友军攻速", skill.param2, valueScale),
            SkillType.AuraDamage => Aura("铁骑", "友军伤害", skill.param2, valueScale),
            SkillType.Knockback => Step(
                "怒吼震退", skill.param1 / BattleMath.CellSize, KNOCKBACK_STEP_CELLS * valueScale, KNOCKBACK_CAP_CELLS,
                (old, raised) => $"击退距离 {old:F1} → {raised:F1} 格"),
            _ => Unsupported(hero),
        };
        return option is not null;
    }

    /// <summary>
    /// Expects the value of an option made for the same skill type, as its unit depends on that
    /// type; other types leave the hero unchanged.
    /// </summary>
    public static void Apply(ref HeroData hero, float value)
    {
        ref var skill = ref hero.PassiveSkill;
        switch (skill.skillType)
        {
            case SkillType.PierceArrow:
                hero.PierceCount += (int)value;
                break;
            case SkillType.Burn:
                // Burn's value is a percentage: a gain of 0.125 arrives as 12.5 and multiplies the
                // damage by 1.125. It compounds and has no cap.
                skill.param1 *= 1f + value / 100f;
                break;
            case SkillType.Execute:
                skill.param1 = MathF.Min(EXECUTE_THRESHOLD_CAP, skill.param1 + value);
                break;
            case SkillType.AuraAttackSpeed or SkillType.AuraDamage:
                skill.param2 = MathF.Min(AURA_BONUS_CAP, skill.param2 + value);
                break;
            case SkillType.Knockback:
                // The skill pushes by world units, and its training steps by cells; beyond the cap it only keeps its reach.
                float cells = skill.param1 / BattleMath.CellSize;
                skill.param1 = MathF.Max(cells, MathF.Min(KNOCKBACK_CAP_CELLS, cells + value)) * BattleMath.CellSize;
                break;
        }
    }

    /// <summary>
    /// Gives null when the cap leaves less than MIN_GAIN, which also covers a value already past
    /// it. The option holds the clipped gain, not the nominal step: an execute threshold of 0.48
    /// with a step of 0.05 stops at 0.5 and yields 0.02.
    /// </summary>
    private static HeroUpgradeOption? Step(string name, float old, float step, float cap, Func<float, float, string> describe)
    {
        float raised = MathF.Min(cap, old + step);
        return raised - old < MIN_GAIN ? null : new(name, describe(old, raised), UpgradeEffectType.MechanicBoost, raised - old);
    }

    private static HeroUpgradeOption? Aura(string name, string stat, float bonus, float valueScale) =>
        Step(name, bonus, AURA_BONUS_STEP * valueScale, AURA_BONUS_CAP, (old, raised) => $"{stat} +{old:0%} → +{raised:0%}");

    private static HeroUpgradeOption Burn(float damagePerSecond, float gain) => new(
        "火烧连营",
        $"灼烧伤害 {damagePerSecond:F1} → {damagePerSecond * (1f + gain):F1}/秒",
        UpgradeEffectType.MechanicBoost,
        gain * 100f);

    private static HeroUpgradeOption? Unsupported(in HeroData hero)
    {
        Log.Warn($"[机制强化] {hero.Type} 的机制 {hero.PassiveSkill.skillType} 暂不支持强化（无消费端）");
        return null;
    }
}
