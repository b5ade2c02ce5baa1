/*
 * Runs one enemy's abilities in a fixed order, each method checking its own flag and leaving when
 * it has nothing to do. Timers, totals and once-only marks live in the enemy's EnemyAbilityData,
 * so they last from step to step while this struct is made for a single one. Later abilities see
 * what earlier ones did to hit points, speed and damage. Summoning and calls for help need a
 * spawner and are skipped without one.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>One enemy's abilities for one step.</summary>
internal readonly ref struct AbilityTurn(
    World world, Entity entity, ReadOnlySpan<Entity> everyone, EnemySpawnSystem? spawner, float dt)
{
    private const float HEAL_STATUS_DURATION = 0.3f;
    /// <summary>
    /// Negative, so that the test for a threshold above 0 in CallForHelp fails from then on.
    /// </summary>
    private const float BLOOD_CALLS_SPENT = -1;

    private readonly ReadOnlySpan<Entity> _everyone = everyone;
    private readonly Vector2 _position = world.PositionOf(entity);
    /// <summary>
    /// This and the next field refer to the stored components, so writes here change the enemy
    /// itself.
    /// </summary>
    private readonly ref EnemyData _enemy = ref world.Get<EnemyData>(entity);
    private readonly ref EnemyAbilityData _ability = ref world.Get<EnemyAbilityData>(entity);

    private string Name => _enemy.Type.GetDisplayName();

    public void Run()
    {
        Summon();
        HealAllies();

        // Before the phase change heals, so that one heavy blow can set off both.
        Enrage();
        ChangePhase();
        Regenerate();
        Sacrifice();
        Bombard();
        CallForHelp();
    }

    private static void Heal(ref EnemyData enemy, float amount) => enemy.HP = MathF.Min(enemy.HP + amount, enemy.MaxHP);

    private bool Has(EnemyAbilityFlags flag) => _ability.Flags.Has(flag);

    /// <summary>
    /// The bound is inclusive: 50 of 100 hit points counts as hurt to 0.5. Without maximum hit
    /// points nothing counts as hurt.
    /// </summary>
    private bool IsHurtTo(float fraction) => _enemy.MaxHP > 0 && _enemy.HealthFraction <= fraction;

    private bool IsLivingWithin(Entity other, float radius) =>
        world.IsLivingEnemy(other) && BattleMath.IsWithin(world.PositionOf(other), _position, radius);

    /// <summary>
    /// Asking moves the clock, so callers put this after the tests that should hold it still. The
    /// timer restarts at 0 and drops the overshoot: with an interval of 1 and steps of 0.3 it fires
    /// at 1.2 and then counts a full interval again.
    /// </summary>
    private bool IsDue(ref float timer, float interval)
    {
        timer += dt;
        if (timer < interval)
        {
            return false;
        }

        timer = 0;
        return true;
    }

    private void Summon()
    {
        // A cap of 10 with 8 already summoned leaves 2; a cap of 0 sets no limit.
        int allowed = _ability.SummonTotalCap > 0 ? _ability.SummonTotalCap - _ability.SummonedTotal : int.MaxValue;
        bool maySummon = Has(EnemyAbilityFlags.Summon) && allowed > 0;
        // The clock comes last, so it stands still while there is no spawner or the cap is used
        // up.
        if (!maySummon || spawner == null || !IsDue(ref _ability.SummonTimer, _ability.SummonInterval))
        {
            return;
        }

        int granted = SummonBudget.Take(Math.Min(_ability.SummonCount, allowed));
        int arrived = Reinforcements.Spawn(spawner, _ability.SummonType, granted, _position, _ability.SummonRadius);
        // Hands back what was granted but did not arrive: 4 granted and 3 arrived returns 1. The
        // timer has restarted by now, so even a summons that brought no one waits a full interval.
        SummonBudget.Refund(granted - arrived);
        if (arrived > 0)
        {
            _ability.SummonedTotal += arrived;
            AbilityWords.Show(AbilityWords.Summon, _position);
            Reinforcements.PlaySound(_position);
        }
    }

    private void HealAllies()
    {
        if (!Has(EnemyAbilityFlags.HealAura) || !IsDue(ref _ability.HealTimer, _ability.HealInterval))
        {
            return;
        }

        foreach (Entity ally in _everyone)
        {
            if (!IsLivingWithin(ally, _ability.HealRadius) || world.Get<EnemyData>(ally).HealthFraction >= 1)
            {
                continue;
            }

            // A wounded healer glows with its patients, but gains nothing.
            Heal(ref world.Get<EnemyData>(ally), ally == entity ? 0 : _ability.HealAmount);
            if (world.Has<StatusEffects>(ally))
            {
                world.Get<StatusEffects>(ally).Apply(StatusEffectType.Heal, 0, HEAL_STATUS_DURATION);
            }
        }
    }

    private void Enrage()
    {
        if (!Has(EnemyAbilityFlags.Enrage) || _ability.Enraged || !IsHurtTo(_ability.EnrageThreshold))
        {
            return;
        }

        // Speed and damage are multiplied in place, so without this mark they would grow again on
        // every step below the threshold.
        _ability.Enraged = true;
        _enemy.Speed *= _ability.EnrageSpeedMul;
        _enemy.Damage *= _ability.EnrageDamageMul;
        AbilityWords.Show(AbilityWords.Enrage, _position);
        GameLog.Log($"[EnemyAbility] {Name} 进入狂暴！速度×{_ability.EnrageSpeedMul}, 伤害×{_ability.EnrageDamageMul}");
    }

    private void ChangePhase()
    {
        if (!Has(EnemyAbilityFlags.Phase) || _ability.PhaseTriggered || !IsHurtTo(_ability.PhaseThreshold))
        {
            return;
        }

        _ability.PhaseTriggered = true;
        // With a ratio of 0.3, an enemy at 40 of 100 rises to 70. The multipliers below stack with
        // those of Enrage: 1.5 and then 1.3 make 1.95.
        Heal(ref _enemy, _ability.PhaseHealRatio * _enemy.MaxHP);
        _enemy.Speed *= _ability.PhaseSpeedMul;
        _enemy.Damage *= _ability.PhaseDamageMul;
        Log.Info($"[EnemyAbility] ★ {Name} 阶段变身！回血至 {_enemy.HP:F0}/{_enemy.MaxHP:F0}, "
            + $"速度×{_ability.PhaseSpeedMul}, 伤害×{_ability.PhaseDamageMul}");
        AbilityWords.Show(AbilityWords.Phase, _position);
    }

    private void Regenerate()
    {
        // The clock also runs and restarts at full health, so a fresh wound waits for the next due
        // time.
        if (Has(EnemyAbilityFlags.Regen) && IsDue(ref _ability.RegenTimer, _ability.RegenInterval) && _enemy.HealthFraction < 1)
        {
            Heal(ref _enemy, _ability.RegenRatio * _enemy.MaxHP);
            AbilityWords.Show(AbilityWords.Regen, _position);
        }
    }

    private void Sacrifice()
    {
        if (!Has(EnemyAbilityFlags.Sacrifice) || !IsDue(ref _ability.SacrificeTimer, _ability.SacrificeInterval))
        {
            return;
        }

        float total = 0;
        foreach (Entity ally in _everyone)
        {
            if (ally != entity && IsLivingWithin(ally, _ability.SacrificeRadius))
            {
                // The last hit point stays: no one dies of this.
                ref float hp = ref world.Get<EnemyData>(ally).HP;
                // At a ratio of 0.15, an ally with 100 loses 15 and one with 1.1 loses only 0.1.
                // Below 1 the first term is negative, and the outer Max makes the loss 0.
                float drained = MathF.Max(0, MathF.Min(hp - 1, hp * _ability.SacrificeRatio));
                hp -= drained;
                total += drained;
            }
        }

        if (total <= 0)
        {
            return;
        }

        // Heal caps at MaxHP, so with a maximum of 0 it would pull the hit points down.
        if (_enemy.MaxHP > 0)
        {
            Heal(ref _enemy, total);
        }

        AbilityWords.Show(AbilityWords.Sacrifice, _position);
    }

    private void Bombard()
    {
        if (!Has(EnemyAbilityFlags.Siege))
        {
            return;
        }

        if (!BattleMath.IsWithin(_position, TargetManager.GatePosition, _ability.SiegeRangeCells * BattleMath.CellSize))
        {
            // Out of range the count starts over, so a full interval near the gate precedes the
            // first blow.
            _ability.SiegeTimer = 0;
        }
        else if (IsDue(ref _ability.SiegeTimer, _ability.SiegeInterval) && GameLogicSystem.Instance is { } logic)
        {
            // The value is a percentage: 2 against a gate of 5000 makes 100.
            float damage = _ability.SiegeGatePercent / 100 * logic.GateMaxHP;
            // Read before the blow, so that the effect is given what the gate really lost.
            float before = logic.GateHP;
            logic.DamageGateHP(damage, fromEnemy: true);
            // A sapper's blows come by the dozen and are told as a steady pounding; a boss's each shake the gate.
            GateHitFx.Instance.Play(lost: before - logic.GateHP, heavy: _enemy.Type.IsBoss());
            AbilityWords.Show(AbilityWords.Siege, _position);
            GameLog.Log($"[EnemyAbility] {Name} 破门轰击：城门 -{damage:F0}"
                + $"（{_ability.SiegeGatePercent:F1}% of {logic.GateMaxHP:F0}）");
        }
    }

    /// <summary>Passes at most one threshold a step; a deeper wound calls again in the following steps.</summary>
    private void CallForHelp()
    {
        bool mayCall = Has(EnemyAbilityFlags.BloodCall) && _ability.BloodCallNext > 0;
        if (!mayCall || spawner == null || !IsHurtTo(_ability.BloodCallNext))
        {
            return;
        }

        Reinforcements.Spawn(spawner, _ability.BloodCallType, _ability.BloodCallCount, _position, _ability.BloodCallRadius);
        Log.Info($"[EnemyAbility] {Name} 血线召援（血线 {_ability.BloodCallNext * 100:F0}%）："
            + $"召唤 {_ability.BloodCallCount} 个 {_ability.BloodCallType}");
        AbilityWords.Show(AbilityWords.BloodCall, _position);
        Reinforcements.PlaySound(_position);
        // With a step of 0.25 the calls come at 0.75, 0.5 and 0.25; the next value is 0, which
        // ends them.
        float next = _ability.BloodCallNext - _ability.BloodCallStep;
        _ability.BloodCallNext = next > 0 ? next : BLOOD_CALLS_SPENT;
    }
}
