/*
 * Answers lookups by layer, role or name over a list of wall parts; the list queries return new
 * lists, so adding to or removing from a result leaves the catalogue's own list unchanged.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>A catalogue of wall parts for map authors. The battle does not use it: maps carry their own parts.</summary>
public sealed class WallPartDatabaseSO : DataAsset
{
    private const string ASSET_NAME = "城墙部件/WallPartDatabase";

    public float defaultCellSize = WallMapData.DEFAULT_CELL_SIZE;
    public List<WallPartData?> parts = [];

    /// <summary>
    /// Filtering by type drops null entries, so the queries need no null checks.
    /// </summary>
    private IEnumerable<WallPartData> DefinedParts => parts.OfType<WallPartData>();

    public static WallPartDatabaseSO? FindOrCreateDatabase() => Content.Load<WallPartDatabaseSO>(ASSET_NAME);

    public List<WallPartData> GetPartsByLayer(WallMaterialLayer layer) => [.. DefinedParts.Where(p => p.materialLayer == layer)];

    public List<WallPartData> GetPartsByRole(WallPartRole role) => [.. DefinedParts.Where(p => p.role == role)];

    public List<WallPartData> GetPartsByLayerAndRole(WallMaterialLayer layer, WallPartRole role)
    {
        return GetPartsByLayer(layer).FindAll(part => part.role == role);
    }

    /// <summary>
    /// The match is exact and case-sensitive; among duplicates the first in list order wins.
    /// </summary>
    public WallPartData? GetPartByName(string name) => DefinedParts.FirstOrDefault(part => part.partName == name);
}
