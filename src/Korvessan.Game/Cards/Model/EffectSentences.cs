/*
 * Turns a card row's effect type into a sentence by dictionary lookup and fills in its number.
 * Specific answers null for a type that has no sentence of its own, while Generic always yields
 * text, so a caller can try the first and fall back on the second. Both read the row, not a
 * CardInstance, so upgrades don't show.
 */
using static Korvessan.Game.Cards.CardEffectType;

namespace Korvessan.Game.Cards;

/// <summary>Stock wording for card effects: {0} is the effect value without decimals, {1} with one.</summary>
internal static class EffectSentences
{
    /// <summary>
    /// A type may stand in both tables with different wording, as PopulationCapacityDelta does.
    /// Within one table a repeated key silently replaces the earlier sentence.
    /// </summary>
    private static readonly Dictionary<CardEffectType, string> SpecificSentences = new()
    {
        [PierceNoDamageFalloff] = "穿透伤害不再递减，每发子弹保持全额伤害",
        [PierceKillNoVanish] = "穿透子弹击杀敌人后不消失，继续穿透",
        [BurnSpread] = "灼烧目标死亡时引爆周围敌人，附加灼烧",
        [FreezeDuration] = "减速超过50%时冻结敌人{1}秒",
        [KnockbackStun] = "被击退的敌人额外眩晕{1}秒",
        [SkillNoCooldownChance] = "技能释放后{0}%概率不进入冷却",
        [AttackSpeedCapBreak] = "攻速上限突破+{0}%，可超过原本攻速上限",
        [CritChain] = "暴击时跳至附近敌人，造成50%暴击伤害",
        [CritChainGuaranteed] = "暴击必定连锁至附近所有敌人",
        [PopulationCapacityDelta] = "每持有一张，人口上限 {0}",
    };

    /// <summary>
    /// Numbers go in unscaled, so 25 reads as 25%. Signs belong to the sentence, except for
    /// PopulationCapacityDelta, where -2 brings its own minus.
    /// </summary>
    private static readonly Dictionary<CardEffectType, string> GenericSentences = new()
    {
        [GlobalDamagePercent] = "所有塔攻击力 +{0}%",
        [GlobalAttackSpeedPercent] = "所有塔攻速 +{0}%",
        [GlobalRangePercent] = "所有塔射程 +{0}%",
        [GlobalCritRate] = "所有塔暴击率 +{0}%",
        [GlobalCritDamage] = "所有塔暴击伤害 +{0}%",
        [GlobalPierceCount] = "所有塔穿透 +{0}",
        [BurnOnHit] = "所有塔攻击附带 {0} 点灼烧/秒",
        [BurnDamagePercent] = "灼烧伤害 +{0}%",
        [BurnStackLimit] = "灼烧叠加层数上限 +{0}",
        [SlowOnHit] = "所有塔攻击附带 {0}% 减速",
        [SlowDamagePercent] = "减速状态下敌人受 +{0}% 额外伤害",
        [GlobalSplashRadius] = "所有塔AOE范围 +{0}%",
        [SplashDamagePercent] = "AOE伤害 +{0}%",
        [KnockbackPercent] = "击退距离 +{0}%",
        [SkillCooldownPercent] = "所有武将技能冷却 -{0}%",
        [SkillDamagePercent] = "所有武将技能伤害 +{0}%",
        [SilverGainPercent] = "银两产出 +{0}%",
        [GrainGainPercent] = "粮草产出 +{0}%",
        [SilverPerKill] = "击杀敌人额外 +{0} 银两",
        [BuildCostPercent] = "塔建造费 -{0}%",
        [GlobalTowerHPPercent] = "所有塔血量 +{0}%",
        [PopulationCapacityDelta] = "人口上限 {0}",
    };

    public static string? Specific(CardData card) => Fill(SpecificSentences, card);

    /// <summary>
    /// For an unlisted type the card's name and rounded value stand in.
    /// </summary>
    public static string Generic(CardData card) =>
        Fill(GenericSentences, card) ?? $"{card.cardName}: {CardText.Whole(card.effectValue)}";

    /// <summary>
    /// A missing sentence skips both replacements and gives null. With a value of 1.5, {0} becomes
    /// 2 and {1} becomes 1.5.
    /// </summary>
    private static string? Fill(Dictionary<CardEffectType, string> sentences, CardData card) =>
        sentences.GetValueOrDefault(card.effectType)
            ?.Replace("{0}", CardText.Whole(card.effectValue))
            .Replace("{1}", CardText.Tenths(card.effectValue));
}
