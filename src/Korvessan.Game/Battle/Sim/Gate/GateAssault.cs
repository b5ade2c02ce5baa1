/*
 * Works out what each enemy at the wall does to the gate in one step. Attack wears the gate down
 * directly for melee enemies and returns the damage of a shot for ranged ones, which
 * RunAttackTimer takes and fires when the cooldown runs out. BeginStep has to precede the step's
 * attacks, because the dust timers are indexed by slot and start out empty. The wear goes into the
 * shared GateHealth, which decides separately whether the gate has fallen.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The attacks of enemies that have reached their row: melee wears the gate down steadily, archers shoot at it.</summary>
internal sealed class GateAssault(GateHealth gate, SiegeLine front)
{
    // Endless waves bring so many attackers that each of them counts for less.
    private const int GATE_DPS_WAVE_SPLIT = 30;
    private const float MONSTER_DPS_EARLY = 5;
    private const float MONSTER_DAMAGE_SCALE_EARLY = 0.3f;
    private const float MONSTER_DPS = 0.8f;
    private const float MONSTER_DAMAGE_SCALE = 0.1f;

    private const float SIEGE_GATE_DAMAGE_MULT = 2;
    private const float SIEGE_FIRST_STRIKE_SECONDS = 4;
    private const float MAX_ADVISOR_REDUCTION = 0.9f;
    private const float ATTACK_POSE_SHARE = 0.8f;
    private const float ATTACK_POSE_MAX_SECONDS = 0.4f;

    private readonly WallDust _dust = new(front);

    /// <summary>Sounds, shoots and poses in the rhythm of the enemy's attack rate. Melee damage does not wait for it.</summary>
    public static void RunAttackTimer(World world, Entity entity, float shotDamage, float dt)
    {
        // Taken by reference, so that the new cooldown and state reach the stored component.
        ref EnemyData enemy = ref world.Get<EnemyData>(entity);
        float interval = BattleMath.AttackInterval(enemy.AttackRate);
        enemy.AttackCooldown -= dt;
        bool attacks = enemy.AttackCooldown <= 0;
        if (attacks)
        {
            enemy.AttackCooldown = interval;
        }

        // The pose fills the start of each interval: at 1 s it lasts 0.4 s, while the cooldown is
        // above 0.6; at 0.25 s it lasts 0.2 s.
        float poseSeconds = MathF.Min(ATTACK_POSE_SHARE * interval, ATTACK_POSE_MAX_SECONDS);
        enemy.State = enemy.AttackCooldown > interval - poseSeconds ? EnemyState.Attacking : EnemyState.Idle;
        // The cooldown has already restarted, so an attack that falls due during a stun is lost,
        // not postponed.
        if (!attacks || world.HasStatus(entity, StatusEffectType.Stun))
        {
            return;
        }

        if (enemy.AttackType == AttackType.Melee)
        {
            SoundManager.Instance.Play(SoundId.EnemyAttack);
        }
        else if (shotDamage > 0)
        {
            EnemyShots.FireEnemyGateBullet(enemy.Type, world.PositionOf(entity), TargetManager.GatePosition, shotDamage);
        }
    }

    public void Reset() => _dust.Reset();

    public void BeginStep(int enemyCount, float dt) => _dust.BeginStep(enemyCount, dt);

    /// <summary>A melee enemy deals this step's damage; for a ranged one, the damage of its next shot is returned.</summary>
    public float Attack(World world, Entity entity, int cellsFromWall, int slot, float dt)
    {
        EnemyData enemy = world.Get<EnemyData>(entity);
        float dps = DamagePerSecond(enemy) * EnemyAbilitySystem.GetGateDamageMultiplier(entity, cellsFromWall);
        float shotDamage = 0;
        if (enemy.AttackType == AttackType.Ranged)
        {
            // One shot carries the damage of a whole interval. GateIncomingDamageMultiplier is
            // left out here; GateHealth.Damage applies it to blows from enemies.
            shotDamage = dps * BattleMath.AttackInterval(enemy.AttackRate) * DefenceFactor();
        }
        else
        {
            bool canDamage = CanDamage(world, entity);
            if (canDamage)
            {
                Batter(world, entity, dps, slot, dt);
            }

            BattleDiagnostics.LogBossAttack(enemy, canDamage, cellsFromWall, gate.HP);
        }

        // Wear is silent, so the gate is asked after each attacker whether enough has built up to
        // tell the UI.
        gate.AnnounceWear();
        return shotDamage;
    }

    private static float DamagePerSecond(in EnemyData enemy)
    {
        // Enemy damage of 20 gives 5 + 20 × 0.3 = 11 per second up to wave 30 and 0.8 + 20 × 0.1 =
        // 2.8 after it. Without a GameManager the wave counts as 0.
        float dps = (GameManager.Instance?.CurrentWave ?? 0) <= GATE_DPS_WAVE_SPLIT
            ? MONSTER_DPS_EARLY + enemy.Damage * MONSTER_DAMAGE_SCALE_EARLY
            : MONSTER_DPS + enemy.Damage * MONSTER_DAMAGE_SCALE;
        return enemy.Type == EnemyType.Siege_Engineer ? dps * SIEGE_GATE_DAMAGE_MULT : dps;
    }

    private static bool CanDamage(World world, Entity enemy) =>
        !GateShots.IsGateUntouchable && !world.HasStatus(enemy, StatusEffectType.Stun);

    /// <summary>What upgrades, advisors and legendary cards leave of an enemy's damage.</summary>
    private float DefenceFactor()
    {
        float upgrade = GateUpgradeManager.Instance?.GetDamageReduction() ?? 0;
        float advisors = AdvisorManager.Instance?.GetEffectiveGateDamageReduction(gate.Fraction) ?? 0;
        // The reductions multiply rather than add up: 0.2 from upgrades and 0.95 from advisors,
        // capped at 0.9, leave 0.8 × 0.1 = 0.08.
        return (1 - upgrade)
            * (1 - MathF.Min(advisors, MAX_ADVISOR_REDUCTION))
            * LegendaryCardEffectManager.EnemyAttackDamageMultiplier
            * LegendaryCardEffectManager.YuQinEnemyAtkScale;
    }

    private void Batter(World world, Entity enemy, float dps, int slot, float dt)
    {
        Vector2 position = world.PositionOf(enemy);
        // Reached when CanDamage holds, so a stunned engineer or an untouchable gate does not use
        // up the first strike.
        bool isFirstStrike = TakeFirstStrike(world, enemy);
        float wearPerSecond = dps * DefenceFactor() * LegendaryCardEffectManager.GateIncomingDamageMultiplier;
        gate.Wear(wearPerSecond * dt);
        if (isFirstStrike)
        {
            // Comes on top of this step's ordinary wear: at 22 per second the blow takes another
            // 88.
            float blow = wearPerSecond * SIEGE_FIRST_STRIKE_SECONDS;
            gate.Wear(blow);
            _dust.Burst(position);
            Log.Info($"[SIEGE-FIRSTSTRIKE] 工程兵冲撞城门，额外破门 {blow:F0}（DPS={dps:F1}×{SIEGE_FIRST_STRIKE_SECONDS}s）");
        }

        // Uses the damage before the gate's defences, so a well defended wall raises as much dust.
        _dust.Tick(slot, position, dps, dt);
    }

    private static bool TakeFirstStrike(World world, Entity enemy)
    {
        ref EnemyMemory memory = ref world.Get<EnemyMemory>(enemy);
        // The flag is read before it is set; the other way round no strike would count as the
        // first.
        bool isFirst = !memory.HasStruckGate;
        memory.HasStruckGate = true;
        return isFirst && world.KindOf(enemy) == EnemyType.Siege_Engineer;
    }
}
