/*
 * Computes damage, attack rate and reach afresh from the base values, so that multipliers do not
 * pile up from one rebuild to the next. CollectAuras must run before Rebuild, which applies the
 * gathered auras to the unit it is given. The bonuses of the run are summed into one factor, while
 * a charge and each aura multiply the result afterwards. A manager that does not exist adds
 * nothing.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Rebuilds a unit's effective stats from its base values, the run's bonuses and the auras around it.</summary>
internal sealed class TowerStats
{
    private const float MAX_NORMAL_TOWER_ATK_SPEED_MUL = 3;

    private readonly List<Aura> _auras = [];

    public void CollectAuras(World world, ReadOnlySpan<Entity> units)
    {
        _auras.Clear();
        foreach (Entity unit in units)
        {
            ref readonly HeroData data = ref world.Get<HeroData>(unit);
            if (data is { IsBuilt: true, PassiveSkill.skillType: SkillType.AuraDamage or SkillType.AuraAttackSpeed })
            {
                _auras.Add(new Aura(unit, world.PositionOf(unit), data.PassiveSkill));
            }
        }
    }

    public void Rebuild(in Attacker unit)
    {
        ref HeroData data = ref unit.Data;
        // A base of 100 with bonuses of 0.15 and 0.1 gives 125; a damage aura of 0.2 then makes it
        // 150.
        data.Damage = (1 + DamageBonus(data)) * data.BaseDamage;
        data.AttackRate = AttackRate(data, unit.Position);
        RebuildReach(ref data);

        // After the cap on the attack rate, so that a charge or an aura is felt also by a fully buffed tower.
        if (data.ChargeBuffTimer > 0)
        {
            data.AttackRate *= 1 + data.ChargeBuffBonus;
        }

        ApplyAuras(unit);
    }

    /// <summary>Like the other bonuses a fraction: 0.15 is +15 %.</summary>
    private static float DamageBonus(in HeroData data)
    {
        AdvisorManager? advisors = AdvisorManager.Instance;
        float ofItsKind = data.IsOrdinaryTower
            ? (advisors?.TowerAttackBonus ?? 0) + (TowerEnhancementManager.Instance?.GetDamageBonusPercent() ?? 0)
            : advisors?.GetTianFengAttackBonus(data.Type) ?? 0;
        // HeroAttackBonus stands outside the choice above, so it counts for ordinary towers too.
        // The archive bonus is divided by 100, while the card's value is added as a fraction, and
        // only if positive.
        return ofItsKind
            + (advisors?.HeroAttackBonus ?? 0)
            + EchoBuff.s_AtkBonusDelta
            + (BuffSystem.Instance?.GetDamageBonusForTower(data.TowerTags) ?? 0)
            + DeckForge.ArchiveAtkBonus / 100
            + MathF.Max(JiaochangBuilding.DrillPercent, 0) * data.DrillCount
            + MathF.Max(data.CardEnhanceDamagePct, 0);
    }

    private static float AttackRate(in HeroData data, Vector2 position)
    {
        float bonus = (AdvisorManager.Instance?.HeroAttackSpeedBonus ?? 0)
            + EchoBuff.s_AsBonusDelta
            + (BuffSystem.Instance?.GetAttackSpeedBonusForTower(data.TowerTags) ?? 0)
            + DeckForge.ArchiveSpeedBonus / 100;
        float cap = float.MaxValue;
        if (data.IsOrdinaryTower)
        {
            bonus += (TowerEnhancementManager.Instance?.GetAttackRateBonusPercent() ?? 0)
                + MathF.Max(TowerGlobalBuff.SpeedPct, 0) / 100;
            cap = MAX_NORMAL_TOWER_ATK_SPEED_MUL;
        }

        // The multiplier at the position counts before the cap, so surplus bonus can offset a
        // slowdown: a bonus of 5 at half speed still gives 0.5 * 6 = 3. EchoBuff.s_SpeedMul comes
        // after the cap and can exceed it.
        float factor = MathF.Min(EnemyAbilitySystem.GetAttackRateMultiplierAt(position) * (1 + bonus), cap);
        return factor * data.BaseAttackRate * EchoBuff.s_SpeedMul;
    }

    private static void RebuildReach(ref HeroData data)
    {
        float bonus = (AdvisorManager.Instance?.HeroRangeBonus ?? 0)
            + (BuffSystem.Instance?.GetRangeBonusForTower(data.TowerTags) ?? 0)
            - (SmokeLevelManager.Instance is { NightRaidActive: true } ? SmokeLevelConfig.NIGHT_RAID_RANGE_PENALTY : 0);
        float extra = 0;
        if (data.IsOrdinaryTower)
        {
            bonus += (TowerEnhancementManager.Instance?.GetRangeBonusPercent() ?? 0) + WatchtowerBuilding.GetRangeBonusPercent();
            extra = MathF.Max(TowerGlobalBuff.RangeCells, 0) * BattleMath.CellSize;
        }

        // The flat extra is not scaled by the bonus: base 200, bonus 0.1 and an extra of 50 give
        // 270. Without a positive base the range stays as it is.
        if (data.BaseRange > 0)
        {
            data.Range = extra + (1 + bonus) * data.BaseRange;
        }

        if (data.BaseRectHeight > 0)
        {
            data.RectHeight = extra + (1 + bonus) * data.BaseRectHeight;
        }
    }

    private void ApplyAuras(in Attacker unit)
    {
        foreach (Aura aura in _auras)
        {
            float radius = aura.Skill.param1 * BattleMath.CellSize;
            if (aura.Bearer != unit.Entity && BattleMath.IsWithin(unit.Position, aura.Center, radius))
            {
                // CollectAuras admits only two skill types, so whatever is not AuraDamage raises
                // the attack rate. Two auras of 0.2 multiply to 1.44.
                ref float stat = ref aura.Skill.skillType == SkillType.AuraDamage ? ref unit.Data.Damage : ref unit.Data.AttackRate;
                stat *= 1 + aura.Skill.param2;
            }
        }
    }

    private readonly record struct Aura(Entity Bearer, Vector2 Center, SkillSlot Skill);
}
