/*
 * Stages battles by hand, so that each picture holds a known set of units. Each shot starts a run
 * in chapter 1, and its stage method then places units or enemies and advances the game to the
 * moment to be pictured. Garrison is the shared town of StageBattle and StageRanges. The stress
 * shot takes its battle from StressBattle and has a seed of its own.
 */
using Korvessan.Dev.Bench;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The battle's own views: enemies with their statuses, bosses, towers and buildings.</summary>
internal sealed class BattleViewShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        InRun("view-battle", StageBattle),
        InRun("view-statuses", StageStatuses),
        InRun("view-wraith", StageWraith),
        InRun("view-ranges", StageRanges),
        new("view-stress", () => TestGame.StartRun(chapter: 1, seed: 1), StageStress),
    ];

    private static Shot InRun(string name, Action<TestGame> stage) => new(name, () => TestGame.StartRun(chapter: 1, seed: 7), stage);

    private static void StageBattle(TestGame game)
    {
        Garrison(game);
        // Fills a block of 10 columns and 4 rows, from (8, 12) to (17, 15). Every fifth enemy is
        // cavalry, which makes 8 of them among 32 soldiers.
        for (int i = 0; i < 40; i++)
        {
            game.SpawnEnemy(i % 5 == 0 ? EnemyType.Melee_Cavalry : EnemyType.Melee_Soldier, new Cell(8 + i % 10, 12 + i / 10));
        }

        game.SpawnEnemy(EnemyType.Boss, new Cell(15, 13));
        game.RunDrawn(2f);
    }

    /// <summary>The benchmark's battle, the heaviest there is to draw.</summary>
    private static void StageStress(TestGame game)
    {
        StressBattle.StageWithSpectacle(game);
        game.RunDrawn(10f);
    }

    private static void StageStatuses(TestGame game)
    {
        // The first entry does nothing: it leaves one plain soldier to compare the others with.
        // The effects are given 5 s, well beyond the 0.3 s that the game runs before the picture.
        Action<Entity>[] afflictions =
        [
            _ => { },
            enemy => StatusEffectApplier.ApplyBurn(enemy, 0.1f, 5f, 1),
            enemy => StatusEffectApplier.ApplySlowFixed(enemy, 0.5f, 5f),
            enemy => StatusEffectApplier.ApplyFreeze(enemy, 5f),
            enemy => StatusEffectApplier.ApplyStun(enemy, 5f),
            enemy => StatusEffectApplier.ApplyVulnerable(enemy, 0.2f, 5f),
        ];
        for (int i = 0; i < afflictions.Length; i++)
        {
            // Neighbours alternate between rows 12 and 11, so the six soldiers stand staggered in
            // columns 7 to 12.
            afflictions[i](game.SpawnEnemy(EnemyType.Melee_Soldier, new Cell(7 + i, 12 - i % 2)));
        }

        game.SpawnEnemy(EnemyType.Boss_Stage2, new Cell(14, 11));
        game.SpawnEnemy(EnemyType.Boss_Final, new Cell(17, 11));
        game.Run(0.3f);
    }

    private static void StageWraith(TestGame game)
    {
        // The jump comes before the spawn, so the boss is added to the wave that the picture is
        // meant to show.
        game.JumpToWave(61);
        game.SpawnEnemy(EnemyType.Boss_Stage1, new Cell(10, 15));
        game.RunDrawn(4f);
    }

    private static void StageRanges(TestGame game)
    {
        Garrison(game);
        TowerRangeDisplayManager.GetOrCreate().SetVisible(true);
        game.Step();
    }

    private static void Garrison(TestGame game)
    {
        TowerId[] units = [TowerId.Archer, TowerId.GuanYu, TowerId.Catapult, TowerId.HuangZhong, TowerId.Beacon];
        for (int i = 0; i < units.Length; i++)
        {
            // Three columns apart: the units stand at x = 7, 10, 13, 16 and 19.
            game.PlaceUnit(units[i], new Cell(7 + 3 * i, 6));
        }

        ResourceBuildingType[] buildings = [ResourceBuildingType.House, ResourceBuildingType.Barracks, ResourceBuildingType.Market];
        for (int i = 0; i < buildings.Length; i++)
        {
            // The buildings stand at x = 6, 10 and 14, two rows from the units, so neither list
            // takes a cell of the other.
            BuildManager.GetOrCreate().RestorePlaceBuilding(buildings[i], 6 + 4 * i, 4, level: 1);
        }
    }
}
