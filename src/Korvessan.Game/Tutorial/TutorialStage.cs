/*
 * Prepares the battlefield by panning the camera towards the gate and the buildable cells, and by
 * spawning a small wave of melee soldiers. The two entry points are independent and keep no state.
 * Each returns without effect when the managers or systems it needs are absent.
 */
namespace Korvessan.Game.Tutorial;

/// <summary>Sets the field for a step: the camera and the scripted enemies.</summary>
internal static class TutorialStage
{
    private const float FOCUS_FROM_TOP = 0.25f;
    private const int SPAWN_ROWS_BEYOND_COVER = 3;
    private const float SPAWN_SPREAD_CELLS = 0.3f;

    public static void PanCameraForBuildStep(IReadOnlyCollection<Cell> allowedCells)
    {
        if (CameraManager.Instance is not { } camera || GameManager.Instance?.mapGenerator is not { } map)
        {
            return;
        }

        Vector2 focus = map.GetGateWorldPosition();
        // A position within 0.01 of the origin counts as not set.
        if (focus.LengthSquared() < 0.0001f)
        {
            Log.Warn("[Tutorial] PanCameraForBuildStep: 城门世界坐标无效，跳过镜头平移");
            return;
        }

        // Average throws on an empty collection, so without cells the gate's own X stays. Y is the
        // gate's either way.
        if (allowedCells.Count > 0)
        {
            focus.X = allowedCells.Average(cell => MapDataStore.GridToWorldCenter(cell).X);
        }

        camera.PanToFocus(focus, FOCUS_FROM_TOP);
        Log.Info($"[Tutorial] 建塔步镜头平移: focus={focus}, 白名单格数={allowedCells.Count}");
    }

    /// <summary>Where it can, it sends the soldiers down columns that the player's tower covers.</summary>
    public static void SpawnTutorialWave(int count)
    {
        if (World.Default?.GetSystem<EnemySpawnSystem>() is not { } spawner)
        {
            return;
        }

        if (BuildManager.Instance?.GetTutorialSpawnWorldPositions(count, SPAWN_ROWS_BEYOND_COVER) is { Count: > 0 } covered)
        {
            Spawn(covered, SPAWN_SPREAD_CELLS * MapDataStore.CellSizeOrDefault);
            Log.Info($"[Tutorial] 脚本化弱波：{count} 只 Melee_Soldier 刷在射程覆盖格上方3格（{covered.Count} 个出生点）");
        }
        else if (GameManager.Instance?.mapGenerator?.GetEnemySpawnWorldPositions() is { Count: > 0 } spawnRow)
        {
            Spawn(spawnRow, spread: 0f);
            Log.Info($"[Tutorial] 脚本化弱波：生成 {count} 只 Melee_Soldier（回退到常规出怪点，无塔覆盖格）");
        }

        // Both callers pass at least one point, which the division and remainder by points.Count
        // rely on.
        void Spawn(List<Vector2> points, float spread)
        {
            for (int i = 0; i < count; i++)
            {
                // Each full round over the points shifts sideways: with 2 points, soldiers 0 and 1
                // get lane -1, 2 and 3 get 0, 4 and 5 get 1, and 6 starts again at -1.
                int lane = i / points.Count % 3 - 1;
                spawner.SpawnEnemyAt(EnemyType.Melee_Soldier, points[i % points.Count] + new Vector2(lane * spread, 0f));
            }
        }
    }
}
