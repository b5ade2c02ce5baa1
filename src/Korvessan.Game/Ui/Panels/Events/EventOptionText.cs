/*
 * Words an event option as one marked-up string: its own text, the gains, the costs and a warning
 * when the stores would run out. BuildOptionTitle puts the effects through both Gain and Cost; the
 * two handle different effect types and answer the rest with an empty string, so an effect appears
 * in one colour or not at all. Nothing is remembered between calls, so a title goes stale when the
 * grain changes and has to be built again.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Words an event's option: its own text, then what it brings in green and what it costs in red.</summary>
internal static class EventOptionText
{
    public static string BuildOptionTitle(EventOption option)
    {
        // The test is strict: with 100 grain a total loss of 120 warns, a loss of 100 does not.
        // Without a ResourceManager the comparison with null is false and no warning appears.
        bool emptiesStores = ResourceManager.Instance?.Grain < option.GetLoseResourceTotal();
        return option.optionText
            + Colored("#00FF00", string.Concat(option.effects.Select(Gain)))
            + Colored("#FF4444", string.Concat(option.effects.Select(Cost)))
            + Colored("#FF0000", emptiesStores ? " 粮饷将扣至 0" : "");
    }

    /// <summary>
    /// Empty text yields no tag at all, so an option without costs gets no empty red run.
    /// </summary>
    private static string Colored(string color, string text) => text.Length > 0 ? $"<font color='{color}'>{text}</font>" : "";

    /// <summary>
    /// The value is rounded before it is matched, so 29.6 shows as 30. The leading space in a
    /// phrase parts it from whatever stands before it.
    /// </summary>
    private static string Gain(EventEffect effect) => (effect.effectType, Num.RoundToInt(effect.value)) switch
    {
        (EventEffectType.AcquireHero, _) => " 获得武将",
        (EventEffectType.GainResource, int amount) => $" 粮饷+{amount}",
        (EventEffectType.NextWaveEnemyDown, _) => " 下波敌人减少",
        (EventEffectType.HeroLevelUp, _) => " 武将升级",
        (EventEffectType.AcquireAdvisor, _) => " 获得谋士",
        (EventEffectType.PopulationCapUp, int amount) => $" 人口上限+{amount}",
        _ => "",
    };

    /// <summary>
    /// LOSE_HALF is a marker, not an amount, so its arm has to stand above the general LoseResource
    /// arm, which matches the same effect type.
    /// </summary>
    private static string Cost(EventEffect effect) => (effect.effectType, Num.RoundToInt(effect.value)) switch
    {
        (EventEffectType.LoseResource, EventEffect.LOSE_HALF) => " 粮饷-50%",
        (EventEffectType.LoseResource, int amount) => $" 粮饷-{amount}",
        (EventEffectType.LoseResourcePercent, int percent) => $" 粮饷-{percent}%",
        (EventEffectType.NextWaveEnemyUp, _) => " 下波敌人增多",
        (EventEffectType.TaxMultiplierDown, int percent) => $" 税金倍率-{percent}%",
        (EventEffectType.PopulationCapDown, int amount) => $" 人口上限-{amount}",
        (EventEffectType.MilitaryDamageDown, int percent) => $" 全军攻击-{percent}%",
        (EventEffectType.BuildCardCostUp, int percent) => $" 建造卡费用+{percent}%",
        (EventEffectType.TaxFlatDown, int amount) => $" 每5秒税金-{amount}",
        (EventEffectType.WaveIntervalDown, int seconds) => $" 每波提前{seconds}秒",
        _ => "",
    };
}
