/*
 * Sells a limited number of enhancements per run and answers what bonuses and mechanisms the
 * towers have. RollThreeChoices draws from the options open to the player, and Enhance takes
 * payment through ResourceManager, records the type and applies it. Kills, card plays and frame
 * time pass on to KillGrowth, whose bonuses are added when a stat is read. The list of acquired
 * types is the source for the count, the price and the save; RestoreState replays it to rebuild
 * the rest.
 */
namespace Korvessan.Game.Economy;

/// <summary>Sells the run's enhancements of all ordinary towers and sums them with the growth from kills.</summary>
public sealed class TowerEnhancementManager : Manager<TowerEnhancementManager>
{
    private const int CHOICE_COUNT = 3;
    private const float STAT_BONUS = 0.15f;
    private const float GROWTH_POWER_PER_WAVE = 0.02f;
    private const float DAMAGE_PER_GRANARY = 0.05f;
    private const float DAMAGE_PER_HOARD = 0.05f;
    private const int PROVISIONS_PER_HOARD = 500;

    private static readonly (CardTag School, EnhancementCategory Category)[] CardTagToCategory =
    [
        (CardTag.Fire, EnhancementCategory.Fire),
        (CardTag.Archery, EnhancementCategory.Archery),
        (CardTag.Cavalry, EnhancementCategory.Cavalry),
        (CardTag.Strategy, EnhancementCategory.Strategy),
        (CardTag.Trick, EnhancementCategory.Trick),
        (CardTag.Economy, EnhancementCategory.Economy),
    ];

    public readonly int m_MaxEnhanceCount = 8;
    private readonly int m_BaseCost = 100;
    private readonly int m_CostIncrement = 50;

    /// <summary>
    /// In order of purchase, with repeats, since a common option can be bought more than once. Its
    /// length sets both the next price and the limit.
    /// </summary>
    private readonly List<TowerEnhancementType> m_AcquiredTypes = [];
    private readonly HashSet<TowerEnhancementType> m_ActiveMechanisms = [];
    private readonly KillGrowth _growth = new();
    /// <summary>
    /// Sum of bought damage and wave growth. Growth from kills, granaries and hoarded provisions
    /// stays out of it and is added in GetDamageBonusPercent.
    /// </summary>
    private float m_DamageBonusPercent;
    private float m_AttackRateBonusPercent;
    private float m_RangeBonusPercent;
    private int m_GrowthPowerWaves;
    private bool m_HasGrowthPower;
    private bool m_HasGranaryArms;
    private bool m_HasEconomyCrush;

    public event Action<TowerEnhancementType>? OnEnhanced;

    public TowerEnhancementDatabaseSO? Database { get; internal set; }

    public int m_EnhanceCount => m_AcquiredTypes.Count;
    public int EnhanceCount => m_EnhanceCount;
    public int MaxEnhanceCount => m_MaxEnhanceCount;
    public bool CanEnhance => m_EnhanceCount < m_MaxEnhanceCount;

    /// <summary>
    /// The first costs 100, the second 150 and the eighth 450, which makes 2,200 for all eight.
    /// </summary>
    public int GetNextCost() => m_BaseCost + m_EnhanceCount * m_CostIncrement;

    /// <summary>
    /// Gives fewer than three, or none, when the pool is that small. Each call shuffles afresh, so
    /// a caller that wants a stable offer has to keep the list.
    /// </summary>
    public List<TowerEnhancementOption> RollThreeChoices()
    {
        var pool = BuildOptionPool();
        Rng.Game.Shuffle(pool);
        return [.. pool.Take(CHOICE_COUNT)];
    }

    public bool Enhance(TowerEnhancementType type)
    {
        if (!CanEnhance)
        {
            Log.Warn("[TowerEnhancementManager] 强化失败:已达最大强化次数");
            return false;
        }

        // Read before the type is recorded, because recording it raises the price of the next one.
        int cost = GetNextCost();
        if (!ResourceManager.TryPay(cost))
        {
            Log.Warn($"[TowerEnhancementManager] 强化失败:粮草不足(需要{cost},当前{ResourceManager.Instance?.Provision ?? 0})");
            return false;
        }

        m_AcquiredTypes.Add(type);
        Apply(type);
        Log.Info($"[TowerEnhancementManager] 强化成功: {type}, 次数={m_EnhanceCount}/{m_MaxEnhanceCount}, 消耗{cost}粮草");
        // Raised last, so that a subscriber already reads the new count, price and bonuses.
        OnEnhanced?.Invoke(type);
        return true;
    }

    /// <summary>
    /// True just for types that Apply puts in the set. Stat bonuses and the three economy perks
    /// give false even when bought, as they act through the bonus getters.
    /// </summary>
    public bool HasMechanism(TowerEnhancementType type) => m_ActiveMechanisms.Contains(type);

    /// <summary>The damage bonus of ordinary towers, as a fraction like the two bonuses below.</summary>
    public float GetDamageBonusPercent()
    {
        // Worked out on each call, because granaries and provisions change between calls; spending
        // provisions can lower the damage at once.
        float bonus = m_DamageBonusPercent + _growth.DamageBonus;
        if (m_HasGranaryArms && BuildManager.Instance is { } buildings)
        {
            bonus += DAMAGE_PER_GRANARY * buildings.GetResourceBuildingCount(ResourceBuildingType.Granary);
        }

        if (m_HasEconomyCrush && ResourceManager.Instance is { } resources)
        {
            // The division of integers counts full hoards alone: 1,499 provisions make 2 hoards
            // and +10%, and 499 make none.
            bonus += DAMAGE_PER_HOARD * (resources.Provision / PROVISIONS_PER_HOARD);
        }

        return bonus;
    }

    public float GetAttackRateBonusPercent() => m_AttackRateBonusPercent + _growth.AttackSpeed.Bonus;

    public float GetRangeBonusPercent() => m_RangeBonusPercent + _growth.Range.Bonus;

    /// <summary>
    /// A type without an entry, or a missing database, yields null, which OfType drops. The list
    /// can therefore be shorter than the number of purchases.
    /// </summary>
    public List<string> GetAcquiredDisplayNames() =>
        [.. m_AcquiredTypes.Select(type => Database?.GetOption(type)?.displayName).OfType<string>()];

    public void GrantAttackSpeedGrowth() => _growth.AttackSpeed.Open();

    public void GrantRangeKillGrowth() => _growth.Range.Open();

    public void GrantKillGrowth() => _growth.AddDamagePlay();

    public void NotifyKill() => _growth.CountKill();

    public void OnWaveEnd()
    {
        if (m_HasGrowthPower)
        {
            m_GrowthPowerWaves++;
            // The growth goes straight into the damage sum, while the wave count is kept so that a
            // save can rebuild it: 10 waves give +20%.
            m_DamageBonusPercent += GROWTH_POWER_PER_WAVE;
            Log.Info($"[TowerEnhancementManager] 积蓄力量生效: 第{m_GrowthPowerWaves}波, 攻击力加成+2%, "
                + $"当前总加成={m_DamageBonusPercent:0%}");
        }
    }

    /// <summary>For test runs that start beyond the campaign: every growth at its cap.</summary>
    public void ApplyEndlessGrowthPreset() => _growth.ApplyPreset(fullDamage: true);

    /// <summary>Like <see cref="ApplyEndlessGrowthPreset"/>, but the damage has yet to be earned.</summary>
    public void ApplyRealisticGrowthPreset() => _growth.ApplyPreset(fullDamage: false);

    public EnhancementSave GetSaveData()
    {
        // Types are saved by their number, so reordering TowerEnhancementType changes what
        // existing saves mean. The stat sums are left out, since RestoreState derives them again.
        var save = new EnhancementSave { acquired = [.. m_AcquiredTypes.Select(type => (int)type)], growthPowerWaves = m_GrowthPowerWaves };
        _growth.Save(save);
        return save;
    }

    /// <summary>Gives back, free of charge, what a resumed run had bought, and what its waves and kills had grown.</summary>
    public void RestoreState(EnhancementSave saved)
    {
        // Apply adds to the current sums, so without this a restore would stack on the bonuses
        // already there.
        Reset();
        foreach (var type in saved.acquired.Take(m_MaxEnhanceCount))
        {
            m_AcquiredTypes.Add((TowerEnhancementType)type);
            Apply((TowerEnhancementType)type);
        }

        // Has to follow the loop, which sets the flag. With two damage purchases, growth power and
        // 5 saved waves, the sum becomes 0.30 + 0.10 = 40%.
        m_GrowthPowerWaves = m_HasGrowthPower ? saved.growthPowerWaves : 0;
        m_DamageBonusPercent += GROWTH_POWER_PER_WAVE * m_GrowthPowerWaves;
        _growth.Restore(saved);
    }

    public void Reset()
    {
        m_AcquiredTypes.Clear();
        m_ActiveMechanisms.Clear();
        m_DamageBonusPercent = m_AttackRateBonusPercent = m_RangeBonusPercent = 0f;
        m_HasGrowthPower = m_HasGranaryArms = m_HasEconomyCrush = false;
        m_GrowthPowerWaves = 0;
        _growth.Reset();
        Log.Info("[TowerEnhancementManager] 强化状态已重置");
    }

    protected override void OnCreate()
    {
        // A database that is already set is kept. Without one the pool stays empty and no choices
        // are offered.
        Database ??= Content.Load<TowerEnhancementDatabaseSO>(TowerEnhancementDatabaseSO.ASSET_NAME);
        if (Database is null)
        {
            Log.Error($"[TowerEnhancementManager] 未找到 {TowerEnhancementDatabaseSO.ASSET_NAME}，没有可选的强化");
        }
    }

    protected override void OnUpdate() => _growth.Tick(Clock.Delta);

    /// <summary>The common options, which can be bought again, and those not yet bought of every school the player has.</summary>
    private List<TowerEnhancementOption> BuildOptionPool()
    {
        if (Database is null)
        {
            return [];
        }

        // Not filtered by what was bought, so its options can come up again and their bonuses
        // stack. The list is a copy that can take the school options below.
        var pool = Database.GetOptionsByCategory(EnhancementCategory.Common);
        foreach (var (school, category) in CardTagToCategory)
        {
            // Without a buff system the count is null, the comparison is false, and the school is
            // left out.
            if (BuffSystem.Instance?.GetTagCount(school) >= 1)
            {
                pool.AddRange(Database.GetOptionsByCategory(category).Where(option => !m_AcquiredTypes.Contains(option.type)));
            }
        }

        return pool;
    }

    private void Apply(TowerEnhancementType type)
    {
        switch (type)
        {
            case TowerEnhancementType.DamageUp:
                m_DamageBonusPercent += STAT_BONUS;
                break;
            case TowerEnhancementType.AttackSpeedUp:
                m_AttackRateBonusPercent += STAT_BONUS;
                break;
            case TowerEnhancementType.RangeUp:
                m_RangeBonusPercent += STAT_BONUS;
                break;
            case TowerEnhancementType.Econ_GrowthPower:
                m_HasGrowthPower = true;
                break;
            case TowerEnhancementType.Econ_GranaryArms:
                m_HasGranaryArms = true;
                break;
            case TowerEnhancementType.Econ_EconomyCrush:
                m_HasEconomyCrush = true;
                break;
            default:
                // Any type without a case of its own lands here and has no effect until other code
                // asks HasMechanism for it.
                m_ActiveMechanisms.Add(type);
                break;
        }
    }
}
