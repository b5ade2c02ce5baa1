/*
 * Runs one turn for each built unit per update: timers, stats, target, combo, then either a
 * slowing aura or an attack. AttackCurrentTarget picks a burst, a volley or a single attack, and
 * each shot passes through AttackEnemy, which rolls a Blow and delivers it. All helpers share one
 * TowerTargeting, so the enemies must be indexed before SlowAuras sizes its table by their count
 * and before any unit looks for a target.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Makes every placed tower and hero fight: refreshes its stats, keeps a target, attacks and uses skills.</summary>
public sealed class HeroAttackSystem : WorldSystem
{
    private const float MAX_SPLASH_RADIUS_CELLS = 2.5f;
    private const float MULTI_LOCK_DAMAGE_SCALE = 0.7f;
    private const float BURST_DAMAGE_SCALE = 0.7f;
    private const float BURST_MIN_PAUSE = 0.3f;

    private readonly TowerStats _stats = new();
    private readonly TowerTargeting _targeting = new();
    private readonly MeleeStrikes _melee;
    private readonly TowerSkills _skills;
    private readonly SlowAuras _slowAuras;

    /// <summary>
    /// These are created here because a field initialiser cannot refer to _targeting, another
    /// instance field.
    /// </summary>
    public HeroAttackSystem()
    {
        _melee = new MeleeStrikes(_targeting);
        _skills = new TowerSkills(_targeting);
        _slowAuras = new SlowAuras(_targeting);
    }

    /// <summary>The range test of all units, in whole cells: a rectangle when it has a height, else a disc.</summary>
    public static bool InAttackRange(Vector2 towerPos, Vector2 enemyPos, float rangeX, float rectHeight) =>
        new AttackArea(towerPos, rangeX, rectHeight).Contains(MapDataStore.WorldToGrid(enemyPos));

    public static float ClampSplashRadius(float radius) => MathF.Min(radius, MAX_SPLASH_RADIUS_CELLS * BattleMath.CellSize);

    protected override void OnUpdate()
    {
        // Without a renderer the whole step is skipped, so cooldowns and timers stand still as
        // well.
        if (GPUBulletRenderer.Instance is not { } bullets)
        {
            return;
        }

        using var units = World.Query<HeroData, Position>();
        _targeting.IndexEnemies(World);
        _slowAuras.BeginStep();
        _stats.CollectAuras(World, units.Span);
        foreach (Entity unit in units)
        {
            // The list was taken before the first turn, so the component is tested again before it
            // is read.
            if (World.Has<HeroData>(unit) && World.Get<HeroData>(unit).IsBuilt)
            {
                TakeTurn(new Attacker(World, unit, bullets), units.Span, Clock.Delta);
            }
        }
    }

    /// <summary>The gaps of a burst shrink when they would not leave the least pause within one attack period.</summary>
    private static float BurstCooldown(in HeroData data)
    {
        // Expects BurstRemaining to be lowered already. With a period of 1, three shots and an
        // interval of 0.2, the pauses are 0.2, 0.2 and 0.6. An interval of 0.5 would need 1.0
        // where only 0.7 is available, so the gaps become 0.35 and the last pause 0.3. With no
        // gaps the comparison is false, which avoids a division by zero.
        float period = BattleMath.AttackInterval(data.AttackRate);
        int gaps = Math.Max(data.BurstCount - 1, 0);
        float timeForGaps = MathF.Max(period - BURST_MIN_PAUSE, 0);
        float gap = timeForGaps < data.BurstInterval * gaps ? timeForGaps / gaps : data.BurstInterval;
        return data.BurstRemaining > 0 ? gap : MathF.Max(period - gap * gaps, BURST_MIN_PAUSE);
    }

    private void TakeTurn(in Attacker unit, ReadOnlySpan<Entity> allUnits, float dt)
    {
        ref HeroData data = ref unit.Data;
        // May fall below 0 while there is no target; the next attack sets it afresh, so waiting
        // does not save up shots.
        data.AttackCooldown -= dt;
        data.SkillTimer = MathF.Max(data.SkillTimer - dt, 0);
        data.ChargeBuffTimer = MathF.Max(data.ChargeBuffTimer - dt, 0);
        // Range is rebuilt before the target is chosen, so targeting works with this step's value.
        _stats.Rebuild(unit);
        _targeting.KeepOrChooseTarget(unit);
        TowerSkills.ContinueCombo(unit, dt);
        if (data.PassiveSkill.skillType == SkillType.AuraSlow)
        {
            _slowAuras.SlowEnemiesAround(unit);
        }
        else if (data.AttackCooldown <= 0 && !data.CurrentTarget.IsNull)
        {
            AttackCurrentTarget(unit, allUnits);
        }
    }

    private void AttackCurrentTarget(in Attacker unit, ReadOnlySpan<Entity> allUnits)
    {
        ref HeroData data = ref unit.Data;
        Entity target = data.CurrentTarget;
        if (!World.IsLivingEnemy(target))
        {
            // A combo strike has just finished it off.
            data.CurrentTarget = Entity.Null;
            // Drops the rest of the burst, so the next target gets a full one.
            data.BurstRemaining = 0;
            return;
        }

        bool isRanged = data.AttackRangeType == AttackRangeType.Ranged;
        if (data.BurstRemaining > 0 || (isRanged && data.BurstCount > 1))
        {
            // A new burst starts from BurstCount, a running one from what is left: a count of 3
            // leaves 2, 1 and 0 over three shots.
            data.BurstRemaining = (data.BurstRemaining > 0 ? data.BurstRemaining : data.BurstCount) - 1;
            AttackEnemy(unit, target, BURST_DAMAGE_SCALE);
            // Must follow AttackEnemy, which has just set the cooldown to a full attack interval.
            data.AttackCooldown = BurstCooldown(data);
        }
        else if (isRanged && data.TargetCount > 1)
        {
            FireVolley(unit);
        }
        else
        {
            AttackEnemy(unit, target, 1);
        }

        // Also reached after each shot of a burst. A melee blow lands at once, so the target may
        // be dead by now.
        _skills.TryTriggerActiveSkill(unit, target, allUnits);
    }

    private void FireVolley(in Attacker unit)
    {
        // The caller ensures a TargetCount of at least 2, and the cap keeps the stack buffer
        // small: a count of 8 gives 5 places.
        Span<Entity> targets = stackalloc Entity[Math.Min(unit.Data.TargetCount, TowerEnchantmentHelper.MAX_MULTI_TARGET)];
        _targeting.ChooseVolley(unit, targets);
        foreach (Entity target in targets)
        {
            AttackEnemy(unit, target, MULTI_LOCK_DAMAGE_SCALE);
        }
    }

    private void AttackEnemy(in Attacker unit, Entity target, float damageFactor)
    {
        ref HeroData data = ref unit.Data;
        UIEventHandler.RaiseTowerFired(data.TowerId, unit.Position);
        // Rolled per target, so the shots of a volley can be critical independently.
        Blow blow = Blow.Roll(unit, World.Get<EnemyData>(target), damageFactor);
        if (data.AttackRangeType == AttackRangeType.Ranged)
        {
            TowerShots.Fire(unit, World.PositionOf(target), blow);
        }
        else
        {
            _melee.Strike(unit, target, blow);
        }

        data.AttackCooldown = BattleMath.AttackInterval(data.AttackRate);
        ViewSyncSystem.Instance?.PlayHeroAttackAnim(unit.Entity);
    }
}
