/*
 * Holds the shipped data, layouts and pictures against each other and reports what is named but
 * missing. Some tests walk the tables and layouts directly, while the campaign test plays through
 * every wave and draws, so that the game itself asks for its pictures. Names that were not found
 * collect in Pictures.Missing, which must therefore be read after the asking is done.
 * ContentAssert turns the gathered faults into one failure with a remedy.
 */
namespace Korvessan.Tests.Bake;

/// <summary>What the data files and layouts name must exist: pictures, other files, and rows of other files.</summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Made before the test body runs, so content loads with a game in place and its warnings can
    /// be read from here.
    /// </summary>
    private readonly TestGame _game = TestGame.Empty();

    private static List<ChapterData> Chapters => Content.LoadAll<ChapterData>(ChapterData.FOLDER);

    private static CardDatabaseSO Cards => Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME);

    private static HeroDatabaseSO Units => Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME);

    private static AdvisorDatabaseSO Advisors => Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME);

    private static ResourceBuildingSO Buildings => Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheContentCheckFindsNoFault_InAnyDataFile()
    {
        IReadOnlyList<string> faults = ContentCheck.Run();
        ContentAssert.NoFaults(faults, "The content check found these faults; mend each where it says (./dev content lists them alone).");
        // Takes the names of all JSON files in the data folder and removes those that
        // LoadEverything returns. What is left would escape the check above, as a newly added file
        // does until it is loaded there.
        ContentAssert.NoFaults(
            Content.NamesIn("data", "", ".json", everyFolder: true).Except(ContentCheck.LoadEverything().Select(asset => asset?.AssetName)).Select(Content.SourceOf!),
            "These files are not checked: load each in ContentCheck.LoadEverything.");
        // Read last, so that warnings raised by the loading above are included.
        ContentAssert.NoFaults(_game.Warnings, "Loading the shipped content warned; mend what each line names.");
    }

    [Fact]
    public void EveryRowHasItsPicture()
    {
        // Each entry lists the rows of one table that have no picture, with the file to mend. Hero
        // cards are left out of the face check. Chapters may share an enemy table, so Distinct
        // keeps it from being walked twice. Enemy frames are looked up as sheet#frame without the
        // extension: walk_0.png is sought as walk_0.
        IEnumerable<string> faults =
        [
            .. Units.heroes.Where(unit => unit.GetReferenceFrame() is null).Select(unit =>
                $"{Content.SourceOf(Units.AssetName)}: {unit.ListDisplayName} has no picture: draw it, or name a drawn one in its sprites"),
            .. Buildings.buildings.Where(building => building.GetBuildingSprite() is null).Select(building =>
                $"{Content.SourceOf(Buildings.AssetName)}: {building.buildingType} has no picture: draw 建筑/"
                + $"{ResourceBuildingDefaults.GetDefaultSpriteName(building.buildingType)}"),
            .. Advisors.advisors.Where(advisor => AdvisorIconSheet.Instance.GetIcon(advisor.displayName) is null).Select(advisor =>
                $"{Content.SourceOf(Advisors.AssetName)}: {advisor.type} has no portrait: draw Advisors/advisorSheet.sheet/{advisor.type}.svg"),
            .. Cards.allCards.Where(card => card.cardType != CardType.Hero && CardFaceProvider.GetCardFace(card.cardId) is null)
                .Select(card => $"{Content.SourceOf(Cards.AssetName)}: {card.cardId} has no face: draw CardFaces/{card.cardId}.svg"),
            .. Chapters.Select(chapter => chapter.enemyConfig!).Distinct().SelectMany(enemies => enemies.enemyConfigs.SelectMany(kind =>
                kind.idleFrames.Concat(kind.attackFrames)
                    .Where(frame => Pictures.TryLoad($"{enemies.spriteSheet}#{Path.ChangeExtension(frame.frameName, null)}") is null)
                    .Select(frame => $"{Content.SourceOf(enemies.AssetName)}: {kind.enemyType} has no frame {frame.frameName} in {enemies.spriteSheet}"))),
        ];

        ContentAssert.NoFaults(faults, "These rows name pictures that are missing; pictures go under assets/art.");
    }

    [Fact]
    public void EveryLayoutHasItsPictures()
    {
        List<ImageBox> boxes = [.. Layouts.Package.Names.SelectMany(name => ImagesIn(Layouts.Package.Create(name)!))];

        // A box looks its picture up only when it is asked for it.
        Assert.NotEmpty(boxes.Select(box => box.Picture).OfType<Sprite>().ToList());
        // This is complete only because ToList above asked every box; NotEmpty on the bare query
        // could stop at the first picture.
        ContentAssert.NoFaults(Pictures.Missing, "Layouts name these pictures: draw each under assets/art, or rename it in its layout.");
        // These names are built from the enum, so a new member demands its icon without a change
        // here: a member Foo needs Icons/option_foo.
        ContentAssert.NoFaults(
            Enum.GetNames<WaveChestManager.ChestOptionType>().Select(option => $"Icons/option_{option.ToLowerInvariant()}")
                .Where(name => Pictures.TryLoad(name) is null),
            "Each choice of the wave chest needs its icon: draw these under assets/art.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACampaignAsksForNoPictureThatIsMissing(int chapter)
    {
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        _game.Launch();
        _game.BeginChapter(chapter);
        // Draws come at each stage, here, during a wave and after it is cleared, because each can
        // show other pictures.
        GameHost.Draw();
        _game.ChooseHero();
        for (int wave = 1; wave <= _game.Director.GetCampaignTotalWaves(); wave++)
        {
            _game.JumpToWave(wave);
            // A second of play lets the wave get under way before it is drawn.
            _game.Run(1f);
            GameHost.Draw();
            _game.ClearWave();
            GameHost.Draw();
            // Dialogs are closed only after a draw has shown them, and before the next wave is
            // entered.
            _game.DismissDialogs();
        }

        ContentAssert.NoFaults(Pictures.Missing, $"Chapter {chapter} asks for these pictures: draw each under assets/art, or rename it where it is named.");
    }

    /// <summary>
    /// Throws with the file's name and the reason, where a plain null would surface later as an
    /// unexplained failure in some test.
    /// </summary>
    private static T Load<T>(string name)
        where T : DataAsset => Content.Load<T>(name)
            ?? throw new FileNotFoundException($"{Content.SourceOf(name)} did not load: {Content.FailureOf(name) ?? "there is no such file"}");

    /// <summary>
    /// Walks the widget tree depth first. An image box yields itself and is not searched further,
    /// and a widget that is neither box nor container yields nothing.
    /// </summary>
    private static IEnumerable<ImageBox> ImagesIn(Widget widget) => widget switch
    {
        ImageBox box => [box],
        Container container => container.Children.SelectMany(ImagesIn),
        _ => [],
    };
}
