/*
 * Carries out a settled option: RandomEventManager passes its effects one at a time to
 * ApplyEffect, which switches on the type and either acts on the owning service or hands over to a
 * helper. Types that no earlier case takes go on to ApplyToResources, where those without a case
 * of their own change nothing. No state is kept here; results go to the services or to the event
 * manager. The pending context must still be set while effects run, since recruiting reads its
 * hero and method from it.
 */
namespace Korvessan.Game.Events;

/// <summary>What each effect of an option does to the run. One whose service is missing does nothing.</summary>
internal static class EventEffects
{
    /// <summary>
    /// Keeps the factor of one cut at 0.1 or more. Repeated cuts still multiply: two of 90 percent
    /// leave 0.01.
    /// </summary>
    private const float MAX_MULTIPLIER_CUT_PERCENT = 90f;
    private const float MAX_COST_RISE_PERCENT = 200f;
    /// <summary>
    /// RandomEventData words this chance as 50% in the gamble's description, so the two must change
    /// together.
    /// </summary>
    private const float GAMBLE_CHANCE = 0.5f;
    /// <summary>
    /// The number also stands as plain text in the recruit description and in the failure log
    /// below; neither follows this constant.
    /// </summary>
    private const int CONDITIONAL_RECRUIT_GRAIN = 200;

    /// <param name="effect">The effect to apply.</param>
    /// <param name="events">Holds the pending event, and the next wave's modifier.</param>
    /// <param name="isPaidByAd">An ad also stands in for a recruit's condition.</param>
    public static void ApplyEffect(EventEffect effect, RandomEventManager events, bool isPaidByAd)
    {
        // A guard that fails sends the effect on to the last case. BuildCardCostUp without an
        // advisor manager thus reaches ApplyToResources, which has no case for it, and ends
        // without change.
        switch (effect.effectType)
        {
            case EventEffectType.AcquireHero:
                HandleAcquireHero(events.CurrentContext, isPaidByAd);
                break;
            case EventEffectType.AcquireAdvisor:
                AdvisorManager.Instance?.AcquireAdvisor(effect.advisorType);
                break;
            case EventEffectType.AcquireEcho:
                BuyEcho(effect.echoId);
                break;
            case EventEffectType.NextWaveEnemyUp:
                events.NextWaveEnemyModifier = effect.value;
                Log.Info($"[RandomEvent] 下波敌人加成: +{effect.value}%");
                break;
            case EventEffectType.NextWaveEnemyDown:
                // The value is already negative, so it is stored as it stands, just like a rise.
                events.NextWaveEnemyModifier = effect.value;
                Log.Info($"[RandomEvent] 下波敌人减少: {effect.value}%");
                break;
            case EventEffectType.HeroLevelUp:
                LevelUpHero();
                break;
            case EventEffectType.HeroTakeDamage:
                Log.Warn("[RandomEvent] ⚠ HeroTakeDamage 未实现（无武将血量系统），无效果");
                break;
            case EventEffectType.BuildCardCostUp when AdvisorManager.Instance is { } advisors:
                // Turns percent into a fraction: 25 becomes 0.25, 300 is held at 2, and a negative
                // value becomes 0.
                float rise = Num.Clamp(effect.value, 0f, MAX_COST_RISE_PERCENT) / 100f;
                advisors.AddBuildCostPenalty(rise);
                Log.Info($"[RandomEvent] 建造类卡牌成本上升: +{rise * 100f:0}%（现惩罚 {advisors.BuildCostPenalty * 100f:0}%）");
                break;
            case EventEffectType.GrantHindranceCards when DeckSystem.Instance is { } deck && effect.hindranceCardId.Length > 0:
                int copies = Math.Max(1, effect.hindranceCardCount);
                deck.GrantHindranceCard(effect.hindranceCardId, copies);
                Log.Info($"[RandomEvent] 获得阻碍卡 {effect.hindranceCardId} ×{copies}（洗入牌组）");
                break;
            case EventEffectType.WaveIntervalDown when GameManager.Instance is { } director:
                float seconds = MathF.Max(0f, effect.value);
                director.AddWaveIntervalReduction(seconds);
                Log.Info($"[RandomEvent] 波次提前 -{seconds:0.#}秒/波（累计 -{director.WaveIntervalReduction:0.#}秒）");
                break;
            // Matches every type once a resource manager exists, so it must stay last: a case
            // below it would be reached only without that manager.
            case var _ when ResourceManager.Instance is { } resources:
                ApplyToResources(effect, resources);
                break;
        }
    }

    private static void ApplyToResources(EventEffect effect, ResourceManager resources)
    {
        int whole = Num.RoundToInt(effect.value);
        // A value of 25 gives 0.75. A negative one gives 1, so a cut cannot turn into a rise.
        float cutFactor = 1f - Num.Clamp(effect.value, 0f, MAX_MULTIPLIER_CUT_PERCENT) / 100f;
        switch (effect.effectType)
        {
            // Must come before the plain loss, where -999 would be negated and paid out as a gain
            // of 999.
            case EventEffectType.LoseResource when whole == EventEffect.LOSE_HALF:
                int half = resources.Grain / 2;
                resources.SpendProvision(half);
                Log.Info($"[RandomEvent] 损失一半粮饷: -{half}");
                break;
            case EventEffectType.LoseResource:
                ApplyResourceChange(resources, -whole);
                break;
            case EventEffectType.GainResource:
                ApplyResourceChange(resources, whole);
                break;
            case EventEffectType.LoseResourcePercent:
                // Taken from the stock at this moment, so earlier effects of the same option
                // count: 20 percent of 250 is 50, but after a loss of 100 it is 30.
                int share = Num.RoundToInt(Num.Clamp(effect.value, 0f, 100f) * resources.Grain / 100f);
                resources.SpendProvision(share);
                Log.Info($"[RandomEvent] 消耗当前粮饷{effect.value}%: -{share}（现 {resources.Grain}）");
                break;
            case EventEffectType.TaxMultiplierDown:
                resources.taxMultiplier *= cutFactor;
                Log.Info($"[RandomEvent] 税金倍率下降: ×{cutFactor:F2}（现 {resources.taxMultiplier:F2}）");
                break;
            case EventEffectType.MilitaryDamageDown:
                resources.militaryDamageMultiplier *= cutFactor;
                Log.Info($"[RandomEvent] 全军攻击下降: ×{cutFactor:F2}（现 {resources.militaryDamageMultiplier:F2}）");
                break;
            case EventEffectType.TaxFlatDown:
                // A value that rounds to zero or less still costs 1.
                resources.AddTaxFlatPenalty(Math.Max(1, whole));
                Log.Info($"[RandomEvent] 税金固定惩罚 -{Math.Max(1, whole)}/5秒（累计 -{resources.taxFlatPenalty}）");
                break;
            case EventEffectType.PopulationCapDown:
                resources.IncreasePopulationCapacity(-whole);
                Log.Info($"[RandomEvent] 人口上限下降: -{whole}");
                break;
            case EventEffectType.PopulationCapUp:
                resources.IncreasePopulationCapacity(whole);
                Log.Info($"[RandomEvent] 人口上限上升: +{whole}");
                break;
        }
    }

    /// <summary>A cost is cut to what the player has.</summary>
    private static void ApplyResourceChange(ResourceManager resources, int amount)
    {
        // With an amount of -80 and a stock of 50, this is min(80, 50) = 50, and the log names the
        // shortfall. A gain makes it negative, but the first branch takes gains; an amount of zero
        // enters neither branch.
        int paid = Math.Min(-amount, resources.Grain);
        if (amount > 0)
        {
            resources.AddResource(ResourceType.Grain, amount);
            Log.Info($"[RandomEvent] 获得粮饷: +{amount}");
        }
        else if (paid > 0)
        {
            resources.SpendProvision(paid);
            Log.Info($"[RandomEvent] 消耗粮饷: {paid}{(paid < -amount ? $"（应扣 {-amount}，粮饷不足已扣至 0）" : "")}");
        }
    }

    private static void HandleAcquireHero(RandomEventContext context, bool isPaidByAd)
    {
        // The roster is checked first, so without one no gamble is drawn. The recruit comes from
        // the event's context, not from the effect's own heroType.
        if (HeroRosterManager.Instance is { } roster && ChooseRecruit(context, roster, isPaidByAd) is { } hero)
        {
            roster.RecruitHero(hero);
        }
    }

    private static HeroType? ChooseRecruit(RandomEventContext context, HeroRosterManager roster, bool isPaidByAd)
    {
        HeroType hero = context.heroType;
        switch (context.eventData?.recruitMethod)
        {
            case RecruitMethod.KillTask:
                Log.Warn("[RandomEvent] ⚠ KillTask 已废弃（设计不合理），已按普通招募处理；招募代价请改用 Penalty");
                return hero;
            // The random number is drawn only for a gamble, and a lost draw falls to the unguarded
            // case below, so the two must keep this order.
            case RecruitMethod.Gamble when Rng.Game.Value < GAMBLE_CHANCE:
                Log.Info($"[RandomEvent] 赌博招募成功: {hero}");
                return hero;
            case RecruitMethod.Gamble:
                Log.Info("[RandomEvent] 赌博招募失败,武将离去");
                return null;
            case RecruitMethod.Conditional when isPaidByAd || ResourceManager.CanPay(CONDITIONAL_RECRUIT_GRAIN):
                Log.Info($"[RandomEvent] 条件招募成功({(isPaidByAd ? "AV-1广告保底" : "粮饷达标")}): {hero}");
                return hero;
            case RecruitMethod.Conditional:
                Log.Info("[RandomEvent] 条件招募失败(粮饷不足200)");
                return null;
            // Draws anew from the roster, so the recruit may differ from the hero in the context.
            case RecruitMethod.RandomHero when roster.GetRandomRemainingHero() is { } stranger:
                Log.Info($"[RandomEvent] 随机招募: {stranger}");
                return stranger;
            case RecruitMethod.RandomHero:
                return null;
            default:
                return hero;
        }
    }

    private static void LevelUpHero()
    {
        if (HeroUpgradeManager.Instance is not { } upgrades)
        {
            Log.Warn("[RandomEvent] ⚠ HeroUpgradeManager.Instance 为 null,武将升级效果被跳过（左慈等奇遇事件无效）");
            return;
        }

        upgrades.Debug_LevelUpRandomHero();
    }

    private static void BuyEcho(EchoId id)
    {
        if (!EchoBuff.TryAcquire(id))
        {
            TipPanel.AddTip("粮饷不足，未能获得奇谋");
            return;
        }

        // Must follow the purchase, so that the gate's maximum is worked out with the new echo
        // held.
        GameManager.Instance?.PeekGameLogicSystem()?.RecomputeGateMaxHPForEcho();
        TipPanel.AddTip($"奇谋 · {EchoBuff.GetName(id)}{EchoBuff.GetGainTip(id)}");
    }
}
