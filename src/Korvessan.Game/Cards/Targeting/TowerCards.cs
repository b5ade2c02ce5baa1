/*
 * Holds the rules for action-state cards and keeps no state of its own. CanTake decides which
 * towers are offered, ScoreForSelfPlay ranks them for the bot, and Apply changes the tower and
 * says how it went. The caller acts on that outcome: it pays for Applied, cancels on Refused and
 * keeps the choice open on TryAnother.
 */
namespace Korvessan.Game.Cards;

/// <summary>What came of putting a card on a tower.</summary>
internal enum TowerCardOutcome
{
    Applied,

    /// <summary>The card returns to the hand.</summary>
    Refused,

    /// <summary>This tower will not do, and the choice goes on.</summary>
    TryAnother,
}

/// <summary>The three kinds of action-state card (evolution, extra targets, enchantment): who takes them and what they do.</summary>
internal static class TowerCards
{
    private const int EVOLUTION_SCORE = 1000;
    private const int ENCHANTMENT_SCORE = 10;
    private const float SCORE_PER_DAMAGE = 10f;

    public static bool IsEvolution(CardInstance card) => card.CardId == CardIds.JINGJIN;

    public static bool AddsTargets(CardInstance card) => card.TargetCountBonus > 0;

    /// <summary>
    /// The remainder: whatever is neither of the other two kinds is treated as an enchantment,
    /// without a look at its status.
    /// </summary>
    public static bool IsEnchantment(CardInstance card) => !IsEvolution(card) && !AddsTargets(card);

    public static bool CanTake(CardInstance card, in HeroData unit)
    {
        // Heroes must be ranged for either remaining kind, so a melee hero takes no card at all.
        if (unit.TowerType == TowerType.Hero)
        {
            return !AddsTargets(card) && unit.AttackRangeType == AttackRangeType.Ranged;
        }

        // A stone can be set alight, but not poisoned or chilled.
        return AddsTargets(card) || unit.TowerId != TowerId.Catapult || card.StatusType == StatusEffectType.Burn;
    }

    public static TowerCardOutcome Apply(CardInstance card, World world, Entity tower)
    {
        // Held by reference so that AddTargets and Enchant change the stored component and not a
        // copy.
        ref var unit = ref world.Get<HeroData>(tower);
        if (IsEvolution(card))
        {
            return Evolve(tower, unit);
        }

        return AddsTargets(card) ? AddTargets(card.TargetCountBonus, ref unit) : Enchant(card, ref unit);
    }

    /// <summary>The strongest tower that would gain something scores highest; 0 when it would not.</summary>
    public static int ScoreForSelfPlay(CardInstance card, in HeroData unit)
    {
        // Keeps one decimal of the damage: 12.34 becomes 123, so a tower that can evolve scores
        // 1123. The base scores keep a gain above 0 even for a tower without damage.
        int strength = (int)(unit.Damage * SCORE_PER_DAMAGE);
        if (AddsTargets(card))
        {
            return 1;
        }

        if (IsEvolution(card))
        {
            return TowerEvolutionDefs.TryGetNextTier(unit.TowerId, unit.EvoTier, out _) ? EVOLUTION_SCORE + strength : 0;
        }

        return unit.EnchantmentCount <= 0 ? ENCHANTMENT_SCORE + strength : 0;
    }

    /// <summary>
    /// The unit comes by value, so the tip can still name the tower as it was before. The result
    /// text is the reason on failure and the new name on success.
    /// </summary>
    private static TowerCardOutcome Evolve(Entity tower, HeroData unit)
    {
        if (!TowerEvolutionManager.ApplyEvolve(tower, unit, out string result))
        {
            TipPanel.AddTip(result);
            return TowerCardOutcome.Refused;
        }

        TipPanel.AddTip($"塔进化：{TowerEvolutionDefs.TowerName(unit.TowerId)} → {result}");
        return TowerCardOutcome.Applied;
    }

    private static TowerCardOutcome AddTargets(int bonus, ref HeroData unit)
    {
        // CanTake already keeps heroes out of the candidates; this covers a tower handed straight
        // to ConfirmSelection.
        if (unit.TowerType == TowerType.Hero)
        {
            TipPanel.AddTip("武将不可贴此卡");
            return TowerCardOutcome.TryAnother;
        }

        // Capped at the maximum: with a cap of 5, a tower at 4 given 2 more ends at 5. Reaching
        // the cap still counts as Applied.
        unit.TargetCount = Math.Min(unit.TargetCount + bonus, TowerEnchantmentHelper.MAX_MULTI_TARGET);
        TipPanel.AddTip($"已强化多目标射击（当前可锁定 {unit.TargetCount} 个目标）");
        return TowerCardOutcome.Applied;
    }

    private static TowerCardOutcome Enchant(CardInstance card, ref HeroData unit)
    {
        const int charges = TowerEnchantmentHelper.MAX_CHARGES;
        // Read before AddEnchantment changes the unit, or the replaced type could not be told from
        // the new one.
        var previous = TowerEnchantmentHelper.GetActiveType(unit);
        if (!TowerEnchantmentHelper.AddEnchantment(ref unit, card.StatusType, card.EffectValue, charges))
        {
            TipPanel.AddTip("该塔附魔槽已满，请选择其他塔");
            return TowerCardOutcome.TryAnother;
        }

        // Adding the same type again, or filling an empty slot, replaces nothing and so gives no
        // tip.
        if (previous != StatusEffectType.None && previous != card.StatusType)
        {
            TipPanel.AddTip("已替换原附魔");
        }

        Log.Info($"[ActionStateCard] 已对塔 {unit.TowerId} 挂附魔: {card.StatusType} 强度={card.EffectValue:F0} 库存={charges}层");
        return TowerCardOutcome.Applied;
    }
}
