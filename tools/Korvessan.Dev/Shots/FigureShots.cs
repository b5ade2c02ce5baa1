/*
 * Lines up every unit and enemy kind on the battlefields of two chapters. Parade reads the kinds
 * from the TowerId enum and the run's enemy configuration, so new ones join without a change here.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Every tower, hero and enemy kind of a chapter on its battlefield, at the size that players see them.</summary>
internal sealed class FigureShots : IShotList
{
    private const int EnemiesPerRow = 9;

    public IEnumerable<Shot> Shots =>
    [
        new("figures-huangjin", () => TestGame.StartRun(1, 7), Parade),
        new("figures-liangzhou", () => TestGame.StartRun(2, 7), Parade),
    ];

    private static void Parade(TestGame game)
    {
        TowerId[] units = [.. Enum.GetValues<TowerId>().Where(unit => unit != TowerId.None)];
        for (int i = 0; i < units.Length; i++)
        {
            // Seven to a row, two cells apart, with later rows at lower y: i = 8 stands at (9, 4).
            game.PlaceUnit(units[i], new Cell(7 + i % 7 * 2, 6 - i / 7 * 2));
        }

        foreach ((int i, EnemyConfigSO.EnemyTypeConfig kind) in game.Director.enemyConfig!.enemyConfigs.Index())
        {
            // Rows of nine grow the other way, towards higher y: i = 10 stands at (7, 13).
            var cell = new Cell(5 + i % EnemiesPerRow * 2, 11 + i / EnemiesPerRow * 2);
            game.SpawnEnemy(kind.enemyType, cell);
        }

        game.RunDrawn(0.4f);
    }
}
