namespace Korvessan.Game.Battle.Map;

/// <summary>The resource buildings on the map, in the order of building, and what the economy asks about them.</summary>
internal sealed class PlacedBuildings(BuildCatalogue catalogue, BuildGrid grid)
{
    private const float STOREHOUSE_FARM_MULTIPLIER = 2f;

    /// <summary>How close to a building's position a point must lie to name it, in world units.</summary>
    private const float SAME_SPOT = 1f;

    private readonly List<PlacedBuildingRecord> _records = [];
    private readonly List<SceneObject> _objects = [];
    private readonly Dictionary<ResourceBuildingType, int> _counts = [];

    public IReadOnlyList<PlacedBuildingRecord> All => _records;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Builds without charging; <paramref name="population"/> is what a recall will give back.</summary>
    public void BuildResourceBuilding(ResourceBuildingType type, Cell lowerLeft, float drillPercent, int cardLevel, int population)
    {
        ResourceBuildingConfig config = catalogue.GetResourceBuildingConfigSafe(type);
        Cell size = config.FootprintSize();
        var footprint = new CellRect(lowerLeft, size.X, size.Y);
        SceneObject building = BuildingViews.Create(type, config, grid.FootprintCenterToWorld(footprint), _records.Count);
        ResourceProducer producer = BuildingBehaviours.Attach(building, type, config, cardLevel, drillPercent);
        _records.Add(new PlacedBuildingRecord(grid, producer, footprint, Math.Max(0, population)));
        _objects.Add(building);
        _counts[type] = CountOf(type) + 1;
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
        _records.Remove(record);
        _objects.Remove(record.View);
        _counts[record.Type]--;
        grid.RemoveOccupiedRect(record.Footprint);
        BuildingBehaviours.Detach(record.Producer);
        GPUBuildingRenderer.Instance?.Unregister(record.BatchSlot);
        record.View.Destroy();
    }

    public void Clear()
    {
        while (_records.Count > 0)
        {
            Remove(_records[^1]);
        }
    }

    public int CountOf(ResourceBuildingType type) => _counts.GetValueOrDefault(type);

    public bool IsAtLimit(ResourceBuildingType type) => CountOf(type) >= catalogue.GetResourceBuildingConfigSafe(type).maxCount;

    public int CountTaxBuildings() => _records.Count(record => record.Producer.IsTaxBuilding());

    public int GetTotalTaxPerCycle()
    {
        int total = 0;
        foreach (PlacedBuildingRecord record in _records)
        {
            total += record.Producer.GetEffectiveTax();
        }

        return total;
    }

    public float GetFarmTaxMultiplier() => CountOf(ResourceBuildingType.Changpingcang) > 0 ? STOREHOUSE_FARM_MULTIPLIER : 1f;

    /// <summary>For the log: which building is in the way on a cell.</summary>
    public string FindOccupantName(Cell cell)
    {
        return _records.Find(record => record.Footprint.Contains(cell)) is { } found
            ? $"（被 {found.View.Name} 的 {found.Footprint.Width}×{found.Footprint.Height} 占地挡住）"
            : "";
    }

    public bool TryUpgradeAt(Vector2 position)
    {
        if (PlacedRecord.FindNearest(_records, position, SAME_SPOT)?.Producer is not { } producer)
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
        if (PlacedRecord.FindNearest(_records, position, SAME_SPOT) is not { } record)
        {
            return false;
        }

        ResourceBuildingConfig config = catalogue.GetResourceBuildingConfigSafe(record.Type);
        int refund = Enumerable.Range(1, record.Producer.level).Sum(config.GetCost) / 2;
        ResourceManager.Instance?.AddResource(ResourceType.Grain, refund);
        ResourceManager.Instance?.ReleasePopulation(record.PopulationCost);
        Remove(record);
        Log.Info($"[BuildManager] 移除资源建筑，返还 {refund} 粮草");
        return true;
    }
}
