namespace Korvessan.Game.Economy;

/// <summary>Owns the run's provisions and population, and pays the base tax.</summary>
public sealed class ResourceManager : Manager<ResourceManager>
{
    public const int PROVISION_CAP = 100000;
    public const float TAX_FLOOR_INTERVAL = 5f;
    private const float MIN_TAX_INTERVAL = 1f;

    public int StartingGrain = 150;
    public int StartingPopulation;
    public int StartingPopulationCapacity = 10;

    /// <summary>Factor on the tax of buildings; the base tax ignores it.</summary>
    public float taxMultiplier = 1f;

    /// <summary>Taken off every payment of the base tax.</summary>
    public int taxFlatPenalty;

    /// <summary>Factor on the damage of every tower and hero.</summary>
    public float militaryDamageMultiplier = 1f;

    private bool m_Initialized;
    private bool m_ProvisionCapWarned;
    private float m_TaxFloorTimer;

    public event Action<int>? OnGrainChanged;
    public event Action<int>? OnPopulationChanged;
    public event Action<int>? OnPopulationCapacityChanged;

    public int m_Grain { get; private set; }

    /// <summary>Population in use; it may stand above a capacity that was lowered later.</summary>
    public int m_Population { get; private set; }

    public int m_PopulationCapacity { get; private set; }

    public int Grain => m_Grain;
    public int Provision => m_Grain;
    public int Population => m_Population;
    public int PopulationCapacity => m_PopulationCapacity;

    /// <summary>Seconds between two payments of the base tax at the current difficulty.</summary>
    public static float BaseTaxPeriod =>
        MathF.Max(TAX_FLOOR_INTERVAL + (SmokeLevelManager.EffectsOrNull?.taxCycleAdd ?? 0f), MIN_TAX_INTERVAL);

    /// <summary>Whether a resource manager exists and holds at least <paramref name="price"/> provisions.</summary>
    public static bool CanPay(int price) => Instance?.HasEnoughProvision(price) == true;

    /// <summary>Pays <paramref name="price"/> provisions; false when they are short or no resource manager exists.</summary>
    public static bool TryPay(int price) => Instance?.SpendProvision(price) == true;

    /// <summary>Starts a run's economy from the starting values.</summary>
    public void Initialize()
    {
        m_Grain = StartingGrain;
        AddAdvisorStartingGrain();
        m_Population = StartingPopulation;
        m_PopulationCapacity = StartingPopulationCapacity;

        // This manager outlives a run, so what events and cards did to the last one must go, and the base tax's period
        // starts afresh: a save keeps no part of it, and a run continued without a restart would be paid early.
        m_TaxFloorTimer = 0f;
        taxFlatPenalty = 0;
        taxMultiplier = 1f;
        militaryDamageMultiplier = 1f;
        m_ProvisionCapWarned = false;
        m_Initialized = true;
        NotifyResourceChanged();
    }

    /// <summary>Restores the three numbers of a saved run.</summary>
    public void SetProvision(int grain, int population, int populationCapacity)
    {
        m_Grain = Math.Max(0, grain);
        m_Population = Math.Max(0, population);
        m_PopulationCapacity = Math.Max(0, populationCapacity);
        m_Initialized = true;
        NotifyResourceChanged();
    }

    public int GetProvision() => m_Grain;

    public int GetResource(ResourceType type) => type switch
    {
        ResourceType.Grain => m_Grain,
        ResourceType.Population => m_Population,
        _ => 0,
    };

    public bool HasEnoughProvision(int amount) => m_Grain >= amount;

    public bool CanAffordPopulation(int amount) => m_PopulationCapacity >= m_Population + amount;

    public bool HasEnoughResource(ResourceType type, int amount) => type switch
    {
        ResourceType.Grain => HasEnoughProvision(amount),
        ResourceType.Population => CanAffordPopulation(amount),
        _ => false,
    };

    public bool SpendProvision(int amount) => amount <= 0 || SpendResource(ResourceType.Grain, amount);

    /// <summary>Lowers a holding, whole or not at all. Spending population gives it back.</summary>
    public bool SpendResource(ResourceType type, int amount)
    {
        if (type == ResourceType.Grain && m_Grain >= amount)
        {
            m_Grain -= amount;
            RaiseGrain();
            return true;
        }

        if (type == ResourceType.Population && m_Population >= amount)
        {
            SetPopulation(m_Population - amount);
            return true;
        }

        return false;
    }

    public void AddProvision(int amount)
    {
        if (amount > 0)
        {
            AddGrain(amount);
        }
    }

    public void AddResource(ResourceType type, int amount)
    {
        if (type == ResourceType.Grain)
        {
            AddGrain(amount);
        }
        else if (type == ResourceType.Population)
        {
            SetPopulation(m_Population + amount);
        }
    }

    /// <summary>Drops provisions above the cap; true when there were any.</summary>
    public bool ClampProvisionToCap()
    {
        if (m_Grain <= PROVISION_CAP)
        {
            return false;
        }

        m_Grain = PROVISION_CAP;
        if (!m_ProvisionCapWarned)
        {
            m_ProvisionCapWarned = true;
            Log.Info($"[ResourceManager] 粮饷已达上限 {PROVISION_CAP}（国库充盈），多余入账将被丢弃"
                + $"——请把资源投入校场操练/建筑/卡牌等 sink");
        }

        return true;
    }

    public bool ConsumePopulation(int amount)
    {
        if (!CanAffordPopulation(amount))
        {
            return false;
        }

        SetPopulation(m_Population + amount);
        return true;
    }

    public void ReleasePopulation(int amount)
    {
        if (amount > 0)
        {
            SetPopulation(Math.Max(0, m_Population - amount));
        }
    }

    public void IncreasePopulationCapacity(int amount) => SetCapacity(m_PopulationCapacity + amount);

    public void DecreasePopulationCapacity(int amount)
    {
        if (amount > 0)
        {
            SetCapacity(Math.Max(0, m_PopulationCapacity - amount));
        }
    }

    public void AddTaxFlatPenalty(int amount)
    {
        if (amount > 0)
        {
            taxFlatPenalty += amount;
            Log.Info($"[ResourceManager] 税金固定惩罚 +{amount}，每5秒基础税金 -{taxFlatPenalty}");
        }
    }

    /// <summary>What one payment of the base tax brings in a stage; a penalty never takes the last provision.</summary>
    public int GetBaseTax(EconomyStage? stage)
    {
        int tax = Num.RoundToInt(stage?.taxPer5s ?? 0f);
        return tax > 0 ? Math.Max(1, tax - taxFlatPenalty) : 0;
    }

    public void NotifyResourceChanged()
    {
        RaiseGrain();
        SetPopulation(m_Population);
        SetCapacity(m_PopulationCapacity);
    }

    protected override void OnCreate() => Owner.KeepAcrossReloads();

    protected override void OnUpdate()
    {
        if (!m_Initialized || GameManager.Instance is not { EconomyConfig: { } economy } run)
        {
            return;
        }

        m_TaxFloorTimer += Clock.Delta;
        if (m_TaxFloorTimer >= BaseTaxPeriod)
        {
            m_TaxFloorTimer = 0f;
            AddProvision(GetBaseTax(economy.GetStage(run.CurrentWave)));
        }
    }

    private void AddAdvisorStartingGrain()
    {
        if (AdvisorManager.Instance is { StartingGrainBonus: > 0f } advisors)
        {
            int bonus = Num.RoundToInt(advisors.StartingGrainBonus);
            m_Grain += bonus;
            Log.Info($"[ResourceManager] 谋士初始粮草加成 +{bonus}，当前粮草: {m_Grain}");
        }
    }

    private void AddGrain(int amount)
    {
        m_Grain += amount;
        if (ClampProvisionToCap())
        {
            NotifyResourceChanged();
        }
        else
        {
            RaiseGrain();
        }
    }

    private void RaiseGrain()
    {
        OnGrainChanged?.Invoke(m_Grain);
        UIEventHandler.RaiseGrainChanged(m_Grain);
    }

    private void SetPopulation(int population)
    {
        m_Population = population;
        OnPopulationChanged?.Invoke(population);
        UIEventHandler.RaisePopulationChanged(population);
    }

    private void SetCapacity(int capacity)
    {
        m_PopulationCapacity = capacity;
        OnPopulationCapacityChanged?.Invoke(capacity);
        UIEventHandler.RaisePopulationCapacityChanged(capacity);
    }
}
