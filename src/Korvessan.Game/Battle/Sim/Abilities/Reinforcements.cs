namespace Korvessan.Game.Battle.Sim;

/// <summary>Brings the enemies that an ability calls onto the field.</summary>
internal static class Reinforcements
{
    /// <summary>Scatters them around a point. Returns how many came: a crowded field refuses them.</summary>
    public static int Spawn(EnemySpawnSystem spawner, EnemyType type, int count, Vector2 center, float radius)
    {
        int arrived = 0;
        for (int i = 0; i < count; i++)
        {
            if (!spawner.SpawnEnemyAt(type, RandomOffset(center, radius)).IsNull)
            {
                arrived++;
            }
        }

        return arrived;
    }

    public static void PlaySound(Vector2 position) => SoundManager.Instance.PlayAt(SoundId.EnemySummon, position);

    private static Vector2 RandomOffset(Vector2 center, float radius) =>
        radius <= 0 ? center : center + BattleMath.FromAngle(Rng.Game.Range(0, MathF.Tau)) * Rng.Game.Range(0, radius);
}
