/*
 * Holds a rectangular tile map as one flat int array, together with its gate and monster spawn
 * points, and converts it to and from JSON. Cell access turns coordinates into an index first; a
 * cell outside the map becomes -1, which reads as 0 and is ignored on writing. The array length
 * must equal width times height, and both loading and resizing restore that. Saving, loading and
 * copying all go through the same JSON text.
 */
using System.Text.Json;

namespace Korvessan.Game.Battle.Map;

/// <summary>The older map format: one value for each cell. The running game neither reads nor writes it.</summary>
public sealed class GridData : DataAsset
{
    public int mapWidth = 20;
    public int mapHeight = 15;
    public float cellSize = 1f;

    /// <summary>Values of <see cref="GridCellType"/>, row by row from the bottom.</summary>
    public int[] cells = new int[20 * 15];

    public Cell gatePosition = new(10, 14);
    public float gateWidth = 2f;
    public List<Cell> monsterSpawnPoints = [];

    /// <summary>
    /// Computed from the current size on each use, so it follows a resize by itself.
    /// </summary>
    private CellRect Bounds => new(0, 0, mapWidth, mapHeight);

    /// <summary>-1 for a cell outside the grid.</summary>
    public int GetIndex(Cell cell) => Bounds.Contains(cell) ? cell.X + cell.Y * mapWidth : -1;

    /// <summary>(-1, -1) for an index outside the grid.</summary>
    public Cell GetCoordinates(int index) => IsValidIndex(index) ? new Cell(index % mapWidth, index / mapWidth) : new Cell(-1, -1);

    /// <summary>
    /// An invalid index, including the -1 from GetIndex, reads as 0 instead of throwing.
    /// </summary>
    public GridCell GetCell(int index) => IsValidIndex(index) ? cells[index] : 0;

    public GridCell GetCell(Cell cell) => GetCell(GetIndex(cell));

    public void SetCell(int index, GridCell value)
    {
        if (IsValidIndex(index))
        {
            cells[index] = value;
        }
    }

    public void SetCell(Cell cell, GridCell value) => SetCell(GetIndex(cell), value);

    /// <summary>
    /// Cells of the gate that fall outside the map are dropped by SetCell. Cells of an earlier gate
    /// are left as they are; RemoveGate is what turns those into wall.
    /// </summary>
    public void SetGate(int x, int y, int width)
    {
        gatePosition = new Cell(x, y);
        gateWidth = Math.Max(1, width);
        foreach (Cell cell in CellRect.AtLeastOneCell(gatePosition, width, 1))
        {
            SetCell(cell, GridCellType.Gate);
        }
    }

    /// <summary>Walls the gate up.</summary>
    public void RemoveGate() => cells.AsSpan().Replace((int)GridCellType.Gate, (int)GridCellType.Wall);

    /// <summary>
    /// Sets every cell to 0; the size, gate position and spawn points stay.
    /// </summary>
    public void Clear() => Array.Clear(cells);

    public void ResizeMap(int newWidth, int newHeight)
    {
        var newBounds = new CellRect(0, 0, newWidth, newHeight);
        // GetCell still needs the old width here, so the size is assigned only afterwards. Going
        // from width 20 to 10, cell (3, 2) is read at 3 + 2 * 20 = 43 and lands at 3 + 2 * 10 =
        // 23. Cells new to the map become 0.
        cells = [.. newBounds.RowByRow().Select(cell => GetCell(cell).type)];
        (mapWidth, mapHeight) = (newWidth, newHeight);
        monsterSpawnPoints.RemoveAll(point => !newBounds.Contains(point));
        if (!newBounds.Contains(gatePosition))
        {
            // A gate cut off by the resize moves to the middle of the bottom row, x = 4 for a
            // width of 9. This changes the position alone and writes no gate cells.
            gatePosition = new Cell(newWidth / 2, 0);
        }
    }

    /// <summary>The cell's lower-left corner.</summary>
    public Vector2 GetWorldPosition(Cell cell) => new Vector2(cell.X, cell.Y) * cellSize;

    public Cell GetCellAt(Vector2 worldPos) => MapDataStore.CellAt(worldPos, cellSize);

    /// <summary>
    /// Going through JSON gives the copy its own cell array and spawn list, so editing one map
    /// leaves the other alone.
    /// </summary>
    public GridData Copy()
    {
        var copy = new GridData();
        copy.LoadFromJson(ToJson());
        return copy;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonFormats.Saves.TypeInfo<GridData>());

    public void LoadFromJson(string json)
    {
        // The text "null" yields a default map. Malformed JSON throws here, before any field is
        // assigned, so the current map survives.
        GridData read = JsonSerializer.Deserialize(json, JsonFormats.Saves.TypeInfo<GridData>()) ?? new GridData();
        (mapWidth, mapHeight, cellSize, cells) = (read.mapWidth, read.mapHeight, read.cellSize, read.cells);
        (gatePosition, gateWidth, monsterSpawnPoints) = (read.gatePosition, read.gateWidth, read.monsterSpawnPoints);
        // Also true when the array is null. The cells are then replaced by zeros in the size just
        // read, while the other loaded values are kept.
        if (cells?.Length != mapWidth * mapHeight)
        {
            string got = cells is null ? "null" : $"{cells.Length} cells, expected {mapWidth * mapHeight}";
            Log.Warn($"GridData.LoadFromJson: cells array shape invalid (got {got}, "
                + $"expected {mapWidth * mapHeight} cells). Reinitializing.");
            OnLoaded();
        }
    }

    /// <param name="path">Relative to the player's profile.</param>
    public void SaveToFile(string path)
    {
        if (Profile.WriteText(path, ToJson()))
        {
            Log.Info($"Map saved to: {path}");
        }
    }

    /// <param name="path">Relative to the player's profile.</param>
    public void LoadFromFile(string path)
    {
        // A missing file leaves the current map unchanged.
        if (Profile.ReadText(path) is not { } json)
        {
            Log.Warn($"File not found: {path}");
            return;
        }

        // The parser rejects a leading byte order mark, which some text editors add.
        LoadFromJson(json.TrimStart('\uFEFF'));
        Log.Info($"Map loaded from {path}");
    }

    /// <summary>
    /// Keeps an array of the right length and otherwise replaces it with zeros, so the old cells
    /// are lost.
    /// </summary>
    protected override void OnLoaded()
    {
        if (cells?.Length != mapWidth * mapHeight)
        {
            cells = new int[mapWidth * mapHeight];
        }
    }

    /// <summary>
    /// Checks against the array itself, not the map's width and height, so an accepted index can be
    /// read directly.
    /// </summary>
    private bool IsValidIndex(int index) => index >= 0 && index < cells.Length;
}
