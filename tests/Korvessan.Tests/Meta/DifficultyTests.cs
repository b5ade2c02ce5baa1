/*
 * Covers the difficulty ladder from its table of handicaps to a played run. The table is read
 * directly from SmokeLevelConfig; opening levels and night raids go through SmokeLevelManager in
 * an empty game, with debug calls to set the level. The last test plays a real chapter, where the
 * level must be applied before the chapter begins because the opening stocks depend on it.
 */
namespace Korvessan.Tests.Meta;

/// <summary>The difficulty levels: their handicaps, and how they are opened.</summary>
public sealed class DifficultyTests
{
    [Fact]
    public void ALevelCarriesTheHandicapsOfAllBelowIt()
    {
        // 99 lies beyond the highest level and gives that level's sum, while 0 gives an entry
        // without handicaps.
        var top = SmokeLevelConfig.GetCumulative(99);

        Assert.Equal(1.44f, top.enemyHpMul, 0.001f);
        Assert.Equal(
            (6f, 3, 0.3f, 2, true),
            (top.waveIntervalReduction, top.blockedCells, top.bossPierceScale, top.finalBossCount, top.nightRaid));
        Assert.Equivalent(new SmokeLevelConfig.SmokeEntry(), SmokeLevelConfig.GetCumulative(0));
    }

    /// <summary>
    /// Wave 25 is enough to open the next level even in a lost run, but only a win counts as
    /// cleared. Selecting 9 with 3 open plays level 3, so the win opens 4 and records 3. At 20
    /// nothing further opens.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 25, false, 4, 0)]
    [InlineData(3, 3, 24, false, 3, 0)]
    [InlineData(3, 2, 30, true, 3, 2)]
    [InlineData(3, 9, 30, true, 4, 3)]
    [InlineData(20, 20, 30, true, 20, 20)]
    public void OnlyAGoodRunAtTheHighestOpenLevelOpensTheNext(int open, int selected, int wave, bool won, int openAfter, int best)
    {
        using var game = TestGame.Empty();
        var ladder = SmokeLevelManager.GetOrCreate();
        ladder.DebugSetUnlockedLevel(open);
        ladder.SetSelectedLevel(selected);

        Assert.Equal(openAfter > open, ladder.OnRunFinished(wave, won, persist: true));

        // The process is killed, so the new level must have been saved when the run finished.
        game.RestartProcess(killed: true);
        ladder = SmokeLevelManager.GetOrCreate();
        Assert.Equal((openAfter, best, best >= 15), (ladder.UnlockedLevel, ladder.BestClearedLevel, ladder.IsMilestoneClaimed(15)));
    }

    [Theory]
    [InlineData(13, 10, "start end")]
    [InlineData(13, 14, "start end")]
    [InlineData(13, 6, "")]
    [InlineData(13, 12, "")]
    [InlineData(12, 10, "")]
    public void ANightRaidComesOnceEveryFourthWaveFromTheTenth(int level, int wave, string expected)
    {
        using var game = TestGame.Empty();
        var ladder = SmokeLevelManager.GetOrCreate();
        ladder.DebugApplyLevelNoPersist(level);
        var events = new List<string>();
        ladder.OnNightRaidStart += () => events.Add("start");
        ladder.OnNightRaidEnd += () => events.Add("end");

        // The same wave is announced twice, each time with 33 seconds for a raid to start and end;
        // a single "start end" shows that the repeat brings no second raid.
        for (var starts = 0; starts < 2; starts++)
        {
            ladder.NotifyWaveStarted(wave);
            game.Run(33);
        }

        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void ARunStartsWithItsHandicapsAndLeavesNoRaidBehindTheMenu()
    {
        using var game = TestGame.Start();
        var ladder = SmokeLevelManager.Instance!;
        ladder.DebugApplyLevelNoPersist(13);
        game.BeginChapter(1);
        game.ChooseHero();
        // Level 8 takes 30 off the opening provisions, and level 9 two off the population cap.
        var economy = Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME)!;
        Assert.Equal(
            (economy.initialProvision - 30, economy.initialPopulationCap - 2, 3f),
            (game.Director.CurrentGrain, ResourceManager.Instance!.m_PopulationCapacity, game.Director.WaveIntervalReduction));

        game.JumpToWave(10);
        game.RunUntil(() => ladder.NightRaidActive, limitSeconds: 13);
        // Counting begins while the raid is on, so the one end comes from leaving for the menu.
        var ends = 0;
        ladder.OnNightRaidEnd += () => ends++;
        game.Director.ReturnToMainMenu();
        game.WaitForScene();

        Assert.Equal((false, 1), (ladder.NightRaidActive, ends));
    }
}
