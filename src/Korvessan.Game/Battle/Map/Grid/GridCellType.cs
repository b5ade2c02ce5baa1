namespace Korvessan.Game.Battle.Map;

/// <summary>What the map has on a cell.</summary>
public enum GridCellType
{
    Empty,
    Wall,
    Gate,
}
