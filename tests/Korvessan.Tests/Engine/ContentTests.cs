namespace Korvessan.Tests.Engine;

/// <summary>A broken data file is reported where an author can find the fault: file, line, JSON path and value.</summary>
public sealed class ContentTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(
        "{\n  \"unlockEntries\": [\n    { \"kind\": \"Crad\", \"cardId\": \"juezhang\" }\n  ]\n}",
        "line 3, at $.unlockEntries[0].kind: The JSON value could not be converted to MetaUnlockConfigSO+UnlockKind.",
        "The value is \"Crad\".")]
    [InlineData(
        "{\n  \"maxLevel\": 12,\n  \"unlockEntires\": []\n}",
        "line 3, at $.unlockEntires: ",
        "'unlockEntires'")]
    [InlineData("{ \"maxLevel\": \"twelve\" }", "line 1, at $.maxLevel: ", "The value is \"twelve\".")]
    public void ABrokenFileNamesItsLinePathAndValue(string json, string where, string value)
    {
        string file = Path.Combine(_game.ProfileFolder, "Broken.json");
        File.WriteAllText(file, json);
        _game.ExpectError("[Content]");

        Assert.Null(Content.Read<MetaUnlockConfigSO>("Broken", file));

        string logged = Assert.Single(_game.Errors);
        Assert.StartsWith($"[Content] assets/data/Broken.json, {where}", logged);
        Assert.Contains(value, logged);
        Assert.EndsWith(Content.FailureOf("Broken")!, logged);
    }

    [Fact]
    public void AFileThatNamesABrokenOneBlamesIt_RatherThanCallingItMissing()
    {
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Waves.json"), """{ "useAutoInterval": 1 }""");
        File.WriteAllText(Path.Combine(_game.ProfileFolder, "Chapter.json"), """{ "waveConfig": "Waves" }""");
        _game.ExpectError("[Content]");

        Assert.Null(Content.Read<WaveConfigSO>("Waves", Path.Combine(_game.ProfileFolder, "Waves.json")));
        Assert.Null(Content.Read<ChapterData>("Chapter", Path.Combine(_game.ProfileFolder, "Chapter.json")));

        Assert.Equal(
            ["assets/data/Waves.json, line 1, at $.useAutoInterval", "assets/data/Chapter.json, line 1, at $.waveConfig"],
            _game.Errors.Select(error => error[10..error.IndexOf(':')]));
        Assert.EndsWith("assets/data/Waves.json failed to load. The value is \"Waves\".", _game.Errors[1]);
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
}
