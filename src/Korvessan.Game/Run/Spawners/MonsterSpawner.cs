/*
 * SpawnEnemy creates an entity with a position, a velocity and enemy data taken from the config,
 * and remembers it in a list. OnUpdate walks that list each frame, and for an enemy that has died
 * or left the world it unregisters the view and forgets the entity. The view system can be
 * assigned beforehand, or is looked up in the scene on the first frame.
 */
namespace Korvessan.Game.Run;

/// <summary>For sandbox scenes: puts plain, unscaled enemies on the field, outside any wave and without abilities.</summary>
public sealed class MonsterSpawner : Manager<MonsterSpawner>
{
    public ViewSyncSystem? ViewSyncSystem;

    private readonly List<Entity> _spawned = [];

    /// <summary>
    /// Does nothing when there is no default world. The position is used as given; checking it
    /// against the map is the caller's task.
    /// </summary>
    public void SpawnEnemy(Vector2 position, EnemyType enemyType = EnemyType.Melee_Soldier)
    {
        if (World.Default is not { } world)
        {
            return;
        }

        var enemy = world.Create();
        world.Add(enemy, new Position(position));
        world.Add<Velocity>(enemy);
        world.Add(enemy, CreateData(enemyType, GameManager.Instance?.enemyConfig?.GetConfig(enemyType)));
        _spawned.Add(enemy);
    }

    protected override void OnFirstFrame()
    {
        if (ViewSyncSystem is null && Scene.Find<ViewSyncSystem>() is { } found)
        {
            ViewSyncSystem = found;
            Log.Info("[MonsterSpawner] 自动找到 ViewSyncSystem 引用");
        }
    }

    protected override void OnUpdate()
    {
        if (ViewSyncSystem is null || World.Default is not { } world)
        {
            return;
        }

        // Runs backwards because RemoveAt shifts later entries down; going forwards would skip the
        // one after each removal.
        for (var i = _spawned.Count - 1; i >= 0; i--)
        {
            var enemy = _spawned[i];
            // Existence is tested first, so components are read only from a living entity. One
            // that exists but has no EnemyData stays in the list.
            if (!world.Exists(enemy) || (world.TryGet(enemy, out EnemyData data) && !data.IsAlive))
            {
                ViewSyncSystem.UnregisterEnemy(enemy);
                _spawned.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Without a config entry each stat falls back to a fixed number, such as 100 hit points and
    /// speed 1.2. HP and MaxHP start equal.
    /// </summary>
    private static EnemyData CreateData(EnemyType type, EnemyConfigSO.EnemyTypeConfig? kind) => new()
    {
        Type = type,
        State = EnemyState.MovingToGate,
        HP = kind?.hp ?? 100f,
        MaxHP = kind?.hp ?? 100f,
        Speed = kind?.speed ?? 1.2f,
        Damage = kind?.damage ?? 10f,
        AttackRate = kind?.attackRate ?? 1f,
        Range = kind?.range ?? 1.5f,
        TargetOffset = new Vector2(Rng.Game.Range(-3f, 3f), Rng.Game.Range(-1f, 1f)),
        CollisionHalf = 0.5f * SizeOf(kind),
    };

    /// <summary>
    /// The first idle frame's size times the scale; with no frames, a square of one cell.
    /// CreateData halves it, so a cell size of 1 gives a half extent of 0.5 each way.
    /// </summary>
    private static Vector2 SizeOf(EnemyConfigSO.EnemyTypeConfig? kind) =>
        kind?.idleFrames is [var frame, ..] ? frame.size * kind.scale : new Vector2(MapDataStore.CellSizeOrDefault);
}
