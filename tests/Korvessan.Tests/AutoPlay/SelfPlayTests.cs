/*
 * Runs the self-playing bot through whole games and checks what it leaves behind: the result
 * object, the log, the files and the saved sweep state. Some tests start the bot in process with
 * TestGame.StartSelfPlay, step to a chosen moment with RunUntil, interfere there, and let
 * FinishSelfPlay carry the run to its end. Others go through the selfplay command by way of
 * RunCommand and judge its exit code and output file. Output goes below a scratch folder that each
 * test instance makes for itself and Dispose removes.
 */
using System.Text.Json;
using Korvessan.Desktop.Commands;

namespace Korvessan.Tests.SelfPlay;

/// <summary>Whole unattended runs. The gate cannot fall in them unless a test fells it, so balance does not matter.</summary>
public sealed class SelfPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's output files.
    /// </summary>
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("korvessan-");

    /// <summary>A folder that nobody has made yet.</summary>
    private string OutFolder => Path.Combine(_scratch.FullName, "new", "results");

    public void Dispose() => _scratch.Delete(recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheBotPlaysAWholeCampaign_WithoutAnErrorOrAStall(int chapter)
    {
        var config = new AutoPlayRunConfig { seed = 3, gateImmortal = true };
        using TestGame game = TestGame.StartSelfPlay(new SelfPlayRequest(config, chapter) { UnlocksEverything = true });
        // Won where the chapter's campaign ends, however long its wave table makes it.
        config.maxWaves = ChapterData.Find(chapter)!.waveConfig!.GetTotalWaves();
        AutoPlayResult result = game.FinishSelfPlay();

        // A break wave of -1 means that the gate held; the sweep below shows a wave number for a
        // level whose gate fell.
        Assert.Equal((true, -1), (result.victory, result.breakWave));
        // One row for each wave, in order from 1, so a skipped, repeated or swapped row fails
        // here.
        Assert.Equal(Enumerable.Range(1, game.Director.GetCampaignTotalWaves()), result.perWave.Select(row => row.wave));
        // Leaks, gate loss and towers may be zero in a wave, but time, grain, kills and population
        // may not.
        Assert.All(result.perWave, row => Assert.True(
            row is { seconds: > 0, gateLostPercent: >= 0, grainEarned: > 0, kills: > 0, leaked: >= 0, towerCount: >= 0 }
                and { populationUsed: > 0, populationCap: > 0 },
            $"wave {row.wave}"));
        // Kills are counted per wave, in the total and by the director; a kill booked to no wave
        // or to two would set these apart.
        Assert.Equal(game.Director.RunKills, result.perWave.Sum(row => row.kills));
        Assert.Equal(result.totalKills, game.Director.RunKills);
        // Time between waves belongs to no row, so the rows may cover less than the clock, but at
        // least half: at 600 seconds they must add up to between 300 and 600.
        Assert.InRange(result.perWave.Sum(row => row.seconds), 0.5f * Clock.Now, Clock.Now);
        Assert.True(AdvisorUnlockManager.GetOrCreate().IsChapterCleared(chapter));
        Assert.False(AutoPlay.IsHeadless);

        string log = game.BotLogText;
        // Each string is a fragment of a log line for one kind of deed, such as playing a card,
        // buying from the pedlar or redrawing; a bot that stops doing one of them fails even if it
        // still wins.
        string[] deeds = ["] 出牌: ", "宝箱选卡保底: 第12/12", "随机事件「", "行脚商购买: ", "使用领袖能力", "重抽", "[附魔注入]"];
        Assert.All(deeds, deed => Assert.Contains(deed, log));
        // The word is the watchdog's. Log and warnings are joined so that one search covers both.
        Assert.DoesNotContain("看门狗", log + string.Concat(game.Warnings));
    }

    [Fact]
    public void ASeedDecidesTheResultFile_ByteForByte()
    {
        string first = PlayCommandLine("--seed 5");
        Assert.Equal(first, PlayCommandLine("--seed 5"));
        // The seed is itself written into the file, so the texts would differ even if both runs
        // played alike. With the seed evened out, only a different course of play can tell them
        // apart.
        Assert.NotEqual(first.Replace("\"seed\": 5", "\"seed\": 6"), PlayCommandLine("--seed 6"));

        using JsonDocument result = JsonDocument.Parse(first);
        // Names are joined in file order, so an added, dropped or moved member fails as well as a
        // renamed one.
        Assert.Equal(
            "settlement seed tier bannedCards breakWave survived victory revivesUsed totalKills totalLeaked perWave",
            string.Join(' ', result.RootElement.EnumerateObject().Select(member => member.Name)));

        // Every call has a TestGame of its own but the same output path, so the text is read
        // before the next call can overwrite it.
        string PlayCommandLine(string seed)
        {
            using TestGame process = TestGame.Empty();
            string path = Path.Combine(OutFolder, "result.json");
            // The top difficulty, for its barricades.
            Assert.Equal(0, RunCommand($"{seed} --level 20 --max-waves 6 --gate-immortal", path));
            return File.ReadAllText(path);
        }
    }

    [Fact]
    public void AResultThatCannotBeWritten_EndsWithCodeOne_AndLeavesTheOldOne()
    {
        using TestGame process = TestGame.Empty();
        string path = Path.Combine(OutFolder, "result.json");
        // A folder under the temporary name makes it impossible to write a file there, which is
        // how the failure is forced. It also creates the parent folder that the old result needs.
        Directory.CreateDirectory(path + ".tmp");
        File.WriteAllText(path, "old");

        process.ExpectError("[AutoPlay] 写结果失败");
        Assert.Equal(1, RunCommand("--max-waves 1", path));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void AGateThatIsToRiseAgain_DoesNotEndTheRun(bool isImmortal, bool mayRevive, int revives)
    {
        var config = new AutoPlayRunConfig { maxWaves = 1, gateImmortal = isImmortal, allowAdRevive = mayRevive };
        using TestGame game = TestGame.StartSelfPlay(new SelfPlayRequest(config));
        // Waiting for a living enemy makes the gate fall in the middle of a wave.
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0);
        game.Director.Battle.Logic!.DamageGateHP(float.MaxValue, fromEnemy: false);

        AutoPlayResult result = game.FinishSelfPlay();
        // Both runs win; immortality spends no revive, while the permitted revive is counted once.
        Assert.Equal((true, revives), (result.victory, result.revivesUsed));
    }

    [Fact]
    public void ASweepPlaysEveryLevelOnce_HoweverEachEnds()
    {
        var config = new AutoPlayRunConfig { maxWaves = 2, outputPath = OutFolder };
        using TestGame game = TestGame.StartSelfPlay(new SelfPlayRequest(config, Chapter: 2) { SweepLevels = [0, 3, 12] });

        // Index 1 is level 3, the second of the sweep. An enemy must be alive so that the blow
        // lands in that level's own first wave.
        game.RunUntil(() => AutoPlay.SweepIndex == 1 && game.Director.GetLiveEnemyCount() > 0, limitSeconds: 600);
        game.Director.Battle.Logic!.DamageGateHP(float.MaxValue, fromEnemy: false);
        game.RunUntil(() => AutoPlay.SweepIndex == 2 && game.Director.GetLiveEnemyCount() > 0);
        // The lost level must not leave its game-over panel standing over the next one.
        Assert.False(UIManager.Instance.IsPanelOpen<GameOverPanel>());
        Assert.Equal((2, 12), (game.Director.CurrentChapterIndex, SmokeLevelManager.GetOrCreate().SelectedLevel));

        int logBeforeClear = game.BotLogText.Length;
        UIEventHandler.RaiseWaveCleared();
        // By now the third run is going. A listener left by an earlier run would add a second
        // line, and a counter carried over would show more than 1.
        Assert.Equal("[AutoPlay][事件] 波次清空（累计 1）\n", game.BotLogText[logBeforeClear..]);
        game.FinishSelfPlay();

        Assert.Equal(
            ["seed_L00.json", "seed_L03.json", "seed_L12.json", "sweep_summary.json"],
            Directory.GetFiles(OutFolder).Select(Path.GetFileName).Order());
        using JsonDocument summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(OutFolder, "sweep_summary.json")));
        // Each triple is level, break wave and waves run: level 3 broke in wave 1, and the others
        // held for both waves.
        Assert.Equal(
            [(0, -1, 2), (3, 1, 1), (12, -1, 2)],
            summary.RootElement.GetProperty("levels").EnumerateArray().Select(level => (
                level.GetProperty("smokeLevel").GetInt32(),
                level.GetProperty("breakWave").GetInt32(),
                level.GetProperty("wavesRun").GetInt32())));
        // The stored index must be gone once the sweep is over.
        Assert.False(Prefs.Has(AutoPlay.PREFS_SWEEP_INDEX));
    }

    [Fact]
    public void TheSummaryLeavesOutMissingLevels_AndIsNotWrittenOverADamagedOne()
    {
        using TestGame game = TestGame.Empty();
        string summary = Path.Combine(OutFolder, "sweep_summary.json");
        AutoPlay.WriteSweepSummary(OutFolder, [4, 5]);
        // Neither level has a result file yet, so the list is empty; the blank line between the
        // brackets is part of the exact text.
        Assert.Equal("{\n  \"levels\": [\n\n  ]\n}\n", File.ReadAllText(summary));

        // Only two members are given: the missing ones come out as false or 0, and the two perWave
        // entries become wavesRun 2.
        File.WriteAllText(Path.Combine(OutFolder, "seed_L05.json"), """{ "breakWave": 7, "perWave": [{}, {}] }""");
        AutoPlay.WriteSweepSummary(OutFolder, [4, 5]);
        Assert.Equal(
            """
            {
              "levels": [
                {
                  "smokeLevel": 5,
                  "victory": false,
                  "survived": false,
                  "breakWave": 7,
                  "wavesRun": 2,
                  "totalKills": 0,
                  "totalLeaked": 0
                }
              ]
            }

            """,
            File.ReadAllText(summary),
            ignoreLineEndingDifferences: true);

        // The earlier summary is removed first, so finding none afterwards proves that the failed
        // attempt wrote nothing, although level 5 is still readable.
        File.Delete(summary);
        File.WriteAllText(Path.Combine(OutFolder, "seed_L04.json"), "{ damaged");
        game.ExpectError("写汇总失败");
        AutoPlay.WriteSweepSummary(OutFolder, [4, 5]);
        Assert.False(File.Exists(summary));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartBeyondTheCampaign_GetsAReadyMadeDefence_AndPlaysOn(bool isRealistic)
    {
        var config = new AutoPlayRunConfig { startWave = 31, maxWaves = 33, realisticPreset = isRealistic, gateImmortal = true };
        using TestGame game = TestGame.StartSelfPlay(new SelfPlayRequest(config));
        // One step is enough for the ready-made defence to stand.
        game.Step();

        BuildManager.GetOrCreate().CollectPlaced(out List<UnitSave> units, out _);
        Assert.Equal(28, units.Count);
        Assert.Equal([HeroType.ZhangFei, HeroType.GuanYu, HeroType.ZhuGeLiang], HeroSkillManager.Ensure().GetActiveHeroes());
        Assert.Equal(5, TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Poison));
        // Both presets place the same units and heroes; this card in the hand is what sets them
        // apart.
        Assert.Equal(!isRealistic, DeckSystem.GetOrCreate().Hand.Any(card => card.cardId == CardIds.LUOLEI));
        Assert.True(game.FinishSelfPlay().victory);
    }

    [Fact]
    public void TheShortcutsToTheCampaignsEnd_HaveKeysOnlyForDevelopers()
    {
        using TestGame game = TestGame.StartRun();
        game.PressKey(Key.PageDown);
        Assert.Equal(1, game.Director.CurrentWave);

        App.IsDevMode = true;
        game.PressKey(Key.PageDown);
        // The jump lands on the last wave, and PageUp from there must lead to the choice of
        // endless play.
        Assert.Equal(game.Director.GetCampaignTotalWaves(), game.Director.CurrentWave);
        game.PressKey(Key.PageUp);
        Assert.True(game.Director.IsAwaitingEndlessChoice);
    }

    /// <summary>
    /// Options are split at single spaces, so no option value may contain one; the path is passed
    /// as an argument of its own and may.
    /// </summary>
    private static int RunCommand(string options, string outPath) =>
        CommandLines.Run(PlayCommand.Create(), ["selfplay", "--out", outPath, .. options.Split(' ')]);
}
