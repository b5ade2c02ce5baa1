/*
 * Turns skill and leader ability data into the text on the opening hero cards. GetSkillDescription
 * writes the passive skill and, on a second line, the hero's tactic or else his configured active
 * skill. Configured skills pass through Describe, which makes a SkillSlot with the right category,
 * and on to GetSingleSkillDescription, where the category decides how an aura's reach is read.
 * GetAbilityDescription stands apart and depends on the ability type alone. No state is kept.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>How the opening choice describes a hero's skills and a leader ability, with reaches in cells.</summary>
internal static class HeroChoiceTexts
{
    public static string GetSkillDescription(HeroType hero, HeroConfig config)
    {
        // A tactic takes the place of the configured active skill, which then does not appear on
        // the card at all.
        string second = GetTacticDescription(hero) is { } tactic
            ? $"[战法] {tactic}"
            : $"[主动] {Describe(config.activeSkill, SkillCategory.Active)}";
        return $"[被动] {Describe(config.passiveSkill, SkillCategory.Passive)}\n{second}";
    }

    /// <summary>
    /// What param1 and param2 mean depends on the skill type. Shares are multiplied by 100, so 0.25
    /// reads 25%; counts are cast to int and lose their fraction, so 2.9 reads 2; distances are
    /// converted to cells. A new skill type needs an arm here, or the card calls it unknown.
    /// </summary>
    public static string GetSingleSkillDescription(SkillSlot slot) => slot.skillType switch
    {
        SkillType.None => "无",
        SkillType.PierceArrow => $"穿透箭: 子弹穿透{(int)slot.param1}个敌人",
        SkillType.Crit => $"暴击: {slot.param1 * 100f:F0}%概率造成{slot.param2 * 100f:F0}%伤害",
        SkillType.Burn => $"灼烧: 攻击附加{slot.param1:F0}点/秒灼烧伤害，持续{slot.param2:F1}秒",
        SkillType.Execute => $"斩杀: 对生命值低于{slot.param1 * 100f:F0}%的敌人造成{slot.param2 * 100f:F0}%伤害",
        SkillType.AuraAttackSpeed => $"攻速光环: 提升周围{AuraCells(slot):F1}范围武将{slot.param2 * 100f:F0}%攻速",
        SkillType.AuraDamage => $"伤害光环: 提升周围{AuraCells(slot):F1}范围武将{slot.param2 * 100f:F0}%伤害",
        SkillType.GoldPerKill => $"掠夺: 击杀获得{(int)slot.param1}银两",
        SkillType.GateDefense => $"守城: 提升城门{slot.param1 * 100f:F0}%防御",
        SkillType.Knockback => $"击退: 命中时推开敌人{HeroStatText.Cells(slot.param1):F1}距离",
        SkillType.ComboStrike => $"连刺: 连续攻击{(int)slot.param1}次",
        SkillType.Charge => $"冲锋: 攻速+{slot.param1 * 100f:F0}%，持续{slot.param2:F1}秒",
        SkillType.SplashSlash => $"横扫: 扇形范围{HeroStatText.Cells(slot.param1):F1}半径AOE",
        _ => "未知技能",
    };

    /// <summary>
    /// The strong bow's figures are written into the text, while those of the gold soup come from
    /// LeaderAbilityManager's constants and follow them.
    /// </summary>
    public static string GetAbilityDescription(LeaderAbilityManager.AbilityType type) => type switch
    {
        LeaderAbilityManager.AbilityType.Copy => "复制 · 随机复制手牌中任意卡(张数=等级)",
        LeaderAbilityManager.AbilityType.StrongBow => "强弓 · 20s内全塔攻击+80%起(每级+20%)",
        LeaderAbilityManager.AbilityType.GoldSoup =>
            $"金汤 · 主动城门最大生命 Lv1+{LeaderAbilityManager.GOLD_SOUP_BASE:F0}，每级+{LeaderAbilityManager.GOLD_SOUP_PER_LEVEL:F0}",
        _ => "未知能力",
    };

    /// <summary>A standing aura reaches a number of cells; one that is cast reaches a distance on the field.</summary>
    private static float AuraCells(SkillSlot slot) =>
        slot.category == SkillCategory.Passive ? slot.param1 : HeroStatText.Cells(slot.param1);

    /// <summary>The slot that a skill sits in decides how it works, whatever its row says.</summary>
    private static string Describe(SkillConfigData? skill, SkillCategory slot) =>
        skill is null ? GetSingleSkillDescription(default) : GetSingleSkillDescription(skill.ToSkillSlot() with { category = slot });

    /// <summary>
    /// Null unless both the name and the text are non-empty, and that null is what sends
    /// GetSkillDescription to the active skill. Line breaks become spaces, so the tactic stays on
    /// the one line it is given.
    /// </summary>
    private static string? GetTacticDescription(HeroType hero) =>
        HeroSkillManager.GetTacticName(hero) is { Length: > 0 } name
        && HeroSkillManager.GetTacticDescription(hero) is { Length: > 0 } text
            ? $"{name}：{text.Replace('\r', ' ').Replace('\n', ' ').Trim()}（CD {HeroSkillManager.SKILL_COOLDOWN:F0}s）"
            : null;
}
