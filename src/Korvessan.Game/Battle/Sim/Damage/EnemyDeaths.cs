namespace Korvessan.Game.Battle.Sim;

/// <summary>Clears the dead off the field. Whoever dealt the last blow has already reported the kill.</summary>
internal sealed class EnemyDeaths
{
    private const float FORCE_CLEAR_SECONDS = 60;

    private readonly PoisonFog m_Fog = new();

    /// <summary>How long there have been living enemies without a break.</summary>
    private float m_WaveElapsed;

    public void Reset()
    {
        m_Fog.Reset();
        m_WaveElapsed = 0;
    }

    /// <summary>Returns how many enemies still live.</summary>
    public int RemoveDead(World world, ReadOnlySpan<Entity> enemies)
    {
        int living = 0;
        foreach (Entity enemy in enemies)
        {
            if (world.IsLivingEnemy(enemy))
            {
                living++;
            }
            else if (world.Exists(enemy))
            {
                m_Fog.TrySpawnPoisonFog(world, enemy, enemies);
                EnemyAbilitySystem.HandleDeathBloom(enemy, world.PositionOf(enemy));
                world.DestroyLater(enemy);
            }
        }

        if (living == 0)
        {
            Log.Info($"[GameLogic] Wave cleared! Total: {enemies.Length}, alive: 0");
        }

        return living;
    }

    /// <summary>Self-play can ask for a wave that drags on to be swept away, unpaid, so as to reach the later ones.</summary>
    public void TrackWaveTime(World world, ReadOnlySpan<Entity> enemies, int living, float dt)
    {
        m_WaveElapsed = living > 0 ? m_WaveElapsed + dt : 0;
        if (m_WaveElapsed < FORCE_CLEAR_SECONDS || AutoPlay.RunConfig is not { forceClearWaves: true })
        {
            return;
        }

        int wave = GameManager.Instance?.CurrentWave ?? -1;
        Log.Info($"[GameLogicSystem][DEBUG·强制清场] 第{wave}波持续 {m_WaveElapsed:F0}s，清场跳波以验后续系统（共 {living} 活敌）");
        foreach (Entity enemy in enemies)
        {
            world.DestroyLater(enemy);
        }
    }
}
