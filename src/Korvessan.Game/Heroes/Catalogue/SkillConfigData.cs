using System.Text.Json.Serialization;

namespace Korvessan.Game.Heroes;

/// <summary>The tuning of one skill of a tower or hero. In data, "kind" comes first and names the skill.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(CritSkillConfig), nameof(SkillType.Crit))]
[JsonDerivedType(typeof(PierceArrowSkillConfig), nameof(SkillType.PierceArrow))]
[JsonDerivedType(typeof(BurnSkillConfig), nameof(SkillType.Burn))]
[JsonDerivedType(typeof(ExecuteSkillConfig), nameof(SkillType.Execute))]
[JsonDerivedType(typeof(AuraAttackSpeedSkillConfig), nameof(SkillType.AuraAttackSpeed))]
[JsonDerivedType(typeof(AuraDamageSkillConfig), nameof(SkillType.AuraDamage))]
[JsonDerivedType(typeof(AuraSlowSkillConfig), nameof(SkillType.AuraSlow))]
[JsonDerivedType(typeof(GoldPerKillSkillConfig), nameof(SkillType.GoldPerKill))]
[JsonDerivedType(typeof(KnockbackSkillConfig), nameof(SkillType.Knockback))]
[JsonDerivedType(typeof(ComboStrikeSkillConfig), nameof(SkillType.ComboStrike))]
[JsonDerivedType(typeof(ChargeSkillConfig), nameof(SkillType.Charge))]
[JsonDerivedType(typeof(SplashSlashSkillConfig), nameof(SkillType.SplashSlash))]
[JsonDerivedType(typeof(NoneSkillConfig), nameof(SkillType.None))]
public abstract class SkillConfigData(SkillCategory defaultCategory)
{
    public SkillCategory category = defaultCategory;

    /// <summary>The skill in the form that a placed unit carries.</summary>
    public abstract SkillSlot ToSkillSlot();

    protected SkillSlot Pack(SkillType type, float param1 = 0f, float param2 = 0f, float param3 = 0f) =>
        new() { skillType = type, category = category, param1 = param1, param2 = param2, param3 = param3 };
}
