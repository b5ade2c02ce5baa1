namespace Korvessan.Game.Battle.Map;

/// <summary>The resource buildings on the map, in the order of building, and what the economy asks about them.</summary>
internal sealed class PlacedBuildings(BuildCatalogue catalogue, BuildGrid grid)
{
    private const float STOREHOUSE_FARM_MULTIPLIER = 2f;

    /// <summary>How close to a building's position a point must lie to name it, in world units.</summary>
    private const float SAME_SPOT = 1f;

    private readonly List<PlacedBuildingRecord> m_PlacedBuildingRecords = [];
    private readonly List<SceneObject> m_PlacedResourceBuildings = [];
    private readonly Dictionary<ResourceBuildingType, int> m_ResourceBuildingCounts = [];

    public IReadOnlyList<PlacedBuildingRecord> All => m_PlacedBuildingRecords;

    public IReadOnlyList<SceneObject> Objects => m_PlacedResourceBuildings;

    /// <summary>Builds without charging; <paramref name="population"/> is what a recall will give back.</summary>
    public void BuildResourceBuilding(ResourceBuildingType type, Cell lowerLeft, float drillPercent, int cardLevel, int population)
    {
        ResourceBuildingConfig config = catalogue.GetResourceBuildingConfigSafe(type);
        Cell size = config.FootprintSize();
        var footprint = new CellRect(lowerLeft, size.X, size.Y);
        Vector2 center = grid.FootprintCenterToWorld(footprint);
        SceneObject building = BuildingViews.Create(type, config, center, m_PlacedBuildingRecords.Count);
        ResourceProducer producer = BuildingBehaviours.Attach(building, type, config, cardLevel, drillPercent);
        m_PlacedBuildingRecords.Add(new PlacedBuildingRecord(grid, producer, footprint, Math.Max(0, population)));
        m_PlacedResourceBuildings.Add(building);
        m_ResourceBuildingCounts[type] = CountOf(type) + 1;
        grid.AddOccupiedRect(footprint);
    }

    public void Restore(ResourceBuildingType type, Cell lowerLeft, int level)
    {
        // The save holds only the level, so the rest is read from the type's card: the workers that a recall must free,
        // and the strength of an upgraded drill ground or repair yard.
        CardDatabaseSO? cards = DeckSystem.Instance?.Database;
        CardData? card = cards?.FindCardById(cards.FindCardIdByBuildingType(type));
        int cardLevel = Selection.ClampCardLevel(level);
        float effectValue = card is { effectValue: > 0f } ? CardInstance.CreateAtLevel(card, cardLevel).EffectValue : -1f;
        BuildResourceBuilding(type, lowerLeft, BuildingBehaviours.DrillPercentOf(effectValue), cardLevel, card?.populationCost ?? 0);
    }

    /// <summary>Takes a building off the map, with the bonuses it gave. Refunds are the caller's business.</summary>
    public void Remove(PlacedBuildingRecord record)
    {
        m_PlacedBuildingRecords.Remove(record);
        m_PlacedResourceBuildings.Remove(record.View);
        m_ResourceBuildingCounts[record.Type]--;
        grid.RemoveOccupiedRect(record.Footprint);
        BuildingBehaviours.Detach(record.Producer);
        GPUBuildingRenderer.Instance?.Unregister(record.BatchSlot);
        record.View.Destroy();
    }

    public void Clear()
    {
        while (m_PlacedBuildingRecords.Count > 0)
        {
            Remove(m_PlacedBuildingRecords[^1]);
        }
    }

    public int CountOf(ResourceBuildingType type) => m_ResourceBuildingCounts.GetValueOrDefault(type);

    public bool IsAtLimit(ResourceBuildingType type) => CountOf(type) >= catalogue.GetResourceBuildingConfigSafe(type).maxCount;

    public int CountTaxBuildings() => m_PlacedBuildingRecords.Count(record => record.Producer.IsTaxBuilding());

    public int GetTotalTaxPerCycle()
    {
        int total = 0;
        foreach (PlacedBuildingRecord record in m_PlacedBuildingRecords)
        {
            total += record.Producer.GetEffectiveTax();
        }

        return total;
    }

    public float GetFarmTaxMultiplier() => CountOf(ResourceBuildingType.Changpingcang) > 0 ? STOREHOUSE_FARM_MULTIPLIER : 1f;

    /// <summary>For the log: which building is in the way on a cell.</summary>
    public string FindOccupantName(Cell cell)
    {
        return m_PlacedBuildingRecords.Find(record => record.Footprint.Contains(cell)) is { } found
            ? $"（被 {found.View.Name} 的 {found.Footprint.Width}×{found.Footprint.Height} 占地挡住）"
            : "";
    }

    public bool TryUpgradeAt(Vector2 position)
    {
        if (PlacedRecord.FindNearest(m_PlacedBuildingRecords, position, SAME_SPOT)?.Producer is not { } producer)
        {
            return false;
        }

        if (!producer.CanUpgrade())
        {
            UIEventHandler.RaisePlacementError(PlacementTexts.TOP_LEVEL_REACHED);
            return false;
        }

        int cost = producer.GetUpgradeCost();
        if (ResourceManager.Instance?.SpendProvision(cost) == false)
        {
            UIEventHandler.RaisePlacementError(PlacementTexts.GrainTooLow(cost));
            return false;
        }

        producer.Upgrade();
        Log.Info($"[BuildManager] 资源建筑升级到 Lv.{producer.level}");
        return true;
    }

    /// <summary>Pulls a building down for half of what its levels cost.</summary>
    public bool TryRemoveAt(Vector2 position)
    {
        if (PlacedRecord.FindNearest(m_PlacedBuildingRecords, position, SAME_SPOT) is not { } record)
        {
            return false;
        }

        ResourceBuildingConfig config = catalogue.GetResourceBuildingConfigSafe(record.Type);
        int refund = Enumerable.Range(1, record.Producer.level).Sum(config.GetCost) / 2;
        ResourceManager.Instance?.AddResource(ResourceType.Grain, refund);
        ResourceManager.Instance?.ReleasePopulation(record.PopulationCost);
        if (record.PopulationCost > 0)
        {
            Log.Info($"[BuildManager] 拆除建筑：退还 {record.PopulationCost} 人口，返还 {refund} 粮饷");
        }

        Remove(record);
        Log.Info($"[BuildManager] 移除资源建筑，返还 {refund} 粮草");
        return true;
    }
}
