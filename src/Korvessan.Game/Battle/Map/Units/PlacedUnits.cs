/*
 * Keeps the list of built units and the grid's occupied cells in step: BuildHero adds to both and
 * Remove takes from both. The restore methods run through the same BuildHero and then write the
 * saved values over the fresh unit. Nothing here tests whether the cells are free, so that is
 * settled before a build is asked for.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The towers and heroes on the map, in the order of building. Nothing here charges or refunds.</summary>
internal sealed class PlacedUnits(BuildCatalogue catalogue, BuildGrid grid)
{
    private readonly List<PlacedHeroRecord> m_PlacedHeroRecords = [];

    public IReadOnlyList<PlacedHeroRecord> All => m_PlacedHeroRecords;

    public PlacedHeroRecord BuildHero(
        HeroType type, HeroConfig? config, Cell lowerLeft, int cardLevel, TowerPreservedData? growth = null)
    {
        HeroData data = HeroDataFactory.Create(type, config, cardLevel, grid.CellSize);
        if (growth is { } kept)
        {
            HeroDataFactory.RestoreGrowth(ref data, kept);
        }

        // The count is read before the record is added, so the first unit is number 0. After a
        // removal a number can come up again; it serves only for the view's name.
        SceneObject view = UnitViews.Create(type, config, m_PlacedHeroRecords.Count);
        var unit = SpawnedUnit.CreateHeroEntityAndVisual(data, config, view, grid.CellCenterToWorld(lowerLeft), grid.CellSize);
        Cell size = config.FootprintSize();
        var record = new PlacedHeroRecord(grid, unit, config, new CellRect(lowerLeft, size.X, size.Y), cardLevel);
        m_PlacedHeroRecords.Add(record);
        grid.AddOccupiedRect(record.Footprint);
        return record;
    }

    public Entity RestoreHero(TowerId towerId, Cell cell, int level, int expLevel, int cardLevel, UnitGrowthSave? growth)
    {
        HeroType type = TowerUnlockManager.TowerIdToHeroType(towerId) ?? HeroType.None;
        SpawnedUnit unit = BuildHero(type, catalogue.ResolveHeroConfig(type), cell, Selection.ClampCardLevel(cardLevel)).Unit;
        unit.Data.Level = level;
        HeroExperience.RestoreLevel(ref unit.Data, expLevel);
        // Growth goes last, so that the saved figures win over those from building and levelling.
        return Regrow(unit, growth);
    }

    /// <summary>
    /// A tower has no hero type, and its saved level goes in as the card level.
    /// </summary>
    public Entity RestoreTower(TowerId towerId, Cell cell, int level, UnitGrowthSave? growth) =>
        Regrow(BuildHero(HeroType.None, catalogue.FindTower(towerId), cell, Selection.ClampCardLevel(level)).Unit, growth);

    private static Entity Regrow(SpawnedUnit unit, UnitGrowthSave? growth)
    {
        if (growth is not null)
        {
            UnitGrowth.Restore(ref unit.Data, growth);
            HeroUpgradeManager.Instance?.RestoreHistory(unit.Entity, UnitGrowth.History(growth));
        }

        return unit.Entity;
    }

    public void Remove(PlacedHeroRecord record)
    {
        m_PlacedHeroRecords.Remove(record);
        record.Unit.Destroy();
        grid.RemoveOccupiedRect(record.Footprint);
    }

    public void Clear()
    {
        // Taking the last one first spares the list from shifting its items.
        while (m_PlacedHeroRecords.Count > 0)
        {
            Remove(m_PlacedHeroRecords[^1]);
        }
    }
}
