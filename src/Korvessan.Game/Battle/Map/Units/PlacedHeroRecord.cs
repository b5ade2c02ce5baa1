/*
 * Ties a spawned unit to its catalogue row, its cells and the level of its card. The base record
 * holds the footprint and population; this class adds the battle entity, keeping its position in
 * step on a move and reading its progress for a save. Both steps check that the entity still
 * exists.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>A tower or hero on the map.</summary>
internal sealed class PlacedHeroRecord(BuildGrid grid, SpawnedUnit unit, HeroConfig? config, CellRect footprint, int cardLevel)
    : PlacedRecord(grid, unit.View, footprint, BuildCatalogue.GetPopulationCostByConfig(config))
{
    public SpawnedUnit Unit { get; } = unit;

    public HeroConfig? Config { get; } = config;

    public int CardLevel { get; } = cardLevel;

    public TowerId TowerId => Config?.towerId ?? TowerId.None;

    public override PlacementMode Kind => PlacementMode.Hero;

    public override void MoveTo(CellRect target)
    {
        base.MoveTo(target);
        // The entity has a Position component of its own, which is set from the record after the
        // base call has moved it.
        if (Unit.Exists)
        {
            Unit.World.Get<Position>(Unit.Entity).Value = Position;
        }
    }

    public UnitSave ToSave()
    {
        // Only a hero whose entity exists saves its battle level and experience level, the latter
        // at least 1. Anything else saves the card level and 1, and growth is null once the entity
        // is gone.
        bool isLivingHero = TowerUnlockManager.TowerIdToHeroType(TowerId) is not null && Unit.Exists;
        return new UnitSave
        {
            towerId = (int)TowerId,
            cellX = Footprint.X,
            cellY = Footprint.Y,
            level = isLivingHero ? Unit.Data.Level : CardLevel,
            expLevel = isLivingHero ? Math.Max(1, Unit.Data.ExpLevel) : 1,
            cardLevel = CardLevel,
            growth = Unit.Exists ? UnitGrowth.Save(Unit.Data, HeroUpgradeManager.Instance?.GetUpgradeHistory(Unit.Entity)) : null,
        };
    }
}
