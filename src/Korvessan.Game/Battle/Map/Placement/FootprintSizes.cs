namespace Korvessan.Game.Battle.Map;

/// <summary>The size in cells of what the catalogues list, never less than one cell.</summary>
internal static class FootprintSizes
{
    public static Cell FootprintSize(this HeroConfig? unit) =>
        unit is null ? Cell.One : AtLeastOne(unit.widthInCells, unit.heightInCells);

    public static Cell FootprintSize(this ResourceBuildingConfig building) =>
        AtLeastOne(building.widthInCells, building.heightInCells);

    private static Cell AtLeastOne(int width, int height) => new(Math.Max(1, width), Math.Max(1, height));
}
