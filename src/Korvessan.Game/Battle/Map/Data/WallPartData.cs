namespace Korvessan.Game.Battle.Map;

/// <summary>What a wall part is built of.</summary>
public enum WallMaterialLayer
{
    Stone,
    Wood,
}

/// <summary>What a part is in the wall. Only gates and flooring differ from the rest on the grid.</summary>
public enum WallPartRole
{
    Straight,
    Gate,
    Tower,
    Flooring,
    Corner,
    Ruin,
    Standalone,
}

/// <summary>Where a part's pivot comes from.</summary>
public enum WallPivotMode
{
    Center,
    Manual,
}

/// <summary>A kind of wall part: its footprint and how its picture lies on it.</summary>
public sealed class WallPartData
{
    private const string GATE_WORD = "城门";

    public string partName = "新部件";
    public WallMaterialLayer materialLayer = WallMaterialLayer.Stone;
    public WallPartRole role = WallPartRole.Straight;
    public bool isChainable = true;

    /// <summary>All parts of one map must lie on one sheet.</summary>
    public Sprite? sprite;

    public int widthInCells = 1;
    public int heightInCells = 1;

    /// <summary>The cell size that the picture is fitted to.</summary>
    public float cellSize = WallMapData.DEFAULT_CELL_SIZE;

    public SpriteDisplayMode spriteDisplayMode = SpriteDisplayMode.FitInside;
    public WallPivotMode pivotMode = WallPivotMode.Center;
    public Vector2 pivotNormalized = new(0.5f, 0.5f);
    public Vector2 spriteVisualOffset;

    internal bool MarksGate => role == WallPartRole.Gate || partName.Contains(GATE_WORD, StringComparison.Ordinal);

    private Vector2 FootprintWorldSize => new Vector2(widthInCells, heightInCells) * cellSize;

    public Vector2 GetSpriteWorldSize() => sprite?.Size ?? Vector2.Zero;

    public Vector2 GetSpriteScale(float zoom) => spriteDisplayMode.ScaleToFit(GetSpriteWorldSize(), FootprintWorldSize) * zoom;

    public Vector2 GetWorldPivotOffset()
    {
        return FootprintWorldSize * (pivotMode == WallPivotMode.Manual ? pivotNormalized : new Vector2(0.5f));
    }
}
