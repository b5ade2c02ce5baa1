/*
 * Runs a unit's active skill after its attack and deals the later strikes of a combo.
 * TryTriggerActiveSkill starts the cooldown, announces the skill and applies it; a combo is only
 * set up there, and ContinueCombo deals its strikes as time passes. All progress is kept in the
 * unit's HeroData, so the class itself holds nothing but the enemy index, which must be filled
 * before a knockback or a sweep. The speed buffs written here take effect when TowerStats rebuilds
 * the attack rate.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Active skills, and the follow-up strikes of a combo.</summary>
internal sealed class TowerSkills(TowerTargeting enemies)
{
    private const float DEFAULT_COOLDOWN = 5;
    private const float DEFAULT_COMBO_INTERVAL = 0.3f;
    private const float COMBO_DAMAGE_SCALE = 0.5f;
    private const float COMBO_FLASH_JITTER = 0.8f;

    private static readonly Dictionary<SkillType, PopupWords> Announcements = new()
    {
        [SkillType.Burn] = new("灼烧！", new Color(1, 0.4f, 0.1f, 1)),
        [SkillType.AuraAttackSpeed] = new("攻速光环！", new Color(0.4f, 0.8f, 1, 1)),
        [SkillType.Knockback] = new("击退！", new Color(1, 0.5f, 0, 1)),
        [SkillType.ComboStrike] = new("连刺！", new Color(1, 0.9f, 0.2f, 1)),
        [SkillType.Charge] = new("冲锋！", new Color(1, 0.2f, 0.2f, 1)),
        [SkillType.SplashSlash] = new("横扫！", new Color(0.2f, 1, 0.9f, 1)),
    };

    /// <summary>A combo follows the enemy that it began on, and ends with it.</summary>
    public static void ContinueCombo(in Attacker unit, float dt)
    {
        ref HeroData data = ref unit.Data;
        if (data.ComboCounter <= 0)
        {
            return;
        }

        data.ComboTimer -= dt;
        if (data.ComboTimer > 0)
        {
            return;
        }

        // The interval starts anew and does not carry over the overshoot, so one call strikes at
        // most once, however large dt is.
        data.ComboTimer = BattleMath.PositiveOr(data.ActiveSkill.param2, DEFAULT_COMBO_INTERVAL);
        if (!unit.World.IsLivingEnemy(data.ComboTarget))
        {
            data.ComboCounter = 0;
            return;
        }

        data.ComboCounter--;
        HitTarget target = unit.Aim(data.ComboTarget);
        var jitter = new Vector2(Rng.Cosmetic.Range(-1f, 1f), Rng.Cosmetic.Range(-1f, 1f));
        // The jitter moves only the flash; the damage goes to the target itself.
        unit.ShowHitFlash(target.Point + jitter * COMBO_FLASH_JITTER);
        DealSkillDamage(unit, target, data.Damage * COMBO_DAMAGE_SCALE);
    }

    /// <summary>Runs right after an attack on <paramref name="target"/>, which that attack may have killed.</summary>
    public void TryTriggerActiveSkill(in Attacker unit, Entity target, ReadOnlySpan<Entity> allUnits)
    {
        ref HeroData data = ref unit.Data;
        SkillSlot skill = data.ActiveSkill;
        // A target that is dead but still exists is enough, since its position can still serve as
        // the centre of a sweep.
        if (skill.skillType == SkillType.None || data.SkillTimer > 0 || !unit.World.Exists(target))
        {
            return;
        }

        // Must be set before the switch, because HastenOthers reads this timer as the length of
        // its buff.
        data.SkillTimer = BattleMath.PositiveOr(skill.param3, DEFAULT_COOLDOWN);
        if (Announcements.TryGetValue(skill.skillType, out PopupWords words))
        {
            CombatPopups.RaiseSkillPopup(words, unit.Position);
        }

        switch (skill.skillType)
        {
            case SkillType.AuraAttackSpeed:
                HastenOthers(unit, allUnits, skill);
                break;
            case SkillType.Knockback:
                Shove(unit, target, distance: skill.param1);
                break;
            case SkillType.ComboStrike:
                // The cast cuts off the fraction, so 3.7 gives three strikes. With the timer at 0
                // the first one is due at the next ContinueCombo.
                data.ComboCounter = (int)skill.param1;
                data.ComboTimer = 0;
                data.ComboTarget = target;
                break;
            case SkillType.Charge:
                Hasten(ref data, bonus: skill.param1, seconds: skill.param2);
                break;
            case SkillType.SplashSlash:
                Sweep(unit, unit.World.PositionOf(target), radius: skill.param1, damage: skill.param2 * data.Damage);
                break;
        }
    }

    private static void DealSkillDamage(in Attacker unit, HitTarget target, float damage)
    {
        unit.DamageEnemy(target, damage, unit.PlainHit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Skill);
    }

    /// <summary>
    /// Replaces a running buff, even a stronger or longer one: charge and aura share this one pair
    /// of fields.
    /// </summary>
    private static void Hasten(ref HeroData data, float bonus, float seconds)
    {
        data.ChargeBuffBonus = bonus;
        data.ChargeBuffTimer = seconds;
    }

    private static void HastenOthers(in Attacker unit, ReadOnlySpan<Entity> allUnits, SkillSlot aura)
    {
        foreach (Entity other in allUnits)
        {
            if (other != unit.Entity
                && unit.World.TryGet(other, out Position place)
                && BattleMath.IsWithin(place.Value, unit.Position, aura.param1)
                && unit.World.Get<HeroData>(other).IsBuilt)
            {
                Hasten(ref unit.World.Get<HeroData>(other), bonus: aura.param2, seconds: unit.Data.SkillTimer);
            }
        }
    }

    private void Shove(in Attacker unit, Entity target, float distance)
    {
        // The push points from the unit to the enemy. The enemy must be among those indexed,
        // because its entry there is moved along with it.
        enemies.Shove(unit.World, target, BattleMath.Direction(unit.World.PositionOf(target) - unit.Position) * distance);
        if (unit.Data.HasMechanism(TowerEnhancementType.Cav_KnockbackSlow))
        {
            StatusEffectApplier.ApplySlowFixed(
                target, SlowAggregator.KNOCKBACK_SLOW_PERCENT, SlowAggregator.KNOCKBACK_SLOW_DURATION);
        }
    }

    private void Sweep(in Attacker unit, Vector2 center, float radius, float damage)
    {
        foreach (int index in enemies.FindWithin(center, radius))
        {
            // The search returns dead enemies too. The skill's target lies at the centre, so it is
            // struck once more if it survived the attack.
            if (unit.World.IsLivingEnemy(enemies[index]))
            {
                DealSkillDamage(unit, unit.Aim(enemies[index]), damage);
            }
        }
    }
}
