namespace Korvessan.Game.Battle.Map;

// PENDING: every body in this file.
/// <summary>Places, moves, recalls and records the towers, heroes and buildings inside the walls.</summary>
public sealed class BuildManager : Manager<BuildManager>
{
    public const int HERO_POPULATION_COST = 5;

    public WallMapBootstrapper? mapGenerator;
    public HeroDatabaseSO? heroDatabase;
    public ResourceBuildingSO? resourceBuildingDatabase;

    public PlacementState CurrentState => PlacementState.Idle;
    public HeroType SelectedHeroType => HeroType.None;
    public Vector2 CurrentPosition => Vector2.Zero;
    public bool IsPositionValid => false;
    public bool IsDragPlacing { get; set; }
    public bool IsUnitInteracting => false;
    public bool IsLongPressCandidate => false;
    public int CurrentHeroCount => 0;

    public bool IsPlacing() => false;
    public void SelectHeroToBuild(HeroType heroType, int? cardCost = null, int? cardPop = null) { }
    public bool SelectAttackTowerToBuild(TowerId towerId, int? cardCost = null, int? cardPop = null, int cardLevel = 1) => false;
    public bool SelectResourceBuildingToBuild(
        ResourceBuildingType buildingType, int? cardCost = null, int? cardPop = null, float cardEffectValue = -1f, int cardLevel = 1) => false;

    /// <summary>Screen points are those of <see cref="Pointer"/>: y up.</summary>
    public void SyncDragPositionToScreen(Vector2 screenPos) { }
    public Vector2 ScreenToWorld(Vector2 screenPos) => screenPos;
    public void ConfirmPlacement() { }
    public bool ConfirmPlacementFromDrag() => false;
    public void CancelPlacement() { }
    public bool AutoPlaceAtNearestToGate() => false;
    public int GetHeroCost(HeroType type) => 0;

    public void OnMapDataRebuilt(WallMapData newMap) { }
    public bool IsPositionOnMap(Vector2 worldPos) => false;
    public bool IsPositionInPlayerBuildArea(Vector2 worldPos) => false;
    public Vector2 CellToWorldCenter(Cell cell) => MapDataStore.GridToWorldCenter(cell);
    public List<Cell> GetTutorialBuildCells(int maxCount) => [];
    public List<Vector2> GetTutorialSpawnWorldPositions(int maxCount, int offsetCells) => [];
    public void SetupBarricadesFromSmoke() { }

    public void CollectPlaced(out List<UnitSave> units, out List<BuildingSave> buildings) => (units, buildings) = ([], []);
    public Entity RestorePlaceUnit(TowerId towerId, int cellX, int cellY, int level, int expLevel, bool isHero) => default;
    public void RestorePlaceBuilding(ResourceBuildingType type, int cellX, int cellY, int level) { }
    public void SpawnTemporaryHero(HeroType type, Vector2 position, float duration) { }

    /// <summary>Takes every tower, hero and building off the map, without refunds.</summary>
    public void ClearPlaced() { }

    public IReadOnlyList<SceneObject> GetPlacedResourceBuildings() => [];
    public int GetResourceBuildingCount(ResourceBuildingType type) => 0;
    public int GetTotalResourceBuildingCount() => 0;
    public bool IsResourceBuildingAtLimit(ResourceBuildingType type) => false;
    public int GetPlacedTaxBuildingCount() => 0;
    public int GetTotalTaxPerCycle() => 0;
    public float GetFarmTaxMultiplier() => 1f;
    public bool TriggerResourceBuilding(SceneObject? building) => false;
}
