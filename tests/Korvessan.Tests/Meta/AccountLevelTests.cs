/*
 * Tests the account's progress between runs: the experience curve, the reward for a finished run,
 * the unlocks and their survival after a crash. MetaUnlockConfigSO turns experience into levels
 * and lists what each unlocks, and CardUnlockManager settles runs against it. Curve tests use the
 * config alone; the others start an empty game, and the crash test supplies a small table with
 * round numbers.
 */
namespace Korvessan.Tests.Meta;

/// <summary>The experience that a run earns, and what its levels unlock.</summary>
public sealed class AccountLevelTests
{
    [Fact]
    public void TheDefaultCurveTakes2479ExperienceToTheTop()
    {
        var config = new MetaUnlockConfigSO();

        // The eleven prices add up to 2479, and the 0 marks level 12 as the top. A level is
        // reached exactly at its threshold: 119 is still level 1 and 120 is level 2.
        Assert.Equal([120, 134, 151, 169, 189, 211, 237, 265, 297, 333, 373, 0], Enumerable.Range(1, 12).Select(config.GetExpToNext));
        Assert.Equal([1, 2, 11, 12], new[] { 119, 120, 2478, 2479 }.Select(config.GetLevelForTotalExp));
    }

    /// <summary>
    /// The middle rows fit 60 points for an undamaged gate, with halves rounded to the even number:
    /// 22.5 gives 22 and 7.5 gives 8. In the last row, difficulty 20 raises the 510 of a plain wave
    /// 30 run by 1.4 to 714.
    /// </summary>
    [Theory]
    [InlineData(12, 0.5f, 2, 5, 245)]
    [InlineData(0, 0.375f, 1, 0, 22)]
    [InlineData(0, 0.125f, 0, 0, 8)]
    [InlineData(30, 1f, 1, 20, 714)]
    public void ARunPaysForWavesGateMilestonesChapterAndDifficulty(int wave, float gate, int chapter, int difficulty, int exp)
    {
        using var game = TestGame.Empty();
        SmokeLevelManager.GetOrCreate().DebugApplyLevelNoPersist(difficulty);

        var result = CardUnlockManager.GetOrCreate().SettleRun(wave, gate, chapter);

        Assert.Equal(exp, result.expGained);
        Assert.True(result.verifyPass);
    }

    [Fact]
    public void LevelsUnlockCardsAndAdvisorsAndSurviveACrashWithTheirMilestones()
    {
        using var game = TestGame.Empty();
        ProvideLevels();
        AdvisorUnlockManager.GetOrCreate();
        var account = CardUnlockManager.GetOrCreate();
        Assert.False(account.IsCardUnlocked("build_nupaozhendi"));
        // This card has no entry in the table, and a card without an entry is open from the start.
        Assert.True(account.IsCardUnlocked("build_minju"));

        // 510 takes the account past 100 and 200 to level 3, with 210 towards the 400 of the next.
        var first = account.SettleRun(30, 1f, 1);
        Assert.Equal((510, 3, 210, true), (first.expGained, first.levelTo, first.toExpInLevel, first.isNewBestWave));
        Assert.Equal(["ChengYu", "build_nupaozhendi"], first.unlockedNames.Order());

        // The process is killed without a normal exit, so the unlocks must have been stored when
        // the run was settled. The small table lives only in memory and is provided again before
        // the account is read.
        game.RestartProcess(killed: true);
        ProvideLevels();
        account = CardUnlockManager.GetOrCreate();
        Assert.True(account.IsCardUnlocked("build_nupaozhendi"));
        Assert.False(account.IsCardUnlocked("legend_yuqin"));
        Assert.True(AdvisorUnlockManager.GetOrCreate().IsUnlocked(AdvisorType.ChengYu));
        // The same result again starts from the stored 210 points. The milestones pay nothing a
        // second time, and wave 30 is no longer a new best.
        var second = account.SettleRun(30, 1f, 1);
        Assert.Equal((3, 210, 0, false), (second.levelFrom, second.fromExpInLevel, second.milestoneExp, second.isNewBestWave));

        // Far more experience than needed stops at the top level, where the surplus is not shown
        // and the progress reads as full although there is no next price to divide by.
        account.AddExp(100_000);
        Assert.Equal((4, 0, 1f), (account.CurrentLevel, account.ExpInLevel, account.ExpProgress));
    }

    [Fact]
    public void TheShippedAndTheBuiltInTableNameRealCardsAndEveryAdvisor()
    {
        using var game = TestGame.Empty();
        var cardIds = Content.Load<CardDatabaseSO>("CardDatabase")!.allCards.Select(card => card.cardId).ToHashSet();
        var builtIn = new MetaUnlockConfigSO();
        builtIn.FillRecommended();

        foreach (var table in new[] { builtIn, Content.Load<MetaUnlockConfigSO>("MetaUnlockConfig")! })
        {
            var byKind = table.unlockEntries.ToLookup(entry => entry.kind);
            Assert.All(byKind[MetaUnlockConfigSO.UnlockKind.Card], entry => Assert.Contains(entry.cardId, cardIds));
            var advisors = byKind[MetaUnlockConfigSO.UnlockKind.Advisor].Select(entry => entry.advisorType);
            // Comparing the sorted entries with the whole enum catches both an advisor that is
            // missing and one that is listed twice.
            Assert.Equal(Enum.GetValues<AdvisorType>(), advisors.Order());
        }
    }

    /// <summary>Four levels of 100, 200 and 400, each unlocking one thing, in the place of the shipped table.</summary>
    private static void ProvideLevels()
    {
        // Prices double from 100, so levels 2, 3 and 4 begin at totals of 100, 300 and 700.
        var table = new MetaUnlockConfigSO { maxLevel = 4, baseExp = 100, growth = 2 };
        table.Add(2, MetaUnlockConfigSO.UnlockKind.Advisor, AdvisorType.ChengYu);
        table.Add(3, MetaUnlockConfigSO.UnlockKind.Card, "build_nupaozhendi");
        table.Add(4, MetaUnlockConfigSO.UnlockKind.Card, "legend_yuqin");
        Content.Provide(MetaUnlockConfigSO.ASSET_NAME, table);
    }
}
