/*
 * Guards the numbers and pictures that enemies are built from. One test pins the growth of damage
 * and health by wave, and another feeds a tiny sprite sheet to a config made in code. The last
 * loads the shipped chapters, gathers the records of all their enemy tables and checks them
 * against the waves, the enum values and the width that arrows need. Its messages tell whoever
 * edits the tables what to add or change.
 */
using Korvessan.Tests.Bake;

namespace Korvessan.Tests.Battle.Sim;

/// <summary>The enemies' numbers and picture frames.</summary>
public sealed class EnemyTableTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The figures are rounded to two decimals, hence the tolerance of 0.01. Damage is ahead of
    /// health at wave 20, but health has overtaken it by wave 30 and is far ahead by wave 60.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 1)]
    [InlineData(20, 1.42, 1.14)]
    [InlineData(30, 1.7, 2.54)]
    [InlineData(41, 2.91, 24.35)]
    [InlineData(60, 4.51, 209.72)]
    public void EnemiesGrowWithTheWaves(int wave, float damage, float health)
    {
        Assert.Equal(damage, WaveScaling.GetWaveStrengthScale(wave), 0.01f);
        Assert.Equal(health, WaveScaling.GetWaveHpScale(wave), 0.01f);
    }

    [Fact]
    public void TheSheetGivesFramesTheirPlaces_AndARedrawnKindKeepsItsHeight()
    {
        // The stored height is 100 and the sheet's picture is 200 high, so the refresh must set
        // the scale to 0.5 to keep the soldier as tall as before.
        var stored = new EnemyConfigSO.AnimationFrame { frameName = "a.png", size = new Vector2(50, 100) };
        var soldier = new EnemyConfigSO.EnemyTypeConfig { idleFrames = [stored] };
        // These two start without frames and get them by file name. The awakened boss's file name
        // begins with the other's prefix, so the test also checks that its attack frame does not
        // land in the priest's lists.
        var priest = new EnemyConfigSO.EnemyTypeConfig { enemyType = EnemyType.Boss_Stage2 };
        var awakened = new EnemyConfigSO.EnemyTypeConfig { enemyType = EnemyType.Boss_Final };
        var table = new EnemyConfigSO
        {
            enemyConfigs = [soldier, priest, awakened],
            spriteSheetJson = """
                {"frames": {
                  "a.png": {"frame": {"x":100,"y":0,"w":100,"h":200},
                            "spriteSourceSize": {"x":-10,"y":0}, "sourceSize": {"w":100,"h":200}},
                  "boss_zhangjiao_juexing_attack.png": {"frame": {"x":0,"y":0,"w":9,"h":9}},
                  "boss_zhangjiao_1.png": {"frame": {"x":0,"y":9,"w":9,"h":9}}},
                 "meta": {"size": {"w":400,"h":400}}}
                """,
        };

        Assert.Equal(3, table.RefreshUVFromSheet());
        // The soldier has no attack frames, so its idle frame must serve, and a time of 1.3 must
        // still land on that single frame.
        EnemyConfigSO.AnimationFrame frame = table.GetCurrentFrame(EnemyType.Melee_Soldier, EnemyState.Attacking, 1.3f)!;
        // The sheet counts y from the top and the uv from the bottom: 1 - (0 + 200) / 400 = 0.5.
        // The x offset of -10 on a width of 100 moves the pivot from 0.5 to 0.4.
        Assert.Equal((new Rect(0.25f, 0.5f, 0.25f, 0.5f), new Vector2(0.4f, 0.5f), 0.5f), (frame.uv, frame.pivot, soldier.scale));
        Assert.Equal((1, 0), (priest.idleFrames.Count, priest.attackFrames.Count));
        Assert.Equal((0, 1), (awakened.idleFrames.Count, awakened.attackFrames.Count));

        // The error has to be expected before the refresh that logs it.
        _game.ExpectError("meta.size");
        table.spriteSheetJson = "{}";
        Assert.Equal(0, table.RefreshUVFromSheet());
    }

    [Fact]
    public void TheShippedTablesHaveEveryKindAndAbility_AndAllThatTheirChaptersCallFor()
    {
        List<EnemyConfigSO.EnemyTypeConfig> records = [];
        foreach (ChapterData chapter in Content.LoadAll<ChapterData>("Chapters"))
        {
            List<EnemyConfigSO.EnemyTypeConfig> own = chapter.enemyConfig!.enemyConfigs;
            // Waves 1 to 30 are read, both ends included. The summonType of every ability entry
            // counts, whatever its flag, so even an entry that does not summon calls for a row of
            // that kind.
            IEnumerable<EnemyType> called = Enumerable.Range(1, 30)
                .SelectMany(wave => chapter.waveConfig!.GetEnemySpawns(wave)!)
                .Select(entry => entry.enemyType)
                .Concat(own.SelectMany(record => record.abilities).Select(ability => ability.summonType));
            ContentAssert.NoFaults(
                called.Except(own.Select(record => record.enemyType)).Select(kind => $"{kind}"),
                $"{Content.SourceOf(chapter.waveConfig!.AssetName)} sends, or a kind summons, these kinds that "
                    + $"{Content.SourceOf(chapter.enemyConfig!.AssetName)} lacks: add a row for each");
            records.AddRange(own);
        }

        ContentAssert.NoFaults(
            Enum.GetValues<EnemyType>().Except(records.Select(record => record.enemyType)).Select(kind => $"{kind}"),
            "These kinds have a row in no enemy table: add one to the table of the chapter that sends them");
        // No ability entry sets Volley or Charge, so no enemy can carry them.
        EnemyAbilityFlags carried = EnemyAbilityFactory.Create(records.SelectMany(record => record.abilities)).Flags;
        // Create merges the entries of all kinds into one set of flags, so a single carrier in any
        // chapter is enough.
        ContentAssert.NoFaults(
            Enum.GetValues<EnemyAbilityFlags>()
                .Except([EnemyAbilityFlags.None, EnemyAbilityFlags.Volley, EnemyAbilityFlags.Charge])
                .Where(flag => !carried.Has(flag))
                .Select(flag => $"{flag}"),
            "No enemy table gives these abilities to any kind: give each to the kind that should carry it");

        // A narrower enemy could stand so far off its aim point that arrows never hit it.
        float narrowest = 2 * EnemyScatter.HalfSpread - 0.6f * 64;
        // Assert.All goes through every record before it fails, so one run lists all the faulty
        // rows.
        Assert.All(records, record =>
        {
            Assert.True(
                record.enemyType.GetDisplayName() == record.displayName,
                $"{record.enemyType}: its displayName should be \"{record.enemyType.GetDisplayName()}\", as EnemyType names it");
            // This comes before the width check because Min throws on an empty sequence, which
            // would hide the helpful message.
            Assert.True(
                record.idleFrames.Count > 0 && record.attackFrames.Count > 0,
                $"{record.enemyType}: list its idleFrames and attackFrames");
            Assert.True(
                record.idleFrames.Concat(record.attackFrames).Min(frame => frame.size.X) * record.scale >= narrowest,
                $"{record.enemyType}: its narrowest frame times its scale must be at least {narrowest} units wide, or arrows miss it");
        });
    }
}
