/*
 * Pictures six moments of a campaign: waves 3, 15 and 30 in each of two chapters. Stage restores
 * the buildings, jumps to the wave, waits for the assault, adds the towers and lets them fight
 * briefly. BuiltBy decides how much of Town and Garrison exists at a wave, so the order of both
 * arrays is the order of growth. Their cells are fixed, and no two entries share one.
 */
using Korvessan.Dev.Harness;
using static Korvessan.Game.Economy.ResourceBuildingType;

namespace Korvessan.Dev.Shots;

/// <summary>Both chapters early, midway and at their last wave, in a town that has grown with them.</summary>
internal sealed class CampaignShots : IShotList
{
    private const int LastWave = 30;
    /// <summary>
    /// Two attackers, not one, so that a lone runner ahead of the wave does not count as the
    /// assault.
    /// </summary>
    private const int Attackers = 2;

    /// <summary>An early wave is soon beaten, so its picture is taken sooner.</summary>
    private const float SecondsOfFightingPerWave = 0.06f;

    /// <summary>In the order of their building.</summary>
    private static readonly (TowerId Tower, Cell Cell)[] Garrison =
    [
        (TowerId.GuanYu, (13, 6)), (TowerId.Archer, (11, 6)), (TowerId.Crossbowman, (15, 6)), (TowerId.HuangZhong, (12, 6)),
        (TowerId.Catapult, (16, 6)), (TowerId.ZhangFei, (14, 6)), (TowerId.MultiCrossbow, (9, 6)), (TowerId.FireCrossbow, (8, 6)),
        (TowerId.ZhuGeLiang, (13, 5)), (TowerId.PiercingArrow, (18, 6)), (TowerId.Beacon, (7, 6)), (TowerId.ZhaoYun, (11, 5)),
        (TowerId.MaChao, (15, 5)),
    ];

    /// <summary>
    /// In the order of building, like the garrison: an entry moved forward appears in earlier
    /// pictures.
    /// </summary>
    private static readonly (ResourceBuildingType Type, Cell Cell)[] Town =
    [
        (Granary, (8, 4)), (House, (9, 4)), (Market, (17, 4)), (Barracks, (16, 4)), (Warren, (4, 5)), (Mansion, (10, 4)),
        (Watchtower, (21, 5)), (TrainingGround, (15, 4)), (Caocang, (4, 3)), (Dangpu, (19, 5)), (Fishery, (6, 5)),
        (Forge, (20, 3)), (TaxOffice, (11, 4)), (Jiaochang, (6, 3)), (Jiefeng, (18, 3)), (Yizhan, (12, 3)),
        (Banzhufang, (4, 1)), (Changpingcang, (8, 2)), (IronCaltrop, (16, 2)), (JingjinFang, (21, 1)),
    ];

    /// <summary>
    /// The wave is padded to two digits, as in campaign-1-wave-03, so that names sort by wave.
    /// </summary>
    public IEnumerable<Shot> Shots =>
        from chapter in (int[])[1, 2]
        from wave in (int[])[3, 15, LastWave]
        select new Shot($"campaign-{chapter}-wave-{wave:00}", () => TestGame.StartRun(chapter, seed: 7), game => Stage(game, wave));

    private static void Stage(TestGame game, int wave)
    {
        foreach ((ResourceBuildingType type, Cell cell) in BuiltBy(Town, wave))
        {
            BuildManager.GetOrCreate().RestorePlaceBuilding(type, cell.X, cell.Y, level: 1);
        }

        // The garrison comes last, or it would leave nobody to be seen.
        game.JumpToWave(wave);
        game.RunUntil(AssaultHasBegun, 120f);
        foreach ((TowerId tower, Cell cell) in BuiltBy(Garrison, wave))
        {
            game.PlaceUnit(tower, cell);
        }

        // Wave 3 gets 0.18 s of fighting, wave 15 gets 0.9 s and wave 30 gets 1.8 s.
        game.RunDrawn(wave * SecondsOfFightingPerWave);
    }

    /// <summary>
    /// Two entries to begin with, then a share that grows with the wave, in whole numbers. The 13
    /// towers give 2 + 39 / 30 = 3 at wave 3 and 8 at wave 15. At wave 30 the sum is 15, and Take
    /// stops at the 13 there are.
    /// </summary>
    private static IEnumerable<T> BuiltBy<T>(T[] plan, int wave) => plan.Take(2 + plan.Length * wave / LastWave);

    private static bool AssaultHasBegun()
    {
        World world = World.Default!;
        using EntitySnapshot enemies = world.Query<EnemyData>();
        // Counts enemies by state, not by place: those still on their way are left out.
        return enemies.Span.ToArray().Count(enemy => world.Get<EnemyData>(enemy).State == EnemyState.Attacking) >= Attackers;
    }
}
