namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// Gives every enemy its turn (walking, attacking the gate, burning), removes the dead and watches the gate. It is also
/// the one way for the rest of the game to read or change the gate's hit points.
/// </summary>
public sealed class GameLogicSystem : WorldSystem
{
    public const float GATE_DEFAULT_HP = 3000;
    public const float GATE_MAX_HP_CAP = 12000;
    public const float ENDLESS_BUILD_CAP_MULT = 4;

    private readonly GateHealth _gate = new();
    private readonly SiegeLine _front = new();
    private readonly GateSubscriptions _subscriptions;
    private readonly EnemyMovement _movement;
    private readonly GateAssault _assault;
    private readonly EnemyDeaths _deaths = new();
    private readonly BattleDiagnostics _diagnostics;

    public GameLogicSystem()
    {
        _subscriptions = new GateSubscriptions(_gate);
        _movement = new EnemyMovement(_front);
        _assault = new GateAssault(_gate, _front);
        _diagnostics = new BattleDiagnostics(_gate, _front);
    }

    public static GameLogicSystem? Instance { get; private set; }

    /// <summary>Living enemies at the end of the last update; 0 during one and while the battle stands still.</summary>
    public static int LastAliveEnemyCount { get; internal set; }

    /// <summary>Heals the gate a little after every wave. Only self-play turns this on.</summary>
    public static bool EnablePassiveWaveRegen { get; set; }

    public float GateHP => _gate.HP;

    public float GateMaxHP => _gate.MaxHP;

    /// <summary>What percentage heals are a percentage of.</summary>
    public float GateHealBaseHP => _gate.HealBaseHP;

    public bool IsGateBreached => _gate.IsBreached;

    public bool IsGateInitialized => _gate.IsInitialized;

    /// <summary>The lowest fraction of its hit points that the gate has had in this wave.</summary>
    public float WaveMinGatePct => _gate.WaveMinFraction;

    /// <summary>The gate's maximum from advisors, gate upgrades and difficulty alone.</summary>
    public static float ComputeGateBaseMaxHP() =>
        GATE_DEFAULT_HP
        * (1 + (AdvisorManager.Instance?.GateMaxHPBonus ?? 0))
        * (GateUpgradeManager.Instance?.GetMaxHPMultiplier() ?? 1)
        * GetSmokeGateMaxHpMul();

    public static float GetSmokeGateMaxHpMul() => SmokeLevelManager.EffectsOrNull?.gateMaxHpMul ?? 1;

    /// <summary>The maximum that <see cref="AddGateMaxHP"/> stops at.</summary>
    public float GetGateBuildCap() => GateHealth.BuildCap;

    public void ResetForNewRun()
    {
        DamageStats.Reset();
        LegendaryCardEffectManager.ResetReviveProtect();
        EnemyAbilitySystem.ResetForNewRun();
        _gate.Reset();
        _front.Reset();
        _movement.Reset();
        _assault.Reset();
        _deaths.Reset();
        LastAliveEnemyCount = 0;
        Log.Info("[GameLogicSystem] 已复位上一局状态，等待新局城门初始化");
    }

    /// <summary>Presets the gate for a test battle. Hit points outside 0 to the maximum mean a full gate.</summary>
    public void InitGateWithMaxHP(float maxHP, float hp = -1) => _gate.Preset(maxHP, hp);

    /// <summary>Restores the gate from a save.</summary>
    public void SetGateHP(float hp, float maxHp) => _gate.Restore(hp, maxHp);

    public void HealGateHP(float amount) => _gate.Heal(amount);

    /// <summary>Raises the maximum and the hit points alike, up to the build cap. Returns what was added.</summary>
    public float AddGateMaxHP(float amount) => _gate.Reinforce(amount);

    /// <summary>Raises the maximum beyond the build cap, for endless mode.</summary>
    public void SetGateMaxHPUncapped(float newMaxHP, bool refill) => _gate.RaiseUncapped(newMaxHP, refill);

    /// <summary>Stands a fallen gate up again at a fraction of its maximum.</summary>
    public void ReviveGateToPercent(float percent) => _gate.Revive(percent);

    /// <summary>Only damage from enemies is held off by invincibility and the revive's protection.</summary>
    public void DamageGateHP(float amount, bool fromEnemy) => _gate.Damage(amount, fromEnemy);

    /// <summary>Follows a change of the echo buffs, keeping the gate's fraction of its maximum.</summary>
    public void RecomputeGateMaxHPForEcho() => _gate.RecomputeForEcho();

    public void ResetWaveMinGatePct() => _gate.ResetWaveMinimum();

    /// <summary>Flashes the grid as the enemies see it.</summary>
    public void DrawGridDebug() => GridDebugMarks.Show(_front);

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        _subscriptions.Detach();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        int previouslyAlive = LastAliveEnemyCount;
        LastAliveEnemyCount = 0;
        _subscriptions.FollowManagers();
        if (_gate.IsBreached)
        {
            return;
        }

        _gate.TrackWaveMinimum();
        if (TargetManager.IsGateReady)
        {
            _diagnostics.DumpDamageStats();
            _gate.StandAt(TargetManager.GatePosition);
            UpdateEnemies(previouslyAlive, Clock.Delta);
        }
    }

    private void UpdateEnemies(int previouslyAlive, float dt)
    {
        using var found = World.Query<EnemyData, Position, Velocity, StatusEffects>();
        ReadOnlySpan<Entity> enemies = found.Span;
        if (enemies.IsEmpty)
        {
            _deaths.TrackWaveTime(World, enemies, living: 0, dt);
            return;
        }

        float gateHPAtStart = _gate.HP;
        _front.FollowGate(TargetManager.GatePosition);
        ReadOnlySpan<Entity> order = _movement.BeginStep(World, enemies);
        _assault.BeginStep(order.Length, dt);
        for (int slot = 0; slot < order.Length; slot++)
        {
            TakeTurn(order[slot], slot, dt);
        }

        _gate.CheckFall(gateHPAtStart, previouslyAlive);
        LastAliveEnemyCount = _deaths.RemoveDead(World, enemies);
        _deaths.TrackWaveTime(World, enemies, LastAliveEnemyCount, dt);
        _diagnostics.Report(World, enemies);
    }

    private void TakeTurn(Entity enemy, int slot, float dt)
    {
        if (!World.IsLivingEnemy(enemy) || !_movement.TryWalk(World, enemy, dt, out Stance stance))
        {
            return;
        }

        float shotDamage = stance.IsInPosition ? _assault.Attack(World, enemy, stance.CellsFromWall, slot, dt) : 0;
        DamageOverTime.Tick(World, enemy, dt);
        if (!World.IsLivingEnemy(enemy))
        {
            return;
        }

        if (stance.IsInPosition)
        {
            GateAssault.RunAttackTimer(World, enemy, shotDamage, dt);
        }
        else
        {
            ref Vector2 position = ref World.Get<Position>(enemy).Value;
            position += WindRainManager.GetPullVector(position, dt);
        }
    }
}
