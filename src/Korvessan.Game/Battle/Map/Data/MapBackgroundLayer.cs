namespace Korvessan.Game.Battle.Map;

/// <summary>Whether a layer repeats its picture or draws it once.</summary>
public enum BackgroundFillMode
{
    Tiled,
    Cover,
}

/// <summary>Which part of the map a layer covers.</summary>
public enum BackgroundCoverMode
{
    AboveWall,
    WholeMap,
    ManualRect,
}

/// <summary>One picture beneath the battle: the ground, the landscape, the courtyard.</summary>
public sealed class MapBackgroundLayer
{
    public const string DefaultSpritePath = "mapBg";

    public bool enabled = true;
    public string layerName = "城外地面";
    public Sprite? sprite;
    public BackgroundFillMode fillMode = BackgroundFillMode.Tiled;
    public float scale = 1f;

    /// <summary>In <see cref="BackgroundFillMode.Cover"/> mode, whether the picture grows to cover its area.</summary>
    public bool stretchToFill = true;

    public BackgroundCoverMode coverMode = BackgroundCoverMode.AboveWall;
    public int manualX;
    public int manualY;
    public int manualWidthCells = 10;
    public int manualHeightCells = 10;
    public int paddingCells = 4;

    /// <summary>How many cells the layer is moved down.</summary>
    public float yOffsetCells;

    public int sortingOrder = -10;
    public Color tint = Color.White;

    internal float EffectiveScale => scale > 0f ? scale : 1f;

    public static MapBackgroundLayer CreateDefault() => new() { sprite = Pictures.Load(DefaultSpritePath) };

    public Vector2 GetSpriteWorldSize() => (sprite?.Size ?? Vector2.Zero) * EffectiveScale;

    /// <summary>The cells that the layer covers, padding included; empty when there is no room for it.</summary>
    public CellRect GetCoverRectInCells(WallMapData? mapData)
    {
        if (mapData is null)
        {
            return default;
        }

        CellRect area = GetUnpaddedRect(mapData);
        return area.IsEmpty ? default : area.Grow(Math.Max(0, paddingCells));
    }

    private CellRect GetUnpaddedRect(WallMapData map)
    {
        if (coverMode == BackgroundCoverMode.ManualRect)
        {
            return CellRect.AtLeastOneCell(new Cell(manualX, manualY), manualWidthCells, manualHeightCells);
        }

        int firstRow = coverMode == BackgroundCoverMode.AboveWall ? map.GetWallTopRowY() + 1 : 0;
        return new CellRect(0, firstRow, Math.Max(1, map.mapWidthCells), Math.Max(1, map.mapHeightCells) - firstRow);
    }
}
