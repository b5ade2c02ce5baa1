namespace Korvessan.Game.Battle.Map;

/// <summary>
/// Places, moves, recalls and records the towers, heroes and buildings inside the walls.
/// It owns the classes that do so, and is what the rest of the game calls.
/// </summary>
public sealed class BuildManager : Manager<BuildManager>
{
    public const int HERO_POPULATION_COST = 5;

    private readonly BuildCatalogue _catalogue;
    private readonly TemporaryHeroes _temporaryHeroes;
    private readonly GridHighlight _highlight;
    private readonly PlacementFlow _flow;
    private readonly Selector _selector;
    private readonly CellAdvisor _advisor;
    private readonly BuildControls _controls;

    public BuildManager()
    {
        _catalogue = new BuildCatalogue(Settings);
        Grid = new BuildGrid(Settings);
        Units = new PlacedUnits(_catalogue, Grid);
        Buildings = new PlacedBuildings(_catalogue, Grid);
        Barricades = new Barricades(Grid);
        Rules = new PlacementRules(Settings, Grid, Units, Barricades);
        _temporaryHeroes = new TemporaryHeroes(_catalogue, Grid);
        _highlight = new GridHighlight(Grid, Rules, Barricades);
        _flow = new PlacementFlow(_catalogue, Grid, Rules, Units, Buildings, new PlacementGhost(Settings, Grid));
        _selector = new Selector(_catalogue, Buildings, _flow);
        _advisor = new CellAdvisor(_catalogue, Grid, _flow);
        _controls = new BuildControls(this, _flow, _selector, _highlight);
        Grid.OccupancyChanged += _highlight.MarkDirty;
    }

    public BuildSettings Settings { get; } = new();

    public WallMapBootstrapper? mapGenerator
    {
        get => Grid.MapGenerator;
        set => Grid.MapGenerator = value;
    }

    public HeroDatabaseSO? heroDatabase
    {
        get => _catalogue.Heroes;
        set => _catalogue.Heroes = value;
    }

    public ResourceBuildingSO? resourceBuildingDatabase
    {
        get => _catalogue.Buildings;
        set => _catalogue.Buildings = value;
    }

    public PlacementState CurrentState => _controls.CurrentState;

    /// <summary>Set by the hand while a dragged card leads the placement.</summary>
    public bool IsDragPlacing
    {
        get => _flow.IsDragPlacing;
        set => _flow.IsDragPlacing = value;
    }

    public HeroType SelectedHeroType => _flow.Selection.HeroType;

    /// <summary>The name of what is being placed, while a placement goes on.</summary>
    public string? PlacingName => _flow.IsActive ? _flow.Selection.Name : null;

    /// <summary>Where the ghost stands.</summary>
    public Vector2 CurrentPosition => _flow.CurrentPosition;

    public bool IsPositionValid => _flow.IsPositionValid;

    /// <summary>Whether a placed unit is being moved.</summary>
    public bool IsUnitInteracting => _controls.IsUnitInteracting;

    public bool IsLongPressCandidate => _controls.IsLongPressCandidate;

    /// <summary>Towers and heroes alike, without the temporary ones.</summary>
    public int CurrentHeroCount => Units.All.Count;

    public int MaxHeroLimit => Settings.MaxHeroes;

    internal BuildGrid Grid { get; }

    internal PlacementRules Rules { get; }

    internal PlacedUnits Units { get; }

    internal PlacedBuildings Buildings { get; }

    internal Barricades Barricades { get; }

    // Placing

    public bool IsPlacing() => _flow.IsActive;

    public void SelectHeroToBuild(HeroType heroType, int? cardCost = null, int? cardPop = null, int cardLevel = 1) =>
        _selector.SelectHeroToBuild(heroType, cardCost, cardPop, cardLevel);

    public bool SelectAttackTowerToBuild(TowerId towerId, int? cardCost = null, int? cardPop = null, int cardLevel = 1) =>
        _selector.SelectAttackTowerToBuild(towerId, cardCost, cardPop, cardLevel);

    /// <param name="cardEffectValue">In percent; negative without a card.</param>
    public bool SelectResourceBuildingToBuild(
        ResourceBuildingType type, int? cardCost = null, int? cardPop = null, float cardEffectValue = -1f, int cardLevel = 1) =>
        _selector.SelectResourceBuildingToBuild(type, cardCost, cardPop, cardEffectValue, cardLevel);

    /// <summary>Moves the ghost under a screen point (pixels, y up).</summary>
    public void SyncDragPositionToScreen(Vector2 screenPos) => _flow.UpdateGhostAtScreenPos(screenPos);

    public Vector2 ScreenToWorld(Vector2 screenPos) => MapPointer.ScreenToWorld(screenPos);

    /// <summary>What building the current selection costs; the cards' play on a cell tests and takes it.</summary>
    public Price PlacingPrice => _flow.Price;

    /// <summary>Why what is being placed can't stand under the ghost; null when it can.</summary>
    public string? WhyNotHere() => _flow.WhyNotHere();

    /// <summary>Builds under the ghost what has been paid for, and ends the placement. Ask <see cref="WhyNotHere"/> first.</summary>
    public void BuildPaidFor(TowerPreservedData? growth) => _controls.BuildPaidFor(growth);

    /// <summary>Gives up whatever is going on; a card that was aimed goes back to the hand.</summary>
    public void CancelPlacement() => _controls.CancelPlacement();

    /// <summary>Puts the ghost on the best free cells; false when there are none.</summary>
    public bool AimAtNearestToGate()
    {
        if (!_flow.IsActive || _advisor.FindBestFootprint() is not { } footprint)
        {
            return false;
        }

        _flow.AimAt(footprint);
        return true;
    }

    public int GetHeroCost(HeroType type) => _catalogue.GetHeroCost(type, _flow.Selection.Unit);

    public int GetHeroPopulationCost(HeroType type) => _catalogue.GetHeroPopulationCost(type);

    public string GetHeroDisplayName(HeroType type) => _catalogue.GetHeroDisplayName(type);

    // The map

    public void Initialize(WallMapBootstrapper generator)
    {
        mapGenerator = generator;
        _highlight.Discard();
        Grid.CacheMapData();
    }

    public void OnMapDataRebuilt(WallMapData newMap)
    {
        if (Grid.Map != newMap)
        {
            _highlight.Discard();
            Grid.CacheMapData();
        }
    }

    public bool IsPositionOnMap(Vector2 worldPos) => Grid.IsPositionOnMap(worldPos);

    public bool IsPositionInPlayerBuildArea(Vector2 worldPos) => Grid.IsPositionInPlayerBuildArea(worldPos);

    public Vector2 CellToWorldCenter(Cell cell) => Grid.CellCenterToWorld(cell);

    public List<Cell> GetTutorialBuildCells(int maxCount) => _advisor.GetTutorialBuildCells(maxCount);

    public List<Vector2> GetTutorialSpawnWorldPositions(int maxCount, int offsetCells) =>
        _advisor.GetTutorialSpawnWorldPositions(maxCount, offsetCells);

    public List<Cell> GetBarricadedCells() => [.. Barricades.Cells];

    public void RestoreBarricades(IEnumerable<Cell> cells) => Barricades.Restore(cells);

    /// <summary>Blocks as many random cells as the difficulty level asks for.</summary>
    public void SetupBarricadesFromSmoke() =>
        Barricades.Scatter(SmokeLevelManager.EffectsOrNull?.blockedCells ?? 0, Rules.IsCellPlaceable);

    // What stands on it

    public void CollectPlaced(out List<UnitSave> units, out List<BuildingSave> buildings)
    {
        units = [.. Units.All.Select(unit => unit.ToSave())];
        buildings = [.. Buildings.All.Select(building => building.ToSave())];
    }

    /// <param name="growth">What the unit had become; without it the unit stands as newly built.</param>
    public Entity RestorePlaceUnit(
        TowerId towerId, int cellX, int cellY, int level, int expLevel, bool isHero, int cardLevel = 1, UnitGrowthSave? growth = null) =>
        isHero
            ? Units.RestoreHero(towerId, (cellX, cellY), level, expLevel, cardLevel, growth)
            : Units.RestoreTower(towerId, (cellX, cellY), level, growth);

    public void RestorePlaceBuilding(ResourceBuildingType type, int cellX, int cellY, int level) =>
        Buildings.Restore(type, (cellX, cellY), level);

    public void SpawnTemporaryHero(HeroType type, Vector2 position, float duration) =>
        _temporaryHeroes.Spawn(type, position, duration);

    /// <summary>Takes every tower and hero off the map, without refunds.</summary>
    public void ResetHeroes()
    {
        CancelPlacement();
        Units.Clear();
    }

    /// <summary>Takes everything off the map, without refunds.</summary>
    public void ClearPlaced()
    {
        ResetHeroes();
        Buildings.Clear();
        _temporaryHeroes.Clear();
    }

    public IReadOnlyList<SceneObject> GetPlacedResourceBuildings() => Buildings.Objects;

    public int GetResourceBuildingCount(ResourceBuildingType type) => Buildings.CountOf(type);

    public int GetTotalResourceBuildingCount() => Buildings.All.Count;

    public bool IsResourceBuildingAtLimit(ResourceBuildingType type) => Buildings.IsAtLimit(type);

    public int GetPlacedTaxBuildingCount() => Buildings.CountTaxBuildings();

    public int GetTotalTaxPerCycle() => Buildings.GetTotalTaxPerCycle();

    public float GetFarmTaxMultiplier() => Buildings.GetFarmTaxMultiplier();

    public bool TryUpgradeResourceBuilding(Vector2 position) => Buildings.TryUpgradeAt(position);

    /// <summary>Takes a building off the map and puts its card back into the hand, as the recall button does.</summary>
    public void RecallBuilding(ResourceProducer producer) => _controls.RecallBuilding(producer);

    public bool TryRemoveResourceBuilding(Vector2 position) => Buildings.TryRemoveAt(position);

    /// <summary>Runs a building's main action; false for anything that is not a standing building.</summary>
    public bool TriggerResourceBuilding(SceneObject? building)
    {
        if (!building.IsAlive() || building.Get<ResourceProducer>() is not { } producer)
        {
            return false;
        }

        BuildingBehaviours.Trigger(producer);
        return true;
    }

    internal IEnumerable<HitShapeQuad> CollectHitShapeQuads() =>
        Units.All.Concat<PlacedRecord>(Buildings.All).Select(record => record.Picture).OfType<HitShapeQuad>();

    protected override void OnCreate() => _catalogue.LoadMissing();

    protected override void OnFirstFrame() => Grid.CacheMapData();

    protected override void OnEnable() => _controls.Subscribe();

    protected override void OnDisable() => _controls.Unsubscribe();

    protected override void OnUpdate()
    {
        _temporaryHeroes.TickTempHeroes(Clock.Delta);
        _controls.Update();
    }
}
