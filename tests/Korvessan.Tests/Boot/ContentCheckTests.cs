/*
 * Swaps shipped data files for faulty copies and checks that ContentCheck names each fault
 * exactly, that the menus show it and that the game still plays. Mistake and Provide write the
 * copy to the game's profile folder, register it with Content under the shipped name and return
 * the line that the message should give. The order matters: expect the error, put the copies in
 * place, run the check, then launch. One test stands apart and compares the ability table in the
 * authors' guide with the keys that the code reads.
 */
using System.Text.RegularExpressions;

namespace Korvessan.Tests.Boot;

/// <summary>An author's mistakes in the shipped files, made together: each is named at once, and the game plays on.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>A wave table of three waves, whose first sends one troop and whose second two.</summary>
    private const string Waves = """
        {
          "waveConfigs": [
            { "waveNumber": 1, "spawnInterval": 0.5, "timeBeforeWave": 5, "enemySpawns": [{ "enemyType": "{1}", "count": 2 }] },
            { "waveNumber": 2, "spawnInterval": 0.5, "timeBeforeWave": 5, "enemySpawns": [
              { "enemyType": "Melee_Soldier", "count": 2 },
              { "enemyType": "{2}", "count": 1 }
            ] },
            { "waveNumber": 3, "spawnInterval": 0.5, "timeBeforeWave": 5, "enemySpawns": [{ "enemyType": "Ranged_Archer", "count": 2 }] }
          ]
        }
        """;

    /// <param name="wave">The wave whose enemy kind is misspelt: the first alone in it, the second beside another.</param>
    /// <param name="troops">By wave, how many troops the chapter then sends.</param>
    [Theory]
    [InlineData(1, new[] { 2, 1 })]
    [InlineData(2, new[] { 1, 1, 1 })]
    public void ThreeMistakesInThreeFilesAreNamedInOneCheck_AndChapterOneStillPlays(int wave, int[] troops)
    {
        // Has to come before the faulty files are read and checked, as the faults are logged as
        // errors with this prefix.
        _game.ExpectError("[Content]");
        // Takes a card id from the shipped table itself, so the test holds when the table's cards
        // change.
        string unlocked = Content.PeekTexts(MetaUnlockConfigSO.ASSET_NAME, "unlockEntries", "cardId")[0];
        int keyLine = Mistake<EnemyConfigSO>("EnemyConfig_HuangJin", "\"grainReward\"", "\"grainReard\"");
        string kind = wave == 1 ? "Melee_Soldier" : "Ranged_Archer";
        // Drops the last letter but one: "Melee_Soldier" becomes "Melee_Soldir", near enough for
        // the check to suggest the right name.
        string misspelt = kind.Remove(kind.Length - 2, 1);
        // The other placeholder gets a proper kind, so the table holds a single mistake.
        string waves = Waves.Replace("{1}", wave == 1 ? misspelt : "Melee_Soldier").Replace("{2}", wave == 2 ? misspelt : "Ranged_Archer");
        int kindLine = Provide<WaveConfigSO>("WaveConfig", waves, $"\"{misspelt}\"");
        // The line is not kept, because the message expected for this fault gives only the path of
        // the key.
        Mistake<MetaUnlockConfigSO>(MetaUnlockConfigSO.ASSET_NAME, $"\"{unlocked}\"", $"\"{unlocked[..^1]}\"");

        IReadOnlyList<string> faults = ContentCheck.Run();

        // Other faults of the shipped files are the shipped content's test's to list.
        Assert.Contains(faults, fault => Regex.IsMatch(fault,
            $@"^assets/data/EnemyConfig_HuangJin\.json, line {keyLine}, at \$\.enemyConfigs\[\d+\]\.grainReard: There is no key "
            + "\"grainReard\" here; did you mean \"grainReward\"\\? This record may have: enemyType, displayName, "));
        // One index serves twice because of how the table is built: wave 1's mistake is at
        // waveConfigs[0].enemySpawns[0], and wave 2's, second in its list, at
        // waveConfigs[1].enemySpawns[1].
        Assert.Contains(
            $"assets/data/WaveConfig.json, line {kindLine}, at $.waveConfigs[{wave - 1}].enemySpawns[{wave - 1}].enemyType: "
            + $"There is no enemy kind \"{misspelt}\". Did you mean \"{kind}\"?",
            faults);
        Assert.Contains(faults, fault => Regex.IsMatch(fault,
            @"^assets/data/MetaUnlockConfig\.json, at \$\.unlockEntries\[\d+\]\.cardId: There is no card "
            + $"\"{unlocked[..^1]}\" in assets/data/CardDatabase\\.json\\. Did you mean \"{unlocked}\"\\?$"));
        // Each fault is logged once, in the order returned, with only the prefix added.
        Assert.Equal(faults, _game.Errors.Select(error => error["[Content] ".Length..]));
        Assert.Contains($"{faults.Count} 处错误", ContentCheck.Notice());
        Assert.Contains(LogFile.FileName, ContentCheck.Notice());

        // Each mistake costs its own row or key, not the chapter that names the file. A wave that loses its only troop
        // costs itself, and the waves after it move up.
        ChapterData chapter = Assert.IsType<ChapterData>(ChapterData.Find(1));
        // Lengths count spawn entries, not enemies. With wave 1 gone, the old waves 2 and 3 become
        // 1 and 2, with 2 and 1 entries; with wave 2's bad entry gone, three waves of one entry
        // remain.
        Assert.Equal(troops.Select((count, i) => (i + 1, count)), chapter.waveConfig!.waveConfigs.Select(row => (row.waveNumber, row.enemySpawns!.Length)));
        Assert.NotNull(chapter.enemyConfig!.Find(EnemyType.Melee_Soldier));
        // The row survives its misspelt key; the reward merely keeps its default of 0.
        Assert.Equal(0, chapter.enemyConfig.Find(EnemyType.Melee_Soldier)!.grainReward);

        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        _game.Launch();
        _game.BeginChapter(1);
        _game.ChooseHero();
        // Its first wave comes, and is cleared: one that sent nobody would be waited on for ever.
        _game.ClearWave();
    }

    [Fact]
    public void TheTitleScreenSaysThatTheContentHasFaults_AndTheChapterChoiceNamesABrokenChapterFile()
    {
        _game.ExpectError("[Content]");
        Mistake<EnemyConfigSO>("EnemyConfig_HuangJin", "\"grainReward\"", "\"grainReard\"");
        // A null asset stands for a chapter file that could not be read, while the misspelt key
        // above leaves its chapter playable.
        Content.Provide("Chapters/Chapter2", null);
        ContentCheck.Run();
        _game.Launch();
        _game.RunUntil(_game.IsOpen<MainMenuPanel>);

        // The second argument lists the texts on screen, so a failure shows what the player would
        // have seen instead.
        Assert.True(_game.ShowsText($"内容文件有 {Content.Faults.Count} 处错误："), string.Join(" | ", _game.ShownTexts));
        Assert.True(_game.ShowsText("EnemyConfig_HuangJin.json"));
        Assert.True(_game.ShowsText(LogFile.FileName));

        UIManager.Instance.OpenPanel<ChapterSelectPanel>();
        _game.Step(2);
        Assert.True(_game.ShowsText("assets/data/Chapters/Chapter2.json 有误"), string.Join(" | ", _game.ShownTexts));
        // The chapter that plays on says which of its files it plays without; the others say nothing.
        Assert.StartsWith("本章文件有误：", _game.TextOf("chapter1/desc"));
        Assert.Contains("EnemyConfig_HuangJin.json", _game.TextOf("chapter1/desc"));
        Assert.Equal("黄巾之乱", _game.TextOf("chapter1/name"));
        Assert.DoesNotContain("有误", _game.TextOf("chapter3/desc"));
    }

    [Fact]
    public void TheTitleScreenSaysNothingOfContentThatHasNoFault()
    {
        // This also demands that the shipped files have no fault, so a mistake made in them fails
        // here.
        Assert.Empty(ContentCheck.Run());
        _game.Launch();
        _game.RunUntil(_game.IsOpen<MainMenuPanel>);

        Assert.False(_game.ShowsText("内容文件"));
        // With no fault the notice is null, not an empty text.
        Assert.Null(ContentCheck.Notice());
    }

    [Fact]
    public void ARunWithoutItsChapterSaysNothingMoreOnceTheFaultIsReported()
    {
        _game.ExpectError("[Content]");
        string file = Path.Combine(_game.ProfileFolder, "Chapter1.json");
        // The chapter names a wave file that does not exist and leaves out its enemy file, so the
        // run has neither.
        File.WriteAllText(file, """{ "chapterIndex": 1, "waveConfig": "WaveConfg" }""");
        Content.Provide("Chapters/Chapter1", Content.Read<ChapterData>("Chapters/Chapter1", file));
        _game.Launch();
        _game.BeginChapter(1);
        _game.Run(5);

        Assert.Contains(_game.Errors, error => error.Contains("There is no file assets/data/WaveConfg.json"));
        // The single report should be enough: none of the warnings about a missing chapter or
        // enemy table may follow it.
        Assert.DoesNotContain(_game.Warnings, warning => warning.Contains("章节资源") || warning.Contains("章不存在") || warning.Contains("enemyConfig is NULL"));
    }

    [Fact]
    public void ATowerThatTwoNamesCallOtherwiseOrThatNothingOffersIsNamed()
    {
        _game.ExpectError("[Content]");
        const string name = HeroDatabaseSO.ASSET_NAME;
        // The first change makes displayName differ from the towerName of the same tower; the
        // second gives a tower an id that no card or chapter uses. Replace passes silently over
        // text it does not find, so if the shipped wording changes, it is the assertions below
        // that fail.
        string text = File.ReadAllText(Content.PathOf($"data/{name}.json"))
            .Replace("\"displayName\": \"弩兵\"", "\"displayName\": \"弩手\"", StringComparison.Ordinal)
            .Replace("\"towerId\": \"Beacon\"", "\"towerId\": \"Watchpost\"", StringComparison.Ordinal);
        string file = Path.Combine(_game.ProfileFolder, name + ".json");
        File.WriteAllText(file, text);
        Content.Provide(name, Content.Read<HeroDatabaseSO>(name, file));

        IReadOnlyList<string> faults = ContentCheck.Run();

        Assert.Contains(faults, fault => Regex.IsMatch(fault, @"^assets/data/CompleteTowerDatabase\.json, (line \d+, )?at \$\.heroes\[\d+\]\.displayName: "
            + "The tower \"Crossbowman\" is called \"弩兵\" by its towerName, which the player reads; displayName \"弩手\" is read only for a hero"));
        Assert.Contains(faults, fault => Regex.IsMatch(fault, @"^assets/data/CompleteTowerDatabase\.json, (line \d+, )?at \$\.heroes\[\d+\]\.towerId: "
            + "No card and no chapter offers the tower \"Watchpost\": give it a card in assets/data/CardDatabase\\.json, or name it"));
        // Rows in good order must not be blamed along with the two changed ones.
        Assert.DoesNotContain(faults, fault => fault.Contains("heroes[0]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAuthorsTableOfAbilitiesGivesEveryFlagThatActsTheKeysThatItReads_AndSaysWhatEachMeans()
    {
        string doc = File.ReadAllText(Path.Combine(new Korvessan.Dev.Package.PackagePaths().Repository, "docs", "content.md"));
        string section = doc[doc.IndexOf("### Abilities", StringComparison.Ordinal)..];
        // Cuts the section at the next heading of the second level, or keeps the rest of the text
        // if there is none. Deeper headings stay in, since "\n## " does not match "\n### ".
        section = section[..(section.IndexOf("\n## ", StringComparison.Ordinal) is var end and > 0 ? end : section.Length)];
        // Only rows of three cells whose first is a capitalised name in backticks match, which
        // passes over the heading row and the rule beneath it. A flag listed twice makes
        // ToDictionary throw.
        var rows = Regex.Matches(section, @"^\| `([A-Z]\w+)` \| ([^|]*) \| ([^|]*) \|$", RegexOptions.Multiline)
            .ToDictionary(row => row.Groups[1].Value, row => (Meaning: row.Groups[2].Value, Keys: Quoted(row.Groups[3].Value)));
        // KeysReadBy returns null for a flag that does nothing; those flags must not appear in the
        // table.
        var acting = Enum.GetValues<EnemyAbilityFlags>().Where(flag => EnemyAbilityFactory.KeysReadBy(flag) is not null)
            .ToDictionary(flag => flag.ToString(), flag => EnemyAbilityFactory.KeysReadBy(flag)!.Order().ToArray());

        Assert.Equal(acting.Keys.Order(), rows.Keys.Order());
        // Both sides are sorted, so the order in which the author lists the keys does not matter.
        Assert.All(acting, flag => Assert.Equal(flag.Value, rows[flag.Key].Keys));
        // The first argument is the larger set: the meaning must mention each key in backticks,
        // but may quote other words too.
        Assert.All(acting, flag => Assert.Subset(Quoted(rows[flag.Key].Meaning).ToHashSet(), flag.Value.ToHashSet()));

        static string[] Quoted(string cell) => [.. Regex.Matches(cell, @"`(\w+)`").Select(name => name.Groups[1].Value).Distinct().Order()];
    }

    /// <summary>Puts the shipped file with its first <paramref name="right"/> made <paramref name="wrong"/> in the place of the shipped one.</summary>
    /// <returns>The line of the mistake.</returns>
    private int Mistake<T>(string name, string right, string wrong)
        where T : DataAsset
    {
        string text = File.ReadAllText(Content.PathOf($"data/{name}.json"));
        int at = text.IndexOf(right, StringComparison.Ordinal);
        // Without this, a shipped file that no longer holds the text would fail in the slicing
        // below with an unhelpful range error.
        Assert.True(at >= 0, $"{name} has no {right} to misspell");
        // Only the first occurrence is replaced. The line returned is right as long as the wrong
        // text does not already stand earlier in the file.
        return Provide<T>(name, string.Concat(text.AsSpan(0, at), wrong, text.AsSpan(at + right.Length)), wrong);
    }

    /// <summary>Puts the text in the place of the shipped file.</summary>
    /// <returns>The line of the first <paramref name="mistake"/> in it.</returns>
    private int Provide<T>(string name, string text, string mistake)
        where T : DataAsset
    {
        // GetFileName drops any folder in the asset's name, so the copy needs no subfolder in the
        // profile.
        string file = Path.Combine(_game.ProfileFolder, Path.GetFileName(name) + ".json");
        File.WriteAllText(file, text);
        // Read gets the asset's own name beside the copy's path, and the faults are then reported
        // under assets/data, as for the shipped file.
        Content.Provide(name, Content.Read<T>(name, file));
        return text.AsSpan(0, text.IndexOf(mistake, StringComparison.Ordinal)).Count('\n') + 1;
    }
}
