/*
 * Keeps the standing effects of held passive cards in step with the hand. Refresh builds the list
 * of passives the hand now gives, compares it with the previous list, takes back what is gone and
 * applies what is new. Percentage effects go to BuffSystem and population to ResourceManager,
 * while the enemy attack factor is kept here for others to read.
 */
using static Korvessan.Game.Cards.CardEffectType;

namespace Korvessan.Game.Cards;

/// <summary>The effects of cards that work while they are held. Copies of one card do not stack.</summary>
internal sealed class HandPassives
{
    /// <summary>
    /// These types hand their value to BuffSystem as a fraction: 15 becomes 0.15.
    /// </summary>
    private static readonly HashSet<CardEffectType> PercentBuffs =
    [
        GlobalDamagePercent, GlobalAttackSpeedPercent, GlobalRangePercent, GlobalCritRate, GlobalCritDamage, BurnDamagePercent,
        SlowOnHit, SlowDamagePercent, GlobalSplashRadius, SplashDamagePercent, KnockbackPercent, SkillCooldownPercent,
        SkillDamagePercent, SilverGainPercent, GrainGainPercent, BuildCostPercent, GlobalTowerHPPercent,
    ];

    private List<AppliedPassive> m_ActivePassives = [];

    /// <summary>One factor, not a stack: the card applied last sets it.</summary>
    public float EnemyAttackDamageMultiplier { get; private set; } = 1f;

    /// <summary>
    /// Truncates each value just as ApplyPassive does, so the sum equals what was granted.
    /// </summary>
    public int PopulationCapacity =>
        m_ActivePassives.Where(passive => passive.Type == PopulationCapacityDelta).Sum(passive => (int)passive.Value);

    public void Refresh(IReadOnlyList<CardInstance> hand)
    {
        var before = m_ActivePassives;
        // DistinctBy keeps the first copy in the hand, and its instanceId then identifies the
        // buff.
        m_ActivePassives =
        [
            .. hand.Where(LegendaryCardEffectManager.IsHandPassiveCard)
                .DistinctBy(card => card.CardId)
                .Select(card => new AppliedPassive(card, card.EffectType, card.EffectValue)),
        ];
        // Records compare by value, so an upgrade from 10 to 15 appears as one passive gone and
        // one new. Removal must come first: it resets the attack factor to 1 and would wipe out a
        // factor just applied.
        foreach (var passive in before.Except(m_ActivePassives))
        {
            RemovePassive(passive);
        }

        foreach (var passive in m_ActivePassives.Except(before))
        {
            ApplyPassive(passive);
        }
    }

    private void ApplyPassive(AppliedPassive passive)
    {
        var (card, type, value) = passive;
        if (PercentBuffs.Contains(type))
        {
            BuffSystem.Instance?.AddBuff(type, value / 100f, card.instanceId, CardTag.None, TowerTag.None, 0f);
        }
        else if (type == PopulationCapacityDelta)
        {
            ResourceManager.Instance?.IncreasePopulationCapacity((int)value);
        }
        else if (type == EnemyAttackDamagePercent)
        {
            // A value of 30 gives 0.7; 100 or more gives 0.
            EnemyAttackDamageMultiplier = Num.Clamp01(1f - (value / 100f));
        }
        else
        {
            Log.Warn($"[LegendaryCardEffectManager] 手牌被动卡 {card.CardId} 的效果类型 {type} 暂未实现，已忽略");
        }
    }

    private void RemovePassive(AppliedPassive passive)
    {
        var (card, type, value) = passive;
        if (type == EnemyAttackDamagePercent)
        {
            EnemyAttackDamageMultiplier = 1f;
        }
        else if (type == PopulationCapacityDelta)
        {
            ResourceManager.Instance?.IncreasePopulationCapacity(-(int)value);
        }
        else
        {
            BuffSystem.Instance?.RemoveBuff(type, card.instanceId, CardTag.None);
        }
    }

    /// <summary>Keeps the value as applied, so that an upgrade in the hand takes back the right amount.</summary>
    private readonly record struct AppliedPassive(CardInstance Card, CardEffectType Type, float Value);
}
