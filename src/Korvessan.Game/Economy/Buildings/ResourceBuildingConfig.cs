namespace Korvessan.Game.Economy;

/// <summary>One building type: its name, footprint, limit, picture and levels.</summary>
public sealed class ResourceBuildingConfig
{
    private const string PICTURE_FOLDER = "建筑/";

    public ResourceBuildingType buildingType;
    public string displayName = "";

    /// <summary>What it is for, in the player's words; its numbers are added from the levels.</summary>
    public string description = "";

    public int maxLevel = 3;
    public ResourceType resourceType = ResourceType.Grain;

    /// <summary>How many may stand at once.</summary>
    public int maxCount = 99;

    public bool unlocksTechTree;
    public List<ResourceBuildingLevelConfig> levelConfigs = [];
    public int widthInCells = 1;
    public int heightInCells = 1;

    public Sprite? buildingSprite;
    public bool useManualScale;
    public float manualScale = 1f;

    /// <summary>Above 0, replaces <see cref="manualScale"/> on its axis.</summary>
    public float manualScaleX;

    /// <inheritdoc cref="manualScaleX"/>
    public float manualScaleY;

    public string ListDisplayName => GetDisplayName();

    public int TotalFootprintCells => widthInCells * heightInCells;

    /// <summary>The row of that level, else the first row; null only for an empty table.</summary>
    public ResourceBuildingLevelConfig? GetLevelConfig(int level) => FindRow(level) ?? levelConfigs.FirstOrDefault();

    public ResourceBuildingLevelConfig? GetNextLevelConfig(int currentLevel) => FindRow(currentLevel + 1);

    public int GetCost(int level) => GetLevelConfig(level)?.cost ?? 0;

    public int GetProductionAmount(int level) => GetLevelConfig(level)?.productionAmount ?? 0;

    public float GetProductionInterval(int level) => GetLevelConfig(level)?.productionInterval ?? 1f;

    public int GetPopulationCapacityBonus(int level) => GetLevelConfig(level)?.populationCapacityBonus ?? 0;

    public int GetTaxValue(int level) => GetLevelConfig(level)?.taxValue ?? 0;

    public bool IsPopulationBuilding() =>
        buildingType is ResourceBuildingType.Barracks or ResourceBuildingType.House or ResourceBuildingType.Mansion;

    public bool IsTaxBuilding() => GetTaxValue(1) > 0;

    public bool IsTechTreeBuilding() => buildingType == ResourceBuildingType.TrainingGround || unlocksTechTree;

    public Sprite? GetBuildingSprite() => buildingSprite ?? LoadDefaultSprite();

    public string GetDisplayName() => $"[{buildingType}] {(string.IsNullOrEmpty(displayName) ? "未命名" : displayName)}";

    public Vector2 GetFootprintWorldSize(float cellSize) => new Vector2(widthInCells, heightInCells) * cellSize;

    private Sprite? LoadDefaultSprite() =>
        ResourceBuildingDefaults.GetDefaultSpriteName(buildingType) is { } name ? Pictures.Load(PICTURE_FOLDER + name) : null;

    private ResourceBuildingLevelConfig? FindRow(int level) => levelConfigs.Find(row => row.level == level);
}
