namespace Korvessan.Game.Boot;

/// <summary>
/// Reads every data file the game has and checks what each names in the others, so that every fault is reported at
/// once, each with its file, where in it, the value, and what would be valid. The game runs it as it starts, self-play
/// before it plays, <c>./dev content</c> alone, and the tests once.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every fault, each once: those that loading reported, and those between files.</summary>
    public static IReadOnlyList<string> Run()
    {
        CrossCheck(LoadEverything());
        return Content.Faults;
    }

    /// <summary>"3 faults in the content files: the game plays without what they spoil."</summary>
    public static string Summary(int count) =>
        $"{count} {(count == 1 ? "fault" : "faults")} in the content files: the game plays without what they spoil.";

    private const int FILES_NAMED = 3;

    /// <summary>
    /// What the title screen says of the faults found so far, for a player who never reads the log: how many, in which
    /// files, and where the log is; null for none.
    /// </summary>
    public static string? Notice() => Content.Faults.Count == 0
        ? null
        : $"内容文件有 {Content.Faults.Count} 处错误：{Named(FilesAtFault())}\n受影响的部分可能缺失或有误，详见 {Profile.PathOf(LogFile.FileName)}";

    /// <summary>"WaveConfig.json、Chapters/Chapter1.json" for those of the files that have a fault; null when none has.</summary>
    public static string? FaultsAmong(IEnumerable<string> sources)
    {
        string[] files = [.. FilesAtFault().Intersect(sources.Select(ShortName))];
        return files.Length == 0 ? null : Named(files);
    }

    /// <summary>The files that have faults, under the data folder, in the order that their first fault was found.</summary>
    private static IEnumerable<string> FilesAtFault() => Content.Faults
        .Select(fault => fault.IndexOf(", ", StringComparison.Ordinal) is var end and > 0 ? fault[..end] : fault)
        .Select(ShortName)
        .Distinct();

    private static string ShortName(string source) => source.StartsWith(DataFolder, StringComparison.Ordinal) ? source[DataFolder.Length..] : source;

    private static string DataFolder => Content.SourceOf("")[..^".json".Length];

    private static string Named(IEnumerable<string> files)
    {
        string[] all = [.. files];
        return string.Join("、", all.Take(FILES_NAMED)) + (all.Length > FILES_NAMED ? $" 等 {all.Length} 个文件" : "");
    }

    /// <summary>Every data asset the game reads, loaded; null in the place of one that could not be.</summary>
    public static List<DataAsset?> LoadEverything()
    {
        List<ChapterData> chapters = Content.LoadAll<ChapterData>(ChapterData.FOLDER);
        return
        [
            Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME),
            Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME),
            Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME),
            Content.Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME),
            Content.Load<RandomEventDatabaseSO>(RandomEventDatabaseSO.ASSET_NAME),
            Content.Load<MetaUnlockConfigSO>(MetaUnlockConfigSO.ASSET_NAME),
            .. chapters.SelectMany(chapter => new DataAsset?[] { chapter, chapter.mapAsset, chapter.waveConfig, chapter.enemyConfig }),
            Content.Load<AchievementDatabaseSO>(AchievementSystem.DATABASE_NAME),
            Content.Load<ChestConfigSO>(ChestConfigSO.ASSET_NAME),
            Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME),
            Content.Load<EventAffixPool>(nameof(EventAffixPool)),
            Content.Load<GateDefenseDatabaseSO>(GateDefenseDatabaseSO.ASSET_NAME),
            Content.Load<HeroUpgradeDatabaseSO>(HeroUpgradeDatabaseSO.ASSET_NAME),
            Content.Load<MerchantConfig>(MerchantConfig.ASSET_NAME),
            Content.Load<PlatformServiceConfig>(nameof(PlatformServiceConfig)),
            Content.Load<SoundDatabaseSO>(SoundManager.DATABASE_PATH),
            Content.Load<SpriteHitShapeSO>(SpriteHitShapeSO.ASSET_NAME),
            Content.Load<StoryBackgroundPool>(nameof(StoryBackgroundPool)),
            Content.Load<TowerEnhancementDatabaseSO>(TowerEnhancementDatabaseSO.ASSET_NAME),
        ];
    }

    /// <summary>Rows that name a row of another file, which must be there.</summary>
    private static void CrossCheck(List<DataAsset?> assets)
    {
        if (One<CardDatabaseSO>(assets) is not { } cards || One<HeroDatabaseSO>(assets) is not { } units)
        {
            return;
        }

        List<ChapterData> chapters = [.. assets.OfType<ChapterData>()];
        List<(DataAsset, string, EventEffect)> effects = One<RandomEventDatabaseSO>(assets) is { } events
            ?
            [
                .. events.events.SelectMany((story, e) => story.options.SelectMany((option, o) => option.effects.Select((effect, i) =>
                    ((DataAsset)events, $"$.events[{e}].options[{o}].effects[{i}]", effect)))),
            ]
            : [];
        List<(DataAsset, string, CardData)> cardRows = [.. cards.allCards.Select((card, i) => ((DataAsset)cards, $"$.allCards[{i}]", card))];

        Known("card", cards, cards.allCards.Select(card => card.cardId),
            effects.Where(row => row.Item3.hindranceCardId.Length > 0).Select(row => (row.Item1, $"{row.Item2}.hindranceCardId", row.Item3.hindranceCardId)));
        Known("tower", units, units.heroes.Select(unit => unit.towerId),
        [
            .. cardRows.Where(row => row.Item3.towerId != TowerId.None).Select(row => (row.Item1, $"{row.Item2}.towerId", row.Item3.towerId)),
            .. chapters.SelectMany(chapter => chapter.startingTowers.Select((tower, i) => ((DataAsset)chapter, $"$.startingTowers[{i}]", tower))),
            .. chapters.SelectMany(chapter => chapter.techTreeUnlocks.SelectMany((node, i) => node.prerequisites
                .Select((tower, p) => ((DataAsset)chapter, $"$.techTreeUnlocks[{i}].prerequisites[{p}]", tower))
                .Append(((DataAsset)chapter, $"$.techTreeUnlocks[{i}].towerId", node.towerId)))),
        ], TowerKinds.NameOf);
        Known("hero", units, units.heroes.Where(unit => unit.IsHeroType).Select(unit => unit.type),
        [
            .. cardRows.Where(row => row.Item3.heroType != HeroType.None).Select(row => (row.Item1, $"{row.Item2}.heroType", row.Item3.heroType)),
            .. One<HeroUpgradeDatabaseSO>(assets) is { } upgrades
                ? upgrades.configs.Select((row, i) => ((DataAsset)upgrades, $"$.configs[{i}].heroType", row.heroType))
                : [],
        ]);
        if (One<ResourceBuildingSO>(assets) is { } buildings)
        {
            Known("building", buildings, buildings.buildings.Select(building => building.buildingType), cardRows.Where(row => row.Item3.resourceBuildingType != ResourceBuildingType.None)
                .Select(row => (row.Item1, $"{row.Item2}.resourceBuildingType", row.Item3.resourceBuildingType)));
        }

        CheckTowerRows(units, cards, chapters);
        foreach ((DataAsset file, string path, CardData card) in cardRows.Where(row => BuildsNothing(row.Item3)))
        {
            Content.ReportFault(file, path, $"The building card \"{card.cardId}\" names no towerId and no resourceBuildingType, "
                + "so it would build nothing: give it one of them.");
        }

        if (One<AdvisorDatabaseSO>(assets) is { } advisors)
        {
            Known("advisor", advisors, advisors.advisors.Select(advisor => advisor.type),
            [
                .. effects.Select(row => (row.Item1, $"{row.Item2}.advisorType", row.Item3.advisorType)),
                .. One<MetaUnlockConfigSO>(assets) is { } unlocks
                    ? unlocks.unlockEntries.Select((entry, i) => (entry, i)).Where(row => row.entry.kind == MetaUnlockConfigSO.UnlockKind.Advisor)
                        .Select(row => ((DataAsset)unlocks, $"$.unlockEntries[{row.i}].advisorType", row.entry.advisorType))
                    : [],
            ]);
        }

        if (One<StoryBackgroundPool>(assets) is { } stories && One<EventAffixPool>(assets) is { } affixes)
        {
            Known("story theme", stories, stories.backgrounds.Select(story => story.themeTag),
                affixes.costAffixes.Select((affix, i) => ((DataAsset)affixes, $"$.costAffixes[{i}].themeTag", affix.themeTag)));
        }
    }

    /// <summary>
    /// A tower is named to the player by its <c>towerName</c> alone, so a <c>displayName</c> that says otherwise would only
    /// mislead its author; and a tower that no card and no chapter offers can never be built.
    /// </summary>
    private static void CheckTowerRows(HeroDatabaseSO units, CardDatabaseSO cards, List<ChapterData> chapters)
    {
        HashSet<TowerId> offered =
        [
            .. cards.allCards.Select(card => card.towerId),
            .. chapters.SelectMany(chapter => chapter.startingTowers.Concat(chapter.techTreeUnlocks.Select(node => node.towerId))),
        ];
        foreach ((HeroConfig row, int i) in units.heroes.Select((row, i) => (row, i)).Where(entry => entry.row.IsNormalType))
        {
            string id = TowerKinds.NameOf(row.towerId);
            if (row.towerName.Length == 0)
            {
                Content.ReportFault(units, $"$.heroes[{i}]", $"The tower \"{id}\" has no towerName, which is what the player reads.");
            }
            else if (row.displayName.Length > 0 && row.displayName != row.towerName)
            {
                Content.ReportFault(units, $"$.heroes[{i}].displayName", $"The tower \"{id}\" is called \"{row.towerName}\" by its "
                    + $"towerName, which the player reads; displayName \"{row.displayName}\" is read only for a hero: make it the same, or leave it out.");
            }

            if (!offered.Contains(row.towerId))
            {
                Content.ReportFault(units, $"$.heroes[{i}].towerId", $"No card and no chapter offers the tower \"{id}\": give it a card "
                    + $"in {Content.SourceOf(cards.AssetName)}, or name it in a chapter's startingTowers or techTreeUnlocks.");
            }
        }
    }

    private static bool BuildsNothing(CardData card) =>
        card is { cardType: CardType.Building, towerId: TowerId.None, resourceBuildingType: ResourceBuildingType.None };

    private static T? One<T>(List<DataAsset?> assets)
        where T : DataAsset => assets.OfType<T>().FirstOrDefault();

    /// <summary>Each name must be one that a row of the table has: "There is no tower "Balista" in ...; did you mean "Ballista"?".</summary>
    private static void Known<TName>(
        string kind, DataAsset table, IEnumerable<TName> existing, IEnumerable<(DataAsset File, string Path, TName Name)> named,
        Func<TName, string>? text = null)
        where TName : notnull
    {
        text ??= name => name.ToString() ?? "";
        HashSet<TName> known = [.. existing];
        string[] names = [.. known.Select(text)];
        foreach ((DataAsset file, string path, TName name) in named.Where(entry => !known.Contains(entry.Name)))
        {
            Content.ReportFault(file, path, $"There is no {kind} \"{text(name)}\" in {Content.SourceOf(table.AssetName)}."
                + NearestName.Suggest(text(name), names));
        }
    }
}
