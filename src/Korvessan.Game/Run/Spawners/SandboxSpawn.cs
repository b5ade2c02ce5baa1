/*
 * Picks a random position above the gate, or above the map when no gate object is found, and has
 * the given spawner put one enemy of its default type there.
 */
namespace Korvessan.Game.Run;

/// <summary>Drops a single soldier somewhere before the gate, in a scene that has a <see cref="MonsterSpawner"/>.</summary>
internal static class SandboxSpawn
{
    public static void SpawnOne(MonsterSpawner? spawner, WallMapBootstrapper? map)
    {
        if (spawner is null)
        {
            Log.Warn("GameManager: EnemySpawner not assigned!");
            return;
        }

        spawner.SpawnEnemy(PickPosition(map));
    }

    /// <summary>
    /// Without a gate the map's size decides: cell size 1, width 20 and height 30 give x from 1 to
    /// 19 and y 32. Without a map either, y is 15 and x lies within 4 of the origin.
    /// </summary>
    private static Vector2 PickPosition(WallMapBootstrapper? map)
    {
        if (BattleSystems.FindGateObject() is { } gate)
        {
            return gate.Position + new Vector2(Rng.Game.Range(-3f, 3f), Rng.Game.Range(8f, 15f));
        }

        return map is null
            ? new Vector2(Rng.Game.Range(-4f, 4f), 15f)
            : new Vector2(Rng.Game.Range(1f, map.CellSize * map.MapWidth - 1f), map.CellSize * map.MapHeight + 2f);
    }
}
