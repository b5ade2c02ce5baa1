namespace Korvessan.Game.Heroes;

/// <summary>The advisors of the run. Readers pull the summed bonus of their kind whenever they compute.</summary>
public sealed class AdvisorManager : Manager<AdvisorManager>
{
    private const float SHEN_PEI_BASE_DR = 0.1f;
    private const float SHEN_PEI_LAST_STAND = 0.3f;
    private const float MAX_GATE_REDUCTION = 0.9f;

    private readonly List<AdvisorType> m_Acquired = [];
    private readonly float[] m_BonusCache = new float[Enum.GetValues<AdvisorBonusType>().Length];
    private AdvisorTriggers _triggers;

    public AdvisorManager() => _triggers = new AdvisorTriggers(m_Acquired);

    public event Action<AdvisorType>? OnAdvisorAcquired;

    public int AcquiredCount => m_Acquired.Count;

    /// <summary>The fraction that events have added to building costs.</summary>
    public float BuildCostPenalty { get; private set; }

    public float ResourceProductionBonus => GetBonus(AdvisorBonusType.ResourceProduction);
    public float ResourceBuildingProductionBonus => GetBonus(AdvisorBonusType.ResourceBuildingProduction);
    public float KillRewardBonus => GetBonus(AdvisorBonusType.KillReward);
    public float StartingGrainBonus => GetBonus(AdvisorBonusType.StartingGrain);
    public float TaxMultiplierBonus => GetBonus(AdvisorBonusType.TaxMultiplier);
    public float BuildCostReduction => GetBonus(AdvisorBonusType.BuildCostReduction);
    public float TechResearchCostReduction => GetBonus(AdvisorBonusType.TechResearchCostReduction);
    public float RerollCostReduction => GetBonus(AdvisorBonusType.RerollCostReduction);
    public float RerollCooldownReduction => GetBonus(AdvisorBonusType.RerollCooldownReduction);
    public float GateMaxHPBonus => GetBonus(AdvisorBonusType.GateMaxHP);
    public float GateDamageReduction => GetBonus(AdvisorBonusType.GateDamageReduction);
    public float TowerAttackBonus => GetBonus(AdvisorBonusType.TowerAttack);
    public float BossDamageBonus => GetBonus(AdvisorBonusType.BossDamage);

    // Despite their names, these three apply to ordinary towers as well.
    public float HeroAttackBonus => GetBonus(AdvisorBonusType.HeroAttack) + _triggers.JiangJiAttackBonus;
    public float HeroAttackSpeedBonus => GetBonus(AdvisorBonusType.HeroAttackSpeed);
    public float HeroRangeBonus => GetBonus(AdvisorBonusType.HeroRange);

    public float GetBonus(AdvisorBonusType type) => m_BonusCache[(int)type];

    public bool HasAcquired(AdvisorType advisor) => m_Acquired.Contains(advisor);

    public List<AdvisorType> GetAcquiredAdvisors() => [.. m_Acquired];

    public bool AcquireAdvisor(AdvisorType advisor)
    {
        if (HasAcquired(advisor))
        {
            Log.Warn($"[AdvisorManager] 谋士 {advisor} 本局已获得，无法重复获得");
            return false;
        }

        m_Acquired.Add(advisor);
        RecalculateBonus();
        Log.Info($"[AdvisorManager] 获得谋士: {advisor}，当前已获得{m_Acquired.Count}个");
        _triggers.OnAdvisorAcquired(advisor);
        OnAdvisorAcquired?.Invoke(advisor);
        return true;
    }

    public void AddBuildCostPenalty(float pct) => BuildCostPenalty += pct;

    /// <summary>The fraction taken off damage to a gate that has this share of its hit points left.</summary>
    public float GetEffectiveGateDamageReduction(float gateHPPercent)
    {
        float reduction = GateDamageReduction + _triggers.SimaYiGateDR;
        if (HasAcquired(AdvisorType.ShenPei))
        {
            reduction = (reduction + SHEN_PEI_BASE_DR) * (gateHPPercent < SHEN_PEI_LAST_STAND ? 2f : 1f);
        }

        return MathF.Min(reduction, MAX_GATE_REDUCTION);
    }

    /// <summary>True, once a run, when 董昭 serves and this hit would break the gate.</summary>
    public bool TryDongZhaoSave(float currentHP, float maxHP, float incomingDamage) =>
        currentHP > 0f && maxHP > 0f && incomingDamage >= currentHP && _triggers.TrySpendDongZhao();

    public float GetTianFengAttackBonus(HeroType hero) => _triggers.TianFengAttackBonus(hero);

    public void NotifyCardPlayed() => _triggers.OnCardPlayed();

    public void ResetForNewGame()
    {
        m_Acquired.Clear();
        RecalculateBonus();
        BuildCostPenalty = 0f;
        _triggers = new AdvisorTriggers(m_Acquired);
        Log.Info("[AdvisorManager] 已重置局内谋士状态");
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        UIEventHandler.OnWaveCleared += OnWaveCleared;
        UIEventHandler.OnEnemyKilled += OnEnemyKilled;
        UIEventHandler.OnBuildingPlaced += OnBuildingPlaced;
        UIEventHandler.OnWaveChanged += OnWaveChanged;
    }

    protected override void OnDestroy()
    {
        UIEventHandler.OnWaveCleared -= OnWaveCleared;
        UIEventHandler.OnEnemyKilled -= OnEnemyKilled;
        UIEventHandler.OnBuildingPlaced -= OnBuildingPlaced;
        UIEventHandler.OnWaveChanged -= OnWaveChanged;
    }

    private void OnWaveCleared() => _triggers.OnWaveCleared();

    private void OnEnemyKilled(EnemyType enemy, Vector2 position) => _triggers.OnEnemyKilled(enemy);

    private void OnBuildingPlaced() => _triggers.OnBuildingPlaced();

    private void OnWaveChanged(int wave) => _triggers.OnWaveChanged(wave);

    private void RecalculateBonus()
    {
        Array.Clear(m_BonusCache);
        foreach (var advisor in m_Acquired)
        {
            if (AdvisorUnlockManager.Instance?.GetAdvisorData(advisor) is { bonusType: not AdvisorBonusType.TriggerOnly } row)
            {
                m_BonusCache[(int)row.bonusType] += row.bonusValue;
            }
        }
    }
}
