namespace Korvessan.Game.Battle.Map;

/// <summary>A battle map: its grid, the wall parts that stand on it and the pictures beneath them.</summary>
public sealed class WallMapData : DataAsset
{
    public const float DEFAULT_CELL_SIZE = 20f;

    public float cellSize = DEFAULT_CELL_SIZE;
    public int mapWidthCells = 50;
    public int mapHeightCells = 30;
    public string mapName = "新城墙地图";
    public List<PlacedWallPart> placedParts = [];
    public List<MapBackgroundLayer> backgroundLayers = [];

    /// <summary>The highest row that a part other than flooring covers; -1 when there is none.</summary>
    public int GetWallTopRowY()
    {
        return placedParts.Where(part => part.IsSolid).Select(part => part.Footprint.MaxY).DefaultIfEmpty(-1).Max();
    }

    /// <summary>The first part that is a gate, by role or by name.</summary>
    public PlacedWallPart? FindGate() => placedParts.Find(part => part.IsSolid && part.partData!.MarksGate);

    public void EnsureDefaultBackgroundLayer()
    {
        if (backgroundLayers.Count == 0)
        {
            backgroundLayers.Add(MapBackgroundLayer.CreateDefault());
        }
    }

    public PlacedWallPart? FindByGuid(string guid) => placedParts.Find(part => part.guid == guid);

    /// <summary>The indices of the parts that cover a cell which an earlier part already covers.</summary>
    public List<int> FindOverlappingIndices()
    {
        var covered = new HashSet<Cell>();
        var overlapping = new List<int>();
        for (int index = 0; index < placedParts.Count; index++)
        {
            if (placedParts[index].partData is not { widthInCells: > 0 })
            {
                continue;
            }

            bool overlaps = false;
            foreach (Cell cell in placedParts[index].Footprint)
            {
                overlaps |= !covered.Add(cell);
            }

            if (overlaps)
            {
                overlapping.Add(index);
            }
        }

        return overlapping;
    }

    /// <summary>Removes the parts of <see cref="FindOverlappingIndices"/> and tells how many they were.</summary>
    public int RemoveOverlapping()
    {
        List<int> overlapping = FindOverlappingIndices();
        for (int i = overlapping.Count - 1; i >= 0; i--)
        {
            placedParts.RemoveAt(overlapping[i]);
        }

        return overlapping.Count;
    }

    public void ClearAll() => placedParts.Clear();

    public Rect GetWorldBounds()
    {
        float size = cellSize > 0f ? cellSize : DEFAULT_CELL_SIZE;
        return new Rect(0f, 0f, size * Math.Max(1, mapWidthCells), size * Math.Max(1, mapHeightCells));
    }

    public bool IsInBounds(Cell gridPos, int wCells, int hCells)
    {
        return gridPos.X >= 0 && gridPos.Y >= 0 && gridPos.X + wCells <= mapWidthCells && gridPos.Y + hCells <= mapHeightCells;
    }
}
