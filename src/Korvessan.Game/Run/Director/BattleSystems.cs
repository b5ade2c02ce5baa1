/*
 * Holds the battle world and its systems for the director. InitializeECS must run first: until
 * then World, Spawner and Logic are null, and clearing the field, switching systems or creating
 * the wall has no effect. ReadGate takes its numbers from the battle logic once that exists, and
 * from the wall entity otherwise.
 */
namespace Korvessan.Game.Run;

/// <summary>The director's hold on the battle world: its core systems, its entities and the gate.</summary>
internal sealed class BattleSystems
{
    private const float GATE_WALL_HP = 500f;
    private static readonly Vector2 s_FallbackGatePosition = new(0f, 4f);

    /// <summary>
    /// Filled by InitializeECS; SetCoreSystemsEnabled switches exactly these.
    /// </summary>
    private WorldSystem[] _coreSystems = [];

    public World? World { get; private set; }

    public EnemySpawnSystem? Spawner { get; private set; }

    public GameLogicSystem? Logic { get; private set; }

    public static SceneObject? FindGateObject() => GateObject.Find();

    public void InitializeECS()
    {
        // Takes over the default world if there is one and creates it only when null, so a second
        // call keeps working on the same world.
        var world = World = World.Default ??= new World("GameWorld");
        Spawner = world.GetOrAddSystem<EnemySpawnSystem>();
        Logic = world.GetOrAddSystem<GameLogicSystem>();
        _coreSystems =
        [
            Spawner, Logic, world.GetOrAddSystem<HeroAttackSystem>(), world.GetOrAddSystem<ProjectileMovementSystem>(),
            world.GetOrAddSystem<EnemyDebugSystem>(),
        ];
        SetCoreSystemsEnabled(true);
        // Kept out of the core list, so SetCoreSystemsEnabled does not switch it.
        world.GetOrAddSystem<IronCaltropSystem>();
    }

    public void SetCoreSystemsEnabled(bool enabled)
    {
        foreach (var system in _coreSystems)
        {
            system.Enabled = enabled;
        }
    }

    /// <summary>Empties the field, and drops the enemies that were still to come.</summary>
    public void ClearECSEntities()
    {
        // Runs outside the guard and before the world is emptied, so the spawn plan goes even if
        // destroying the entities fails.
        Spawner?.ClearPlan();
        if (World is not null && Log.Guard("[GameManager] 清空 ECS 实体失败（不阻断开局流程）-", World.DestroyAll))
        {
            Log.Info("[GameManager] 新局：已清空上一局残留的 ECS 实体");
        }
    }

    /// <summary>The wall entity only marks the gate's place; the gate's real hit points are the battle logic's.</summary>
    public void CreateInitialWall()
    {
        if (World is null)
        {
            return;
        }

        var gate = FindGateObject();
        if (gate is null)
        {
            Log.Warn($"[GameManager] 场景中没有 {GateObject.NAME_PREFIX} 开头的城门物体，使用默认位置");
        }

        var wall = World.Create();
        // Without a gate object in the scene the wall stands at (0, 4).
        World.Add(wall, new Position(gate?.Position ?? s_FallbackGatePosition));
        World.Add(wall, new WallData { HP = GATE_WALL_HP, MaxHP = GATE_WALL_HP, IsGate = true });
    }

    /// <summary>
    /// Once the logic system exists the wall's hit points are not consulted, so changing WallData
    /// does not change this reading.
    /// </summary>
    public GateReading ReadGate() => Logic is null ? ReadGateWall() : new GateReading(Logic.GateHP, Logic.GateMaxHP);

    private GateReading ReadGateWall()
    {
        if (World is not null)
        {
            using var walls = World.Query<WallData>();
            foreach (var entity in walls)
            {
                if (World.Get<WallData>(entity) is { IsGate: true, IsDestroyed: false } wall)
                {
                    return new GateReading(wall.HP, wall.MaxHP);
                }
            }
        }

        // No standing gate reads as 0 of 1; the maximum of 1 keeps hit points over maximum at 0
        // instead of dividing by zero.
        return new GateReading(0f, 1f);
    }
}
