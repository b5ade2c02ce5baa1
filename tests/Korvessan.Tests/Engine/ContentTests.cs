/*
 * Feeds faulty and sound JSON to the content loader and compares the errors it logs, word for
 * word. A test writes its files to the profile folder and reads them with Content.Read under a
 * content name; that name, not the real path, appears in the messages as assets/data/<name>.json.
 * Content.Provide puts a result where other files can refer to it by name, so files that are named
 * must be provided or read before those that name them. The test game collects the errors, and
 * ExpectError announces the ones that a test means to cause.
 */
namespace Korvessan.Tests.Engine;

/// <summary>A broken data file is reported where an author can find the fault: file, line, JSON path and value.</summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own game and
    /// error list, which Dispose ends.
    /// </summary>
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryFaultOfAFileIsNamedAtOnce_AndTheRestOfItLoads()
    {
        // A card id from the shipped database keeps the middle row valid but for its misspelt key.
        string card = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)!.allCards[0].cardId;
        string file = Path.Combine(_game.ProfileFolder, "Broken.json");
        File.WriteAllText(file, $$"""
            {
              "maxLevel": "twelve",
              "unlockEntires": [],
              "unlockEntries": [
                { "unlockLevel": 2, "kind": "Crad", "cardId": "a" },
                { "unlockLevel": 3, "kind": "Card", "cardId": "{{card}}", "cradId": "c" },
                { "unlockLevel": 4, "kind": "Card", "cardId": "d" }
              ]
            }
            """);
        _game.ExpectError("[Content]");

        MetaUnlockConfigSO? asset = Content.Read<MetaUnlockConfigSO>("Broken", file);

        // Faults found while parsing come first, in file order and with a line number. The unknown
        // card is found in a later check, which gives only the JSON path; its index 2 is that of
        // the file, although the row at index 0 had already been dropped.
        Assert.Equal(
            [
                "line 2, at $.maxLevel: \"twelve\" is not a number that fits a Int32.",
                "line 3, at $.unlockEntires: There is no key \"unlockEntires\" here; did you mean \"unlockEntries\"?",
                "line 5, at $.unlockEntries[0].kind: \"Crad\" is not one of the names of UnlockKind; did you mean \"Card\"?",
                "line 6, at $.unlockEntries[1].cradId: There is no key \"cradId\" here; did you mean \"cardId\"?",

                // Checked once the rest has loaded, and named where they are in the file.
                "at $.unlockEntries[2].cardId: There is no card \"d\" in assets/data/CardDatabase.json.",
            ],
            _game.Errors.Select(error => error["[Content] assets/data/Broken.json, ".Length..]).Select(Shortened));
        // Errors[3] is the fault of the key cradId; the comparison above cuts off this list of
        // keys.
        Assert.Contains("This record may have: unlockLevel, kind, cardId", _game.Errors[3]);

        // A key that is not known is left out alone; a value that can't be read, or a card that is not there, costs its row.
        Assert.NotNull(asset);
        Assert.Equal([card], asset.unlockEntries.Select(entry => entry.cardId));
        // Faults in single values or rows don't make the whole file count as failed.
        Assert.Null(Content.FailureOf("Broken"));
    }

    [Fact]
    public void AFileThatNamesABrokenOneBlamesIt_RatherThanCallingItMissing()
    {
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Waves.json"), "{ \"useAutoInterval\": tru }");
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Chapter.json"), """{ "waveConfig": "Waves" }""");
        _game.ExpectError("[Content]");

        // Waves has to be read first: its failure is remembered under its name, and the chapter's
        // fault can then point to it. Both reads give null, as a chapter can't do without the
        // waves it names.
        Assert.Null(Content.Read<WaveConfigSO>("Waves", Path.Combine(_game.ProfileFolder, "Waves.json")));
        Assert.Null(Content.Read<ChapterData>("Chapter", Path.Combine(_game.ProfileFolder, "Chapter.json")));

        // The range skips the ten characters of "[Content] " and stops at the first colon, which
        // leaves file, line and path.
        Assert.Equal(
            ["assets/data/Waves.json, line 1, at $.useAutoInterval", "assets/data/Chapter.json, line 1, at $.waveConfig"],
            _game.Errors.Select(error => error[10..error.IndexOf(':')]));
        Assert.EndsWith("assets/data/Waves.json failed to load. The value is \"Waves\".", _game.Errors[1]);
        // Content.Faults keeps the same messages in the same order, without the prefix.
        Assert.Equal(_game.Errors.Select(error => error["[Content] ".Length..]), Content.Faults);

        // A file that is not there at all is named with the nearest one that is.
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Other.json"), """{ "waveConfig": "WaveConfg" }""");
        Assert.Null(Content.Read<ChapterData>("Other", Path.Combine(_game.ProfileFolder, "Other.json")));
        Assert.Contains("at $.waveConfig: There is no file assets/data/WaveConfg.json. Did you mean \"WaveConfig\"?", _game.Errors[^1]);
    }

    /// <summary>
    /// Each row gives a content name, its JSON and the start of the fault. In the first Enemies row
    /// two frames are unknown, and the second is folded into the message of the first as "nor 1
    /// more". The ability row shows that a key known to the record is still refused when the
    /// ability named by its flag doesn't read it.
    /// </summary>
    [Theory]
    [InlineData(
        "Unlocks",
        """{ "unlockEntries": [{ "cardId": "juezhang" }, { "cardId": "juezhang_typo" }] }""",
        "at $.unlockEntries[1].cardId: There is no card \"juezhang_typo\" in assets/data/CardDatabase.json.")]
    [InlineData(
        "Enemies",
        """{ "spriteSheet": "Enemies/enemySheet", "enemyConfigs": [{ "enemyType": "Healer", "idleFrames": [""" +
        """{ "frameName": "healer_idle01.png" }, { "frameName": "healer_idel02.png" }, { "frameName": "healer_idel03.png" }] }] }""",
        "at $.enemyConfigs[0].idleFrames[1].frameName: The sheet Enemies/enemySheet has no frame \"healer_idel02.png\" (nor 1 more")]
    [InlineData(
        "Enemies",
        """{ "spriteSheet": "Enemies/enemySheat", "enemyConfigs": [{ "enemyType": "Healer" }] }""",
        "at $.spriteSheet: There is no picture \"Enemies/enemySheat\"")]
    [InlineData(
        "Enemies",
        """{ "spriteSheet": "Enemies/enemySheet", "enemyConfigs": [{ "enemyType": "Healer", "abilities": [""" +
        """{ "flag": "HealAura", "interval": 2 }, { "flag": "Shield", "reduction": 0.2, "speedMul": 2 }] }] }""",
        "at $.enemyConfigs[0].abilities[1].speedMul: Shield does not read speedMul; it reads reduction.")]
    [InlineData(
        "Towers",
        "{ \"heroes\": [{\n  \"towerId\": \"Archer\", \"sprites\": [\"普通塔/gongbing_idel01\"] }] }",
        "line 2: There is no picture \"普通塔/gongbing_idel01\" in assets/art.")]
    [InlineData(
        "Chapter",
        """{ "waveConfig": "Waves", "enemyConfig": "Enemies" }""",
        "at $.waveConfigs[1].enemySpawns[1].enemyType: Melee_Soldier has no row in assets/data/Enemies.json")]
    public void ARowThatNamesWhatIsNotThereIsReportedOnce_ByFilePathAndValue(string kind, string json, string fault)
    {
        string file = Path.Combine(_game.ProfileFolder, kind + ".json");
        File.WriteAllText(file, json);
        _game.ExpectError("[Content]");

        if (kind == "Chapter")
        {
            // The chapter refers to both files by name, so they are provided before it is read.
            // Healer is the only enemy with a row here.
            Provide<EnemyConfigSO>("Enemies", """{ "spriteSheet": "Enemies/enemySheet", "enemyConfigs": [{ "enemyType": "Healer" }] }""");
            // Melee_Soldier stands in waves 2 and 3 but is to be reported only for its first
            // place, waveConfigs[1].enemySpawns[1]. The wave file doesn't say which enemy file it
            // goes with, so the fault can only be found once a chapter pairs them.
            Provide<WaveConfigSO>("Waves", """
                { "waveConfigs": [
                  { "waveNumber": 1, "enemySpawns": [{ "enemyType": "Healer", "count": 2 }] },
                  { "waveNumber": 2, "enemySpawns": [{ "enemyType": "Healer", "count": 2 }, { "enemyType": "Melee_Soldier", "count": 3 }] },
                  { "waveNumber": 3, "enemySpawns": [{ "enemyType": "Melee_Soldier", "count": 3 }] }
                ] }
                """);
        }

        // The content name also picks the type to read; both Enemies and anything not listed are
        // read as enemy configs.
        DataAsset? asset = kind switch
        {
            "Unlocks" => Content.Read<MetaUnlockConfigSO>(kind, file),
            "Chapter" => Content.Read<ChapterData>(kind, file),
            "Towers" => Content.Read<HeroDatabaseSO>(kind, file),
            _ => Content.Read<EnemyConfigSO>(kind, file),
        };

        // A fault of this kind leaves the asset usable, unlike the broken syntax in the test
        // above.
        Assert.NotNull(asset);
        // The chapter is what gets read, but the blame goes to the wave file that holds the row.
        string faultyFile = kind == "Chapter" ? "Waves" : kind;
        // Only the start is compared, as a message may go on with suggestions. The actual error is
        // passed along so that a failing row shows it.
        Assert.True(_game.Errors[0].StartsWith($"[Content] assets/data/{faultyFile}.json, {fault}", StringComparison.Ordinal), _game.Errors[0]);
        Assert.Equal(_game.Errors.Count, _game.Errors.Distinct().Count());
    }

    [Fact]
    public void DataAddsEnemyKindsAndTowers_ThatOtherFilesThenName_WithTheirNamesSaidOnceInTheirRows()
    {
        _game.ExpectError("[Content]");
        // Enemy and tower rows define new kinds, so they are provided before the waves and cards
        // that use those names.
        Provide<EnemyConfigSO>("Enemies", """
            { "spriteSheet": "Enemies/enemySheet", "enemyConfigs": [
              { "enemyType": "Spearman", "displayName": "长枪兵", "category": "Elite" }, { "enemyType": "Healer", "displayName": "医者" }
            ] }
            """);
        Provide<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME, """{ "heroes": [{ "towerId": "Ballista", "towerName": "强弩" }] }""");
        Provide<WaveConfigSO>("Waves", """
            { "waveConfigs": [{ "waveNumber": 1, "enemySpawns": [{ "enemyType": "Spearman", "count": 2 }, { "enemyType": "Spearmna", "count": 1 }] }] }
            """);
        Provide<CardDatabaseSO>("Cards", """{ "allCards": [{ "cardId": "build_qiangnu", "cardType": "Building", "towerId": "Ballista" }] }""");

        Assert.True(EnemyKinds.All.TryFind("Spearman", out EnemyType spearman));
        Assert.True(TowerKinds.All.TryFind("Ballista", out TowerId ballista));
        // A kind added by data can be found by name yet is not a member of the enum itself, so
        // code mustn't take IsMember as a test of whether a kind exists.
        Assert.False(EnemyKinds.All.IsMember(spearman) || TowerKinds.All.IsMember(ballista));
        // Healer is a built-in kind whose display name comes from its row; the row gives no
        // category, so it is Normal.
        Assert.Equal(("长枪兵", EnemyCategory.Elite, "医者", EnemyCategory.Normal), (spearman.GetDisplayName(), spearman.GetCategory(),
            EnemyType.Healer.GetDisplayName(), EnemyType.Healer.GetCategory()));
        // The spawn with the misspelt name is dropped, and the wave keeps the other one.
        Assert.Equal([spearman], Content.Load<WaveConfigSO>("Waves")!.waveConfigs[0].enemySpawns!.Select(spawn => spawn.enemyType));
        Assert.Equal(ballista, Content.Load<CardDatabaseSO>("Cards")!.allCards[0].towerId);
        Assert.Equal("强弩", TowerEvolutionDefs.TowerName(ballista));

        // A name that no row defines is a fault, with the nearest one that a row does.
        string fault = Assert.Single(_game.Errors);
        // That there is just one error also shows that the enemy, tower and card files were read
        // without a fault.
        Assert.EndsWith("at $.waveConfigs[0].enemySpawns[1].enemyType: There is no enemy kind \"Spearmna\". Did you mean \"Spearman\"?", fault);
    }

    /// <summary>A fixture that a fixture names, in the place of a shipped file of that name.</summary>
    private void Provide<T>(string name, string json)
        where T : DataAsset
    {
        // Writes the file, reads it as a T and registers the result, so that a later Content.Load
        // or a reference from another file gets this asset.
        string file = Path.Combine(_game.ProfileFolder, name + ".json");
        File.WriteAllText(file, json);
        Content.Provide(name, Content.Read<T>(name, file));
    }

    /// <summary>A fault up to the list of the keys that its record may have, which the test reads alone.</summary>
    private static string Shortened(string fault) =>
        fault.IndexOf(" This record may have", StringComparison.Ordinal) is var end and >= 0 ? fault[..end] : fault;
}
