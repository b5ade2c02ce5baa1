/*
 * Computes the pause before a wave from the strength of its enemies, and the reward for clearing
 * one. Both work from their arguments alone and fall back to fixed numbers when the config is
 * missing.
 */
namespace Korvessan.Game.Run;

/// <summary>The arithmetic of waves.</summary>
internal static class WaveRules
{
    public const float MIN_WAVE_COUNTDOWN = 5f;
    private const float AUTO_SECONDS_WITHOUT_ROW = 15f;
    private const float AUTO_BASE_SECONDS = 10f;
    private const float AUTO_MAX_THREAT_SECONDS = 15f;
    private const float AUTO_BOSS_SECONDS = 10f;
    private const float AUTO_SECONDS_PER_THREAT = 0.1f;
    private const float THREAT_PER_HP = 0.01f;
    private const float THREAT_PER_DAMAGE = 0.5f;
    private const int FALLBACK_REWARD_BASE = 50;
    private const int FALLBACK_REWARD_PER_WAVE = 10;

    /// <summary>The stronger the wave, the longer the player gets to prepare for it.</summary>
    public static float CalculateAutoInterval(WaveConfigSO.WaveData? wave, EnemyConfigSO? enemies)
    {
        if (wave is null)
        {
            return AUTO_SECONDS_WITHOUT_ROW;
        }

        var threat = 0f;
        foreach (var entry in wave.enemySpawns ?? [])
        {
            // An enemy type without a config adds no threat.
            if (enemies?.GetConfig(entry.enemyType) is { } kind)
            {
                threat += kind.hp * entry.count * THREAT_PER_HP + kind.damage * entry.count * THREAT_PER_DAMAGE;
            }
        }

        // Twenty enemies with 100 hp and 10 damage give a threat of 20 + 100 = 120, so 12 + 10 =
        // 22 s, or 32 s for a boss wave. Only the threat part is capped.
        return MathF.Min(threat * AUTO_SECONDS_PER_THREAT, AUTO_MAX_THREAT_SECONDS) + AUTO_BASE_SECONDS
            + (wave.isBossWave ? AUTO_BOSS_SECONDS : 0f);
    }

    public static int GetWaveReward(int wave, EconomyBalanceSO? economy, ChapterData? chapter)
    {
        // The economy config wins over the chapter's table, even where both exist.
        if (economy is not null)
        {
            return economy.waveRewardBase + wave * economy.waveRewardPerWave;
        }

        // Waves count from 1 and the array from 0. A wave outside the table uses the fallback:
        // wave 3 pays 50 + 30 = 80.
        return chapter is not null && wave >= 1 && wave <= chapter.waveRewards.Length
            ? chapter.waveRewards[wave - 1]
            : FALLBACK_REWARD_BASE + wave * FALLBACK_REWARD_PER_WAVE;
    }
}
