/*
 * Adds cards to the hand outside normal drawing, by two independent routes. Harvesting collects
 * from placed buildings that are ready and keeps no state besides a static throttle. Injection
 * grants enchantment cards in headless runs only, spaced by wave and capped in number; its
 * counters live in the instance, so one instance has to last the whole run for the cap to hold.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>The bot's extra cards: those that its buildings make, and enchantments that only it is given.</summary>
internal sealed class HandSupply
{
    private const int HEADLESS_ENCHANT_INJECT_INTERVAL = 8;
    private const int HEADLESS_ENCHANT_INJECT_MAX = 6;
    private const int ENCHANT_POISON_TARGET = 5;
    private const int FIRST_INJECT_WAVE = 10;

    private static readonly Throttle s_HarvestScans = new(seconds: 0.5f);

    private int? m_LastEnchantInjectWave;
    private int m_EnchantInjectCount;

    /// <summary>
    /// Adding to a null wave gives null, so the first grant falls due at wave 10. After a grant at
    /// wave 12 the next is due at wave 20.
    /// </summary>
    private int NextInjectWave => (m_LastEnchantInjectWave + HEADLESS_ENCHANT_INJECT_INTERVAL) ?? FIRST_INJECT_WAVE;

    public static void TryHarvestReadyBuildings(DeckSystem deck)
    {
        if (!s_HarvestScans.TryPass() || BuildManager.Instance is not { } builder || deck.HandCount >= deck.CurrentHandLimit)
        {
            return;
        }

        foreach (var building in builder.GetPlacedResourceBuildings())
        {
            if (building.Get<HarvestBuilding>() is { isReady: true } producer && producer.TryHarvest())
            {
                ALog(producer is JingjinFangBuilding
                    ? "[AutoPlay] 领取精进坊产出：+1 张「精进」（塔进化卡）"
                    : "[AutoPlay] 领取渔场产出：渔获入手牌");
            }
        }
    }

    /// <summary>Makes sure that self-play exercises the enchantments, which it would seldom buy.</summary>
    public void TryInjectHeadlessEnchantment(DeckSystem deck, int wave)
    {
        // The last test also captures the number of towers with a free slot for the log; without
        // such a tower the card would have nowhere to go.
        if (!AutoPlay.IsHeadless || wave < NextInjectWave || m_EnchantInjectCount >= HEADLESS_ENCHANT_INJECT_MAX
            || Defences.CountAttackTowersWithFreeEnchantSlot() is not (> 0 and var bareTowers))
        {
            return;
        }

        var poisoned = TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Poison);
        var burning = TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Burn);
        // Poison comes first until five towers carry it. Then burn and slow are kept level, with
        // ties going to burn: 2 burning and 2 slowed gives burn, 3 and 2 gives slow.
        var cardId = poisoned < ENCHANT_POISON_TARGET ? CardIds.ENCHANT_POISON
            : burning > TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Slow) ? CardIds.ENCHANT_SLOW
            : CardIds.ENCHANT_BURN;
        if (deck.GrantCardToHand(cardId))
        {
            // The wave is stored only after the card was accepted, so a refused grant is tried
            // again on the next call.
            m_LastEnchantInjectWave = wave;
            // The count is raised inside this message and nowhere else; without it the cap of six
            // would never be reached.
            ALog($"[AutoPlay][附魔注入] W{wave} 补手牌 1 张「{cardId}」（毒塔{poisoned}/空槽塔{bareTowers}），"
                + $"本局第 {++m_EnchantInjectCount}/{HEADLESS_ENCHANT_INJECT_MAX} 张 —— 仅无头验证用，人类不受影响");
        }
    }
}
