namespace Korvessan.Game.Run;

/// <summary>
/// Who is alive on the field. An enemy struck down by a tower or a caltrop is cleared off the field only in the next
/// step, and one whose death bloom is still to come counts as alive until then: the bloom may yet hurt the gate or call
/// up more of its wave, and both belong before the wave is over.
/// </summary>
/// <param name="MinLiveWave">The oldest wave with a living enemy; the largest int when the field is empty.</param>
internal readonly record struct FieldScan(int LiveCount, int MinLiveWave, bool HasBoss)
{
    /// <summary>Enemies that belong to no wave are counted with the current one.</summary>
    public static FieldScan Of(World? world, int currentWave)
    {
        var (count, minWave, hasBoss) = (0, int.MaxValue, false);
        if (world is not null)
        {
            using var enemies = world.Query<EnemyData>();
            foreach (var entity in enemies)
            {
                ref readonly var enemy = ref world.Get<EnemyData>(entity);
                if (enemy.IsAlive || EnemyAbilitySystem.HasDeathBloom(world, entity))
                {
                    count++;
                    minWave = Math.Min(minWave, enemy.SpawnWave > 0 ? enemy.SpawnWave : currentWave);
                    hasBoss |= enemy.IsAlive && enemy.Type.IsBoss();
                }
            }
        }

        return new FieldScan(count, minWave, hasBoss);
    }
}
