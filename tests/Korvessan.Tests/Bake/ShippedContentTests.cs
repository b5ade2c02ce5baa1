namespace Korvessan.Tests.Bake;

/// <summary>What the data files and layouts name must exist: pictures, other files, and rows of other files.</summary>
public sealed class ShippedContentTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    private static List<ChapterData> Chapters => Content.LoadAll<ChapterData>(ChapterData.FOLDER);

    private static CardDatabaseSO Cards => Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);

    private static HeroDatabaseSO Units => Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME);

    private static AdvisorDatabaseSO Advisors => Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME);

    private static ResourceBuildingSO Buildings => Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME);

    private static RandomEventDatabaseSO Events => Load<RandomEventDatabaseSO>(RandomEventDatabaseSO.ASSET_NAME);

    private static MetaUnlockConfigSO Unlocks => Load<MetaUnlockConfigSO>("MetaUnlockConfig");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryDataFileLoadsWithAllThePicturesThatItNames()
    {
        DataAsset?[] assets =
        [
            Cards, Units, Advisors, Buildings, Events, Unlocks,
            .. Chapters.SelectMany(chapter => new DataAsset?[] { chapter, chapter.mapAsset, chapter.waveConfig, chapter.enemyConfig }),
            Load<AchievementDatabaseSO>("Achievements"),
            Load<ChestConfigSO>(ChestConfigSO.ASSET_NAME),
            Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME),
            Load<EventAffixPool>(nameof(EventAffixPool)),
            Load<GateDefenseDatabaseSO>(GateDefenseDatabaseSO.ASSET_NAME),
            Load<HeroUpgradeDatabaseSO>(HeroUpgradeDatabaseSO.ASSET_NAME),
            Load<MerchantConfig>(MerchantConfig.ASSET_NAME),
            Load<PlatformServiceConfig>(nameof(PlatformServiceConfig)),
            Load<SoundDatabaseSO>(SoundManager.DATABASE_PATH),
            Load<SpriteHitShapeSO>(SpriteHitShapeSO.ASSET_NAME),
            Load<StoryBackgroundPool>(nameof(StoryBackgroundPool)),
            Load<TowerEnhancementDatabaseSO>(TowerEnhancementDatabaseSO.ASSET_NAME),
        ];
        string folder = Content.PathOf("data");
        IEnumerable<string> files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/'));

        Assert.Empty(files.Except(assets.Select(asset => asset?.AssetName)));
        Assert.Empty(_game.Warnings);
    }

    [Fact]
    public void EveryRowHasItsPicture()
    {
        Assert.All(Units.heroes, unit => Assert.NotNull(unit.GetReferenceFrame()));
        Assert.All(Buildings.buildings, building => Assert.NotNull(building.GetBuildingSprite()));
        Assert.All(Advisors.advisors, advisor => Assert.NotNull(AdvisorIconSheet.Instance.GetIcon(advisor.displayName)));
        Assert.All(
            Cards.allCards.Where(card => card.cardType != CardType.Hero).Select(card => card.cardId),
            id => Assert.NotNull(CardFaceProvider.GetCardFace(id)));

        // Each chapter's defeat shows its own enemies.
        Assert.All(Chapters, chapter => Assert.NotNull(Pictures.Load(chapter.defeatScene)));
        Assert.Equal(Chapters.Count, Chapters.Select(chapter => chapter.defeatScene).Distinct().Count());
        foreach (ChapterData chapter in Chapters)
        {
            EnemyConfigSO enemies = chapter.enemyConfig!;
            Assert.All(
                enemies.enemyConfigs.SelectMany(kind => kind.idleFrames.Concat(kind.attackFrames)).Select(frame => frame.frameName),
                frame => Assert.NotNull(Pictures.Load($"{enemies.spriteSheet}#{Path.ChangeExtension(frame, null)}")));
        }
    }

    [Fact]
    public void EveryLayoutHasItsPictures()
    {
        List<ImageBox> boxes = [.. Layouts.Package.Names.SelectMany(name => ImagesIn(Layouts.Package.Create(name)!))];

        // A box looks its picture up only when it is asked for it.
        Assert.NotEmpty(boxes.Select(box => box.Picture).OfType<Sprite>().ToList());
        Assert.Empty(Pictures.Missing);
        Assert.All(
            Enum.GetNames<WaveChestManager.ChestOptionType>().Select(option => $"Icons/option_{option.ToLowerInvariant()}"),
            name => Assert.NotNull(Pictures.Load(name)));
    }

    [Fact]
    public void EveryRowThatAnotherFileNamesExists()
    {
        List<EventEffect> effects = [.. Events.events.SelectMany(story => story.options).SelectMany(option => option.effects)];
        IEnumerable<string> cards = effects.Select(effect => effect.hindranceCardId)
            .Concat(Unlocks.unlockEntries.Select(entry => entry.cardId));
        IEnumerable<AdvisorType> advisors = effects.Select(effect => effect.advisorType)
            .Concat(Unlocks.unlockEntries.Where(entry => entry.kind == MetaUnlockConfigSO.UnlockKind.Advisor)
                .Select(entry => entry.advisorType));
        IEnumerable<TowerId> towers = Chapters
            .SelectMany(chapter => chapter.techTreeUnlocks.SelectMany(node => node.prerequisites.Append(node.towerId))
                .Concat(chapter.startingTowers))
            .Concat(Cards.allCards.Select(card => card.towerId));
        IEnumerable<HeroType> heroes = Cards.allCards.Select(card => card.heroType)
            .Concat(Load<HeroUpgradeDatabaseSO>(HeroUpgradeDatabaseSO.ASSET_NAME).configs.Select(row => row.heroType));

        Assert.Empty(cards.Where(id => id.Length > 0).Except(Cards.allCards.Select(card => card.cardId)));
        Assert.Empty(advisors.Except(Advisors.advisors.Select(advisor => advisor.type)));
        Assert.Empty(towers.Except(Units.heroes.Select(unit => unit.towerId).Append(TowerId.None)));
        Assert.Empty(heroes.Except(Units.heroes.Where(unit => unit.IsHeroType).Select(unit => unit.type).Append(HeroType.None)));
        Assert.Empty(Cards.allCards.Select(card => card.resourceBuildingType)
            .Except(Buildings.buildings.Select(building => building.buildingType).Append(ResourceBuildingType.None)));
        Assert.Empty(Load<EventAffixPool>(nameof(EventAffixPool)).costAffixes.Select(affix => affix.themeTag)
            .Except(Load<StoryBackgroundPool>(nameof(StoryBackgroundPool)).backgrounds.Select(story => story.themeTag)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACampaignAsksForNoPictureThatIsMissing(int chapter)
    {
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        _game.Launch();
        _game.BeginChapter(chapter);
        GameHost.Draw();
        _game.ChooseHero();
        for (int wave = 1; wave <= _game.Director.GetCampaignTotalWaves(); wave++)
        {
            _game.JumpToWave(wave);
            _game.Run(1f);
            GameHost.Draw();
            _game.ClearWave();
            GameHost.Draw();
            _game.DismissDialogs();
        }

        Assert.Empty(Pictures.Missing);
    }

    private static T Load<T>(string name)
        where T : DataAsset => Content.Load<T>(name) ?? throw new FileNotFoundException(name);

    private static IEnumerable<ImageBox> ImagesIn(Widget widget) => widget switch
    {
        ImageBox box => [box],
        Container container => container.Children.SelectMany(ImagesIn),
        _ => [],
    };
}
