namespace Korvessan.Tests.Engine;

/// <summary>A broken data file is reported where an author can find the fault: file, line, JSON path and value.</summary>
public sealed class ContentTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryFaultOfAFileIsNamedAtOnce_AndTheRestOfItLoads()
    {
        string file = Path.Combine(_game.ProfileFolder, "Broken.json");
        File.WriteAllText(file, """
            {
              "maxLevel": "twelve",
              "unlockEntires": [],
              "unlockEntries": [
                { "unlockLevel": 2, "kind": "Crad", "cardId": "a" },
                { "unlockLevel": 3, "kind": "Card", "cardId": "b", "cradId": "c" },
                { "unlockLevel": 4, "kind": "Card", "cardId": "d" }
              ]
            }
            """);
        _game.ExpectError("[Content]");

        MetaUnlockConfigSO? asset = Content.Read<MetaUnlockConfigSO>("Broken", file);

        Assert.Equal(
            [
                "line 2, at $.maxLevel: \"twelve\" is not a number that fits a Int32.",
                "line 3, at $.unlockEntires: There is no key \"unlockEntires\" here; did you mean \"unlockEntries\"?",
                "line 5, at $.unlockEntries[0].kind: \"Crad\" is not one of the names of UnlockKind; did you mean \"Card\"?",
                "line 6, at $.unlockEntries[1].cradId: There is no key \"cradId\" here; did you mean \"cardId\"?",

                // Checked once the rest has loaded, and named where they are in the file.
                "at $.unlockEntries[1].cardId: There is no card \"b\" in assets/data/CardDatabase.json.",
                "at $.unlockEntries[2].cardId: There is no card \"d\" in assets/data/CardDatabase.json.",
            ],
            _game.Errors.Select(error => error["[Content] assets/data/Broken.json, ".Length..]).Select(Shortened));
        Assert.Contains("This record may have: unlockLevel, kind, cardId", _game.Errors[3]);

        // A key that is not known is left out alone; a value that can't be read costs its row, not the file.
        Assert.NotNull(asset);
        Assert.Equal(["b", "d"], asset.unlockEntries.Select(entry => entry.cardId));
        Assert.Null(Content.FailureOf("Broken"));
    }

    [Fact]
    public void AFileThatNamesABrokenOneBlamesIt_RatherThanCallingItMissing()
    {
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Waves.json"), "{ \"useAutoInterval\": tru }");
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Chapter.json"), """{ "waveConfig": "Waves" }""");
        _game.ExpectError("[Content]");

        Assert.Null(Content.Read<WaveConfigSO>("Waves", Path.Combine(_game.ProfileFolder, "Waves.json")));
        Assert.Null(Content.Read<ChapterData>("Chapter", Path.Combine(_game.ProfileFolder, "Chapter.json")));

        Assert.Equal(
            ["assets/data/Waves.json, line 1, at $.useAutoInterval", "assets/data/Chapter.json, line 1, at $.waveConfig"],
            _game.Errors.Select(error => error[10..error.IndexOf(':')]));
        Assert.EndsWith("assets/data/Waves.json failed to load. The value is \"Waves\".", _game.Errors[1]);
        Assert.Equal(_game.Errors.Select(error => error["[Content] ".Length..]), Content.Faults);
    }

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
        "Towers",
        "{ \"heroes\": [{\n  \"towerId\": \"Archer\", \"sprites\": [\"普通塔/gongbing_idel01\"] }] }",
        "line 2: There is no picture \"普通塔/gongbing_idel01\" in assets/art.")]
    [InlineData(
        "Chapter",
        """{ "waveConfig": "WaveConfig", "enemyConfig": "EnemyConfig_LiangZhou" }""",
        "at $.waveConfigs[2].enemySpawns[1].enemyType: Ranged_Archer has no row in assets/data/EnemyConfig_LiangZhou.json")]
    public void ARowThatNamesWhatIsNotThereIsReportedOnce_ByFilePathAndValue(string kind, string json, string fault)
    {
        string file = Path.Combine(_game.ProfileFolder, kind + ".json");
        File.WriteAllText(file, json);
        _game.ExpectError("[Content]");

        DataAsset? asset = kind switch
        {
            "Unlocks" => Content.Read<MetaUnlockConfigSO>(kind, file),
            "Chapter" => Content.Read<ChapterData>(kind, file),
            "Towers" => Content.Read<HeroDatabaseSO>(kind, file),
            _ => Content.Read<EnemyConfigSO>(kind, file),
        };

        Assert.NotNull(asset);
        string faultyFile = kind == "Chapter" ? "WaveConfig" : kind;
        Assert.True(_game.Errors[0].StartsWith($"[Content] assets/data/{faultyFile}.json, {fault}", StringComparison.Ordinal), _game.Errors[0]);
        Assert.Equal(_game.Errors.Count, _game.Errors.Distinct().Count());
    }

    /// <summary>A fault up to the list of the keys that its record may have, which the test reads alone.</summary>
    private static string Shortened(string fault) =>
        fault.IndexOf(" This record may have", StringComparison.Ordinal) is var end and >= 0 ? fault[..end] : fault;
}
