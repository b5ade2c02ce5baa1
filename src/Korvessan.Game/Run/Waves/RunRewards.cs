/*
 * Attach subscribes to provision changes and enemy kills, and Detach ends both. Each kill is
 * counted, may pay a refund, then pays a bounty; PayWaveReward settles the wave and clears the
 * wave tallies. Payments go through ResourceManager, whose change event updates CurrentGrain and
 * is passed on to the UI bus. RestoreKills must follow Attach, which sets the total to zero.
 */
namespace Korvessan.Game.Run;

/// <summary>Pays for kills and cleared waves, counts them, and keeps the director's copy of the provisions.</summary>
internal sealed class RunRewards(GameManager director)
{
    /// <summary>
    /// These three tallies feed only the income log line in PayWaveReward; payment does not depend
    /// on them.
    /// </summary>
    private int m_WaveKillCount;
    private int m_WaveKillGrain;
    private int m_WaveKillRefund;

    /// <summary>
    /// The factors multiply: an advisor bonus of 0.2, a wave factor of 1.5 and an economy factor of
    /// 1 give 1.8. Without an advisor manager the first factor is 1.
    /// </summary>
    public static float KillRewardMultiplier => (1f + (AdvisorManager.Instance?.GetBonus(AdvisorBonusType.KillReward) ?? 0f))
        * WaveEconomyState.KillRewardMultiplier * LegendaryCardEffectManager.EconomyMultiplier;

    public int CurrentGrain { get; private set; }

    public int TotalKills { get; private set; }

    /// <summary>Begins a run's bookkeeping.</summary>
    public void Attach(ResourceManager resources)
    {
        // Attaching twice without this would subscribe the handlers twice, and each kill would be
        // counted and paid double.
        Detach();
        resources.OnGrainChanged += OnGrainChanged;
        UIEventHandler.OnEnemyKilled += OnEnemyKilled;
        // The event reports only later changes, so the starting amount is copied here.
        CurrentGrain = resources.m_Grain;
        TotalKills = 0;
        ResetWaveCounters();
    }

    /// <summary>Carries on the count of a resumed run.</summary>
    public void RestoreKills(int kills) => TotalKills = kills;

    public void Detach()
    {
        ResourceManager.Instance?.OnGrainChanged -= OnGrainChanged;
        UIEventHandler.OnEnemyKilled -= OnEnemyKilled;
    }

    /// <summary>Returns what was paid.</summary>
    public int PayWaveReward(int wave)
    {
        var baseReward = WaveRules.GetWaveReward(wave, director.EconomyConfig, director.CurrentChapter);
        // Only the economy factor applies to wave rewards; advisor and wave kill bonuses do not.
        var reward = Num.RoundToInt(baseReward * LegendaryCardEffectManager.EconomyMultiplier);
        ResourceManager.Instance?.AddProvision(reward);
        if (m_WaveKillCount > 0)
        {
            Log.Info($"[收入分账] W{wave} 击杀{m_WaveKillCount}只 → 击杀赏金{m_WaveKillGrain}粮"
                + $"(均值{(float)m_WaveKillGrain / m_WaveKillCount:F2}/只) + 以战养战{m_WaveKillRefund} + 波次奖励{reward} | "
                + $"赏金倍率×{KillRewardMultiplier:F2} 悬赏榜+{WaveEconomyState.PermanentBountyPerKill} | 当前粮饷{CurrentGrain}");
        }

        // Cleared after the log has read them, and also when there were no kills to report.
        ResetWaveCounters();
        return reward;
    }

    private static void ShowKillRewardPopup(int amount, EnemyType type, Vector2 position) =>
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo
        {
            Type = DamageType.Grain,
            Damage = amount,
            EnemyType = type,
            WorldPosition = position,
        });

    private void OnGrainChanged(int grain)
    {
        CurrentGrain = grain;
        UIEventHandler.RaiseGrainChanged(grain);
    }

    /// <summary>
    /// The kill is counted before anything is paid, so it stands even when the bounty is 0 or there
    /// is no ResourceManager.
    /// </summary>
    private void OnEnemyKilled(EnemyType type, Vector2 position)
    {
        TotalKills++;
        m_WaveKillCount++;
        PayKillRefund();
        TowerEnhancementManager.Instance?.NotifyKill();

        var bounty = BountyFor(type);
        if (Diag.SystemDiag)
        {
            Log.Info($"[GameManager] 击杀 {type}：赏金 {bounty}，本局第 {TotalKills} 只");
        }

        if (bounty > 0 && ResourceManager.Instance is { } resources)
        {
            resources.AddResource(ResourceType.Grain, bounty);
            m_WaveKillGrain += bounty;
            ShowKillRewardPopup(bounty, type, position);
        }
    }

    private void PayKillRefund()
    {
        // The manager is checked first, so OnKillRefund is not called when nobody could take the
        // payment. A refund of 0 or less pays nothing and shows no tip.
        if (ResourceManager.Instance is { } resources && WaveEconomyState.OnKillRefund() is > 0 and var refund)
        {
            m_WaveKillRefund += refund;
            resources.AddResource(ResourceType.Grain, refund);
            TipPanel.AddTip($"以战养战：返还 {refund} 粮饷");
        }
    }

    /// <summary>
    /// An enemy type without a config entry pays nothing, not even the soldier bonus.
    /// </summary>
    private int BountyFor(EnemyType type)
    {
        if (director.enemyConfig?.GetConfig(type) is not { } kind)
        {
            return 0;
        }

        // Grain and silver rewards are added together and, with the permanent bounty, paid out as
        // grain.
        var listed = kind.grainReward + kind.silverReward + WaveEconomyState.PermanentBountyPerKill;
        var soldierBonus = type.GetCategory() == EnemyCategory.Normal ? WaveEconomyState.SoldierKillBonus : 0;
        // The soldier bonus is added after the multiplier and is not scaled by it: listed 6 at 1.5
        // gives 9, and a bonus of 2 makes 11. Negative parts count as 0, so the bounty does not
        // take provisions away.
        return Num.RoundToInt(Math.Max(0, listed) * KillRewardMultiplier) + Math.Max(0, soldierBonus);
    }

    private void ResetWaveCounters() => (m_WaveKillCount, m_WaveKillGrain, m_WaveKillRefund) = (0, 0, 0);
}
