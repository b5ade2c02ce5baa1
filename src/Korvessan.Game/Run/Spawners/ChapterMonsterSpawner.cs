/*
 * Sends one formation of enemies from a map's spawn points, either by itself after a delay or when
 * TriggerSpawn is called. TriggerSpawn checks that the scene has a spawner and a map, then starts
 * SpawnFormation, a routine that waits for the map grid and places enemies one by one through
 * MonsterSpawner. A flag lets the formation run once; ForceSpawnForDebug clears it and triggers
 * again. Points, formation slots and enemy kinds are each cycled by the same running index. With
 * debug markers on, red squares show the points from creation.
 */
namespace Korvessan.Game.Run;

/// <summary>For sandbox scenes: marks a map's spawn points and sends one small formation from them.</summary>
public sealed class ChapterMonsterSpawner : Component
{
    private const float MARKER_CELLS = 0.6f;
    private const float GRID_POLL_SECONDS = 0.1f;
    /// <summary>
    /// Squared length, so a position within 0.01 of the origin counts as not set.
    /// </summary>
    private const float UNSET_POINT_LENGTH_SQ = 1e-4f;

    /// <summary>In cells: x across the line of march, y along it.</summary>
    private static readonly Vector2[] s_FormationOffsets = [new(-1f, 0f), new(0f, 0f), new(1f, 0f), new(-0.5f, -1f), new(0.5f, -1f)];

    public WallMapBootstrapper? mapGenerator;
    public float spawnDelay = 0.5f;

    /// <summary>0 or less is one enemy for each spawn point.</summary>
    public int spawnCount = 10;
    public bool autoSpawnOnStart;
    public bool showDebugMarkers = true;
    public float spawnInterval = 0.3f;
    public float formationSpacing = 1.2f;

    private bool m_HasSpawned;
    private Routine? _spawning;

    public void ForceSpawnForDebug()
    {
        m_HasSpawned = false;
        TriggerSpawn();
    }

    public void TriggerSpawn()
    {
        if (m_HasSpawned)
        {
            return;
        }

        if (MonsterSpawner.Instance is not { } spawner || mapGenerator is null)
        {
            var missing = MonsterSpawner.Instance is null ? nameof(MonsterSpawner) : nameof(WallMapBootstrapper);
            Log.Error($"[ChapterMonsterSpawner] 场景里没有 {missing}");
            return;
        }

        // The return above leaves this flag alone, so a call made before the spawner or map exists
        // can be repeated later.
        m_HasSpawned = true;
        var points = mapGenerator.GetEnemySpawnWorldPositions();
        if (points.Count == 0)
        {
            Log.Warn("[ChapterMonsterSpawner] 地图里没有定义敌军生成点(地图编辑器画一个)");
            return;
        }

        var total = spawnCount > 0 ? spawnCount : points.Count;
        // A forced trigger may arrive while an earlier formation is still coming out; stopping
        // that one keeps two from running side by side.
        _spawning?.Stop();
        _spawning = StartRoutine(SpawnFormation(spawner, points, total));
        Log.Info($"[ChapterMonsterSpawner] 即将从 {points.Count} 个生成点阵型 spawn {total} 只敌军,"
            + $"间隔 {spawnInterval}s,阵型间距 {formationSpacing}");
    }

    protected override void OnCreate()
    {
        mapGenerator ??= Scene.Find<WallMapBootstrapper>();
        if (showDebugMarkers && mapGenerator?.GetEnemySpawnWorldPositions() is { Count: > 0 } points)
        {
            CreateMarkers(points);
        }
    }

    protected override void OnFirstFrame()
    {
        if (autoSpawnOnStart)
        {
            StartRoutine(TriggerAfterDelay());
        }
    }

    private static void CreateMarkers(List<Vector2> points)
    {
        var root = new SceneObject("DEBUG_SpawnPoints");
        var size = new Vector2(MARKER_CELLS * MapDataStore.CellSizeOrDefault);
        foreach (var (index, point) in points.Index())
        {
            var marker = new SceneObject($"DEBUG_SpawnPoint_{index}", root) { Position = point, Scale = size };
            marker.Add(new SpriteView { Sprite = SpriteFactory.Square, Color = Color.Red });
        }

        Log.Info($"[ChapterMonsterSpawner] 创建了 {points.Count} 个生成点标记(DEBUG_SpawnPoints)");
    }

    /// <summary>
    /// Lists the current wave's enemies one entry per head: two of A and one of B give A, A, B.
    /// Without a director, config or entries it holds one Melee_Soldier, so the list is never empty
    /// and the modulo in SpawnFormation cannot divide by zero.
    /// </summary>
    private static List<EnemyType> KindsOfCurrentWave()
    {
        var director = GameManager.Instance;
        var entries = director?.waveConfig?.GetEnemySpawns(director.CurrentWave) ?? [];
        var kinds = entries.SelectMany(entry => Enumerable.Repeat(entry.enemyType, entry.count));
        return [.. kinds.DefaultIfEmpty(EnemyType.Melee_Soldier)];
    }

    private IEnumerator<Wait> TriggerAfterDelay()
    {
        yield return Wait.Seconds(spawnDelay);
        TriggerSpawn();
    }

    private IEnumerator<Wait> SpawnFormation(MonsterSpawner spawner, List<Vector2> points, int total)
    {
        var kinds = KindsOfCurrentWave();
        for (var i = 0; i < total; i++)
        {
            // Placing needs the grid, since MakeSafe looks up cells and walls. The check is
            // repeated for each enemy, so the formation pauses if the map goes away midway.
            while (!MapDataStore.HasMap)
            {
                yield return Wait.Seconds(GRID_POLL_SECONDS);
            }

            // With 3 points, enemy 4 takes point 1 and slot 4, and enemy 5 takes point 2 and slot
            // 0.
            var point = points[i % points.Count];
            var position = point + FormationOffset(point, s_FormationOffsets[i % s_FormationOffsets.Length]);
            spawner.SpawnEnemy(SpawnPointCheck.MakeSafe(position), kinds[i % kinds.Count]);
            // No wait after the last enemy, so the closing log follows it directly.
            if (i < total - 1)
            {
                yield return Wait.Seconds(spawnInterval);
            }
        }

        Log.Info($"[ChapterMonsterSpawner] 阵型 spawn 完成:{total} 只敌军");
        _spawning = null;
    }

    /// <summary>
    /// Scales a slot to world units and turns its y along the line from gate to point; x stays on
    /// the world's x axis. With spacing 1.2, cell size 1 and the gate straight below the point,
    /// slot (-0.5, -1) becomes (-0.6, -1.2).
    /// </summary>
    private Vector2 FormationOffset(Vector2 point, Vector2 slot)
    {
        var spread = slot * formationSpacing * (MapDataStore.CellSize > 0f ? MapDataStore.CellSize : 1f);
        var gate = IsSet(TargetManager.GatePosition) ? TargetManager.GatePosition : mapGenerator?.GetGateWorldPosition() ?? default;
        // Normalizing a zero vector gives NaN, so a point on the gate, or no known gate, yields
        // zero and the formation flattens into a row.
        var awayFromGate = IsSet(gate) && point != gate ? Vector2.Normalize(point - gate) : Vector2.Zero;
        return new Vector2(spread.X, 0f) + awayFromGate * spread.Y;

        static bool IsSet(Vector2 position) => position.LengthSquared() > UNSET_POINT_LENGTH_SQ;
    }
}
