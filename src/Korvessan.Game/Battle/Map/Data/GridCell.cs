/*
 * Wraps the plain int stored for a map cell and converts it implicitly to and from GridCellType,
 * so callers can use names while the array holds numbers.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>One cell of a <see cref="GridData"/>.</summary>
public readonly record struct GridCell(int type)
{
    /// <summary>
    /// A number that matches no enum name still casts without error and counts as not walkable.
    /// </summary>
    public bool IsWalkable => (GridCellType)type is GridCellType.Empty or GridCellType.Gate;

    public static implicit operator GridCell(int value) => new(value);

    public static implicit operator GridCell(GridCellType value) => new((int)value);

    public static implicit operator int(GridCell cell) => cell.type;

    public static implicit operator GridCellType(GridCell cell) => (GridCellType)cell.type;
}
