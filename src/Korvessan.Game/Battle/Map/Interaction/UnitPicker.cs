namespace Korvessan.Game.Battle.Map;

/// <summary>Finds what stands under a point of the map.</summary>
internal sealed class UnitPicker(BuildGrid grid, PlacedUnits units, PlacedBuildings buildings)
{
    private const float TAP_RADIUS_CELLS = 0.6f;

    private SpriteHitShapeSO? HitShapes => field ??= Content.Load<SpriteHitShapeSO>(SpriteHitShapeSO.ASSET_NAME);

    public static bool IsWithinTapRadius(Vector2 center, Vector2 point, BuildGrid grid)
    {
        return Vector2.Distance(center, point) <= TAP_RADIUS_CELLS * grid.ViewCellSize;
    }

    /// <summary>
    /// Ready icons come first, as they float over whatever stands behind their building; then towers and heroes, then buildings.
    /// Temporary heroes are not the player's to move or recall.
    /// </summary>
    public PlacedRecord? TryPickPlacedUnit(Vector2 point)
    {
        IEnumerable<PlacedBuildingRecord> ready = buildings.All.Where(building => building.ShowsReadyIcon);
        return ready.FirstOrDefault(building => building.IsWorldPosInReadyIconZone(point))
            ?? units.All.FirstOrDefault<PlacedRecord>(unit => unit.HitTest(point, HitShapes))
            ?? ready.FirstOrDefault(building =>
                building.IsWorldPosInFootprint(point, extraTopCells: 1) || building.HitReadyIcon(point))
            ?? buildings.All.FirstOrDefault(building => building.HitTest(point, HitShapes));
    }

    /// <summary>The building that a tap meant although it missed the picture.</summary>
    public PlacedBuildingRecord? FindBuildingNear(Vector2 point)
    {
        return buildings.All.FirstOrDefault(building => MainPanel.IsActiveClickBuilding(building.Type)
            ? building.IsWorldPosInFootprint(point)
            : IsWithinTapRadius(building.Position, point, grid));
    }

    /// <summary>The hero, temporary or not, that a tap beside its picture meant. An ordinary tower found first hides it.</summary>
    public Entity? FindHeroNear(Vector2 point)
    {
        if (World.Default is not { } world)
        {
            return null;
        }

        using EntitySnapshot all = world.Query<HeroData, Position>();
        foreach (Entity entity in all)
        {
            if (IsWithinTapRadius(world.PositionOf(entity), point, grid))
            {
                ref readonly HeroData unit = ref world.Get<HeroData>(entity);
                Log.Info(unit.IsOrdinaryTower
                    ? $"[BuildManager] 点击了普通塔: {unit.TowerId}, 强化等级={unit.Level}"
                    : $"[BuildManager] 点击了武将塔: {unit.Type}, 等级={unit.Level}");
                return unit.IsOrdinaryTower ? null : entity;
            }
        }

        return null;
    }
}
