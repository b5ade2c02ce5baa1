namespace Korvessan.Game.Battle.Map;

/// <summary>One wall part on a map.</summary>
public sealed class PlacedWallPart
{
    public WallPartData? partData;

    /// <summary>The part's lower-left cell.</summary>
    public Cell gridPosition;

    public string guid = "";
    public bool flipX;
    public bool flipY;

    /// <summary>Whether the part takes up cells; flooring is only drawn.</summary>
    internal bool IsSolid => partData is { role: not WallPartRole.Flooring };

    internal CellRect Footprint => CellRect.AtLeastOneCell(gridPosition, partData?.widthInCells ?? 1, partData?.heightInCells ?? 1);
}
