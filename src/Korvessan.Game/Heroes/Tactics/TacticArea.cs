/*
 * Works out the rectangle of cells that a hero's tactic covers at this moment and counts the
 * living enemies inside it. CountEnemies gets the area from AreaOf, which anchors it to the
 * toughest enemy, the hero's own cell or the wall front. A missing anchor gives a null area and
 * thus a count of 0.
 */
namespace Korvessan.Game.Heroes;

/// <summary>Where the enemy with the most hit points stands, and how many were looked at to find him.</summary>
internal record struct EnemySurvey(Cell? ToughestCell, float MostHp, int Alive, int Dead);

/// <summary>Where a tactic would strike if it were fired now, and how many enemies it would reach.</summary>
internal static class TacticArea
{
    private const int FRONT_ROWS_ZHANGFEI = 4;

    public static int CountEnemies(HeroType hero)
    {
        if (World.Default is not { } world || AreaOf(world, hero) is not { } area)
        {
            return 0;
        }

        int count = 0;
        using var enemies = world.Query<EnemyData, Position>();
        foreach (var enemy in enemies)
        {
            // The query can still return dead enemies, and one off the grid has no cell; neither
            // counts.
            if (world.Get<EnemyData>(enemy).IsAlive && CellOf(world, enemy) is { } cell && area.Contains(cell))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A rectangle on the map round a cell, pushed up the field rather than reach behind the wall.</summary>
    public static CellRect AroundOffTheWall(Cell centre, int halfWidth, int halfHeight)
    {
        int minY = Math.Max(0, centre.Y - halfHeight);
        // With the centre at row 3, a half height of 3 and the wall at row 2, minY is 0 and lift
        // is 2, so the rows run from 2 to 8 instead of 0 to 6.
        int lift = Math.Max(0, WallFront.GetMiddleCell().Y - minY);
        return CellRect.FromCorners(centre.X - halfWidth, minY + lift, centre.X + halfWidth, centre.Y + halfHeight + lift)
            .Within(MapDataStore.Bounds);
    }

    /// <summary>
    /// Ahead means rising Y. ZhaoYun at (6, 2) covers columns 2 to 10 and rows 2 to 9. The areas
    /// are not clipped to the map, since only cells on the grid are tested against them.
    /// </summary>
    private static CellRect? AreaOf(World world, HeroType hero) => hero switch
    {
        HeroType.HuangZhong => Around(SurveyEnemies(world).ToughestCell, halfWidth: 4, behind: 3, ahead: 3),
        HeroType.ZhangFei => WallFrontRows(),
        HeroType.GuanYu => Around(HeroCell(world, hero), halfWidth: 0, behind: 0, ahead: 12),
        HeroType.ZhaoYun => Around(HeroCell(world, hero), halfWidth: 4, behind: 0, ahead: 7),
        HeroType.MaChao => Around(HeroCell(world, hero), halfWidth: 2, behind: 0, ahead: 10),
        _ => null,
    };

    private static CellRect? Around(Cell? anchor, int halfWidth, int behind, int ahead) =>
        anchor is { } cell ? CellRect.FromCorners(cell.X - halfWidth, cell.Y - behind, cell.X + halfWidth, cell.Y + ahead) : null;

    private static CellRect? WallFrontRows()
    {
        // A map without a wall reports the origin.
        Vector2 centre = WallMapBootstrapper.Instance.GetWallFrontRowWorldCenter();
        return centre != Vector2.Zero && CellAt(centre) is { } front
            ? CellRect.FromCorners(0, front.Y, MapDataStore.MapWidth - 1, front.Y + FRONT_ROWS_ZHANGFEI)
            : null;
    }

    public static EnemySurvey SurveyEnemies(World world)
    {
        var survey = default(EnemySurvey);
        using var enemies = world.Query<EnemyData, Position>();
        foreach (var enemy in enemies)
        {
            ref readonly var data = ref world.Get<EnemyData>(enemy);
            if (!data.IsAlive)
            {
                survey.Dead++;
                continue;
            }

            survey.Alive++;
            // Strictly greater, so the first of several equals wins: hit points of 50, 80 and 80
            // pick the second enemy. One off the grid counts as alive but cannot be the centre.
            if (data.HP > survey.MostHp && CellOf(world, enemy) is { } cell)
            {
                (survey.ToughestCell, survey.MostHp) = (cell, data.HP);
            }
        }

        return survey;
    }

    public static Cell? HeroCell(World world, HeroType hero) => world.FindHero(hero) is { } unit ? CellOf(world, unit) : null;

    private static Cell? CellOf(World world, Entity entity) => CellAt(world.PositionOf(entity));

    /// <summary>
    /// Turns Cell.None into null, so that callers can test for a missing cell with a pattern.
    /// </summary>
    private static Cell? CellAt(Vector2 point) => MapDataStore.WorldToGrid(point) is var cell && cell != Cell.None ? cell : null;
}
