namespace Korvessan.Game.Battle.Map;

/// <summary>The wall's highest row, which enemies attack, and the cells they attack it from.</summary>
public static class WallFront
{
    private const int ATTACK_ROWS = 2;

    /// <summary>The smallest rectangle around all wall cells; empty when there are none.</summary>
    public static CellRect GetWallBox() => CellRect.Around(MapDataStore.WallGridCells);

    /// <summary>The highest row that holds a wall cell; <see cref="int.MinValue"/> when there is none.</summary>
    public static int GetWallFrontY() => GetWallBox() is { IsEmpty: false } box ? box.MaxY : int.MinValue;

    /// <summary>As <see cref="FindMiddleCell"/>, but <see cref="Cell.None"/> without walls.</summary>
    public static Cell GetMiddleCell() => FindMiddleCell() ?? Cell.None;

    /// <summary>The middle wall cell of the front row, the right one of two; null without walls.</summary>
    public static Cell? FindMiddleCell()
    {
        CellRect box = GetWallBox();
        var frontRow = new CellRect(box.X, box.MaxY, box.Width, 1);
        int count = 0;
        foreach (Cell cell in frontRow)
        {
            count += MapDataStore.IsWall(cell) ? 1 : 0;
        }

        int toSkip = count / 2;
        foreach (Cell cell in frontRow)
        {
            if (MapDataStore.IsWall(cell) && toSkip-- == 0)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>The open cells of the two rows before the wall, the nearer row first.</summary>
    public static List<Cell> CollectWallFrontAttackCells()
    {
        CellRect box = GetWallBox();
        return [.. new CellRect(box.X, box.MaxY + 1, box.Width, ATTACK_ROWS).RowByRow().Where(MapDataStore.IsOpen)];
    }

    /// <summary>Whether a unit reaches a cell. Its range is a circle, or with a height a rectangle reaching forward.</summary>
    public static bool CoversAttackCell(Cell unitCell, float rangeXPx, float rectHeightPx, Cell attackCell, float cellSize)
    {
        if (rangeXPx <= 0f)
        {
            return false;
        }

        int reach = Num.RoundToInt(rangeXPx / cellSize);
        int dx = attackCell.X - unitCell.X;
        int dy = attackCell.Y - unitCell.Y;
        if (rectHeightPx <= 0f)
        {
            return MathF.Sqrt(dx * dx + dy * dy) <= reach;
        }

        return Math.Abs(dx) <= reach && dy >= 0 && dy <= Num.RoundToInt(rectHeightPx / cellSize);
    }

    /// <summary>Whether a unit of the catalogue would reach at least one of the attack cells from a cell.</summary>
    public static bool CoversAnyAttackCell(Cell unitCell, HeroConfig? unit, List<Cell> attackCells)
    {
        float size = MapDataStore.CellSizeOrDefault;
        return unit is not null
            && attackCells.Exists(cell => CoversAttackCell(unitCell, size * unit.range, size * unit.rectHeight, cell, size));
    }

    /// <summary>The attack cells that a standing tower or hero reaches, in the order in which they are found.</summary>
    public static List<Cell> CollectCoveredAttackCells(List<Cell> attackCells)
    {
        var covered = new List<Cell>();
        if (World.Default is not { } world)
        {
            return covered;
        }

        float size = MapDataStore.CellSizeOrDefault;
        using var units = world.Query<HeroData, Position>();
        foreach (Entity entity in units)
        {
            HeroData unit = world.Get<HeroData>(entity);
            if (unit.IsBuilt)
            {
                Cell from = MapDataStore.WorldToGrid(world.PositionOf(entity));
                covered.AddRange(attackCells.Where(cell => CoversAttackCell(from, unit.Range, unit.RectHeight, cell, size)));
            }
        }

        return [.. covered.Distinct()];
    }
}
