/*
 * Checks the wave rows that the game reads: those listed in a table, those generated past its end,
 * and the pause worked out from a wave's strength. Small tables made by hand pin down the lookup
 * and the interval, while the shipped chapters are checked as data, so a wrong content row fails
 * here with a message that names its source. No run is started; an empty game is enough for
 * loading content.
 */
namespace Korvessan.Tests.Run;

/// <summary>The rows of the campaign's waves, and the endless ones after them.</summary>
public sealed class WaveTableTests
{
    /// <summary>
    /// Foot soldiers are shared out evenly and the first kinds take the remainder: 110 in wave 31
    /// become 28, 28, 27 and 27. The string also fixes the order of the entries.
    /// </summary>
    [Theory]
    [InlineData(1, 31, "Melee_Soldier 28, Melee_Cavalry 28, Melee_Colonel 27, Ranged_Archer 27, Siege_Engineer 2")]
    [InlineData(1, 40, "Ranged_Archer 165, Ranged_Crossbowman 164, Healer 164, ShieldBearer 164, Siege_Engineer 10, Boss_Stage2 1")]
    [InlineData(1, 45, "Healer 267, ShieldBearer 267, Berserker 266, Siege_Engineer 12")]
    [InlineData(2, 60, "Xiliang_Vanguard 267, Qiang_Shaman 267, Xiliang_HorseArcher 266, Xiliang_IronCavalry 12, Boss_Dongzhuo 1")]
    public void EndlessWavesGrowAndRotateThroughTheChaptersPools(int chapter, int wave, string spawns)
    {
        using var game = TestGame.Empty();
        EnemyConfigSO enemies = ChapterData.Find(chapter)!.enemyConfig!;

        var row = EndlessWaveGenerator.Generate(wave, chapter);

        Assert.Equal(spawns, string.Join(", ", row.enemySpawns!.Select(entry => $"{entry.enemyType} {entry.count}")));
        // Waves 40 and 60 are the boss cases here. Their boss stands last in the row, which is why
        // the name below is looked up through the last entry.
        Assert.Equal(wave % 10 == 0, row.isBossWave);
        // A boss wave bears the name that the chapter's enemy table gives its boss.
        string name = row.isBossWave ? enemies.GetConfig(row.enemySpawns![^1].enemyType)!.displayName : $"无限第{wave}波";
        Assert.Equal(name, row.waveName);
        Assert.Equal(row.isBossWave ? FormationPressure.Heavy : FormationPressure.Light, row.formationPressure);
    }

    [Fact]
    public void RowsAreFoundByNumberWithFallbacksInsideTheCampaignAndGeneratedWavesBeyond()
    {
        using var game = TestGame.Empty();
        var table = new WaveConfigSO { waveConfigs = [new() { waveNumber = 1 }, new() { waveNumber = 3, waveName = "listed" }] };

        // Wave 2 is a gap below the highest listed number, so it has no row, yet the single
        // getters still answer with defaults. Wave 4 lies beyond the table and is generated.
        Assert.Null(table.GetWaveData(2));
        Assert.Equal((7, 0.8f, 15f), (table.GetEnemyCount(2), table.GetSpawnInterval(2), table.GetTimeBeforeWave(2)));
        Assert.Equal("listed", table.GetWaveData(3)!.waveName);

        var generated = table.GetWaveData(4);
        // A generated row is kept and handed out again until the cache is cleared.
        Assert.Same(generated, table.GetWaveData(4));
        table.ClearEndlessCache();
        Assert.NotSame(generated, table.GetWaveData(4));
    }

    [Theory]
    [InlineData(10, false, 16f)]
    [InlineData(100, false, 25f)]
    [InlineData(100, true, 35f)]
    public void TheAutomaticIntervalGrowsWithTheThreatUpToACap(int soldiers, bool isBoss, float seconds)
    {
        using var game = TestGame.Empty();
        // Neither the enemy nor the spawn entry names a type, so both hold the enum's default and
        // match each other.
        var enemies = new EnemyConfigSO { enemyConfigs = [new() { hp = 100, damage = 10 }] };
        var wave = new WaveConfigSO.WaveData { isBossWave = isBoss, enemySpawns = [new() { count = soldiers }] };

        Assert.Equal(seconds, WaveRules.CalculateAutoInterval(wave, enemies), 0.001f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryShippedChapterCanBePlayedFromItsFirstWaveFarIntoEndlessMode(int index)
    {
        using var game = TestGame.Empty();
        var chapter = ChapterData.Find(index)!;
        var campaign = chapter.waveConfig!.waveConfigs;

        Assert.NotNull(chapter.mapAsset);
        Assert.True(
            campaign.Select(row => row.waveNumber).SequenceEqual(Enumerable.Range(1, 30)),
            $"{Content.SourceOf(chapter.waveConfig.AssetName)} must hold waves 1 to 30, in order");
        // Indexing by bossWave - 1 is right only because the rows were just shown to run from 1 to
        // 30 without a gap.
        Assert.Equal(chapter.bossName, campaign[chapter.bossWave - 1].waveName);
        // The hardest difficulty doubles the last boss only in a siege formation.
        Assert.NotEqual(FormationPressure.None, campaign[^1].formationPressure);
        Assert.DoesNotContain(chapter.techTreeUnlocks.SelectMany(node => node.prerequisites), chapter.startingTowers.Contains);

        // The range starts at 31 and has 60 numbers, so 90 waves are checked for each chapter.
        foreach (var row in campaign.Concat(Enumerable.Range(31, 60).Select(wave => EndlessWaveGenerator.Generate(wave, index))))
        {
            var spawns = row.enemySpawns!;
            Assert.All(spawns, entry => Assert.True(
                chapter.enemyConfig!.GetConfig(entry.enemyType) is not null,
                $"wave {row.waveNumber} sends {entry.enemyType}: add its row to {Content.SourceOf(chapter.enemyConfig.AssetName)}"));
            Assert.Contains(spawns, entry => entry.count > 0 && !entry.enemyType.IsBoss());
            // SingleOrDefault throws on a second boss entry, so a row holds one boss at most. With
            // none, both sides below must be null, which ties isBossWave to the boss entry in both
            // directions.
            var boss = spawns.SingleOrDefault(entry => entry.enemyType.IsBoss());
            Assert.Equal(boss?.enemyType.GetDisplayName(), row.isBossWave ? row.waveName : null);
        }
    }
}
