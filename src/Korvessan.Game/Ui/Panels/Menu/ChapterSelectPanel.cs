/*
 * Builds the chapter cards and starts a new game from the one that is clicked. OnInit caches the
 * list and the smoke selector; OnShow then rebuilds the cards on each showing, so newly cleared
 * chapters count. BuildChapterCards sorts the chapters and makes ordinary, broken-file and
 * coming-soon cards, all through InstantiateChapterCard, whose defaults the callers then override.
 * The story sheet starts with the furthest unlocked chapter and follows the pointer.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Where a new run begins: the chapters, each locked, open or cleared, and the difficulty ladder.</summary>
public sealed class ChapterSelectPanel : TitlePictureScreen
{
    private const int COMING_SOON_CHAPTER = 3;

    /// <summary>The first of the numbers that the cards of broken chapter files are named by.</summary>
    private const int BROKEN_CHAPTER = 100;

    private const string BROKEN_BANNER = "Scenes/gate_fallen";

    private static readonly Color OpenDescColor = new(0.85f, 0.85f, 0.85f);

    private ListView _chapterList = null!;
    private SmokeSelector _smoke = null!;

    public override string ComponentName => "ChapterSelect";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool IsCentred => true;

    protected override void OnInit()
    {
        _chapterList = Get<ListView>("chapterList");
        _smoke = new SmokeSelector(View);
        MenuItems.Bind(Get<Label>("btnBack"), UIManager.Instance.Back);
    }

    protected override void OnShow(object? data)
    {
        BuildChapterCards();
        _smoke.RefreshSmoke();
    }

    private static bool IsChapterCleared(int chapterIndex) =>
        AdvisorUnlockManager.Instance?.IsChapterCleared(chapterIndex) ?? false;

    /// <summary>
    /// Chapter 1 needs nothing; chapter 2 needs chapter 1 cleared, chapter 3 needs chapter 2.
    /// Without an unlock manager nothing counts as cleared, so only chapters below 2 are open.
    /// </summary>
    private static bool IsChapterUnlocked(int chapterIndex) => chapterIndex < 2 || IsChapterCleared(chapterIndex - 1);

    private static string BannerOf(int chapterIndex) => $"Chapters/chapter_{chapterIndex}";

    private static void OnChapterChosen(int chapterIndex)
    {
        Log.Info($"[ChapterSelect] 选择章节 {chapterIndex}，开始新游戏");
        GameManager.Instance?.StartNewGame(chapterIndex);
    }

    private static void OnComingSoonClick() => TipPanel.AddTip("第三章「赤壁之战」制作中，敬请期待");

    private void BuildChapterCards()
    {
        // Removes the cards of the last showing, which would otherwise stand beside the new ones.
        _chapterList.DisposeChildren();
        ChapterData[] chapters = [.. Content.LoadAll<ChapterData>(ChapterData.FOLDER).OrderBy(chapter => chapter.chapterIndex)];
        foreach (ChapterData chapter in chapters)
        {
            CreateCard(chapter, IsChapterUnlocked(chapter.chapterIndex), IsChapterCleared(chapter.chapterIndex));
        }

        // A chapter whose file is broken is named, rather than missing from the list without a word.
        string[] broken = [.. Content.NamesIn("data", ChapterData.FOLDER, ".json").Except(chapters.Select(chapter => chapter.AssetName))];
        for (int i = 0; i < broken.Length; i++)
        {
            CreateBrokenCard(BROKEN_CHAPTER + i, broken[i]);
        }

        // The placeholder gives way as soon as a loaded chapter carries its number.
        if (!chapters.Any(chapter => chapter.chapterIndex == COMING_SOON_CHAPTER))
        {
            CreateComingSoonCard();
        }

        // Relies on the ascending sort: with 1 cleared, 2 open and 3 locked, the last unlocked one
        // is 2. With none unlocked the story is left alone.
        if (chapters.LastOrDefault(chapter => IsChapterUnlocked(chapter.chapterIndex)) is { } furthest)
        {
            ShowStory(furthest);
        }
    }

    private void CreateCard(ChapterData chapter, bool unlocked, bool cleared)
    {
        string desc = $"势力：{chapter.enemyFaction}    最终Boss：{chapter.bossName}（第{chapter.bossWave}波）";
        Container card = InstantiateChapterCard(chapter.chapterIndex, chapter.chapterName, desc, unlocked);
        // Cleared is tested before unlocked, so a finished chapter says so rather than offering a
        // start; both share the bright colour.
        card.SetText(
            "status",
            cleared ? "已通关" : unlocked ? "开始" : "未解锁",
            cleared || unlocked ? MenuItems.HOVER_COLOR : MenuItems.DISABLED_COLOR);
        // Depends on the unlock alone, so a chapter with faulty files can still be started.
        card.Touchable = unlocked;
        // A chapter plays without what a fault in its files spoils; the player is told which files, and where to read more.
        DataAsset?[] files = [chapter, chapter.mapAsset, chapter.waveConfig, chapter.enemyConfig];
        // OfType skips assets that are null, as they have no source to name. A null answer means
        // no faults to report; otherwise the warning replaces the description that
        // InstantiateChapterCard wrote.
        if (ContentCheck.FaultsAmong(files.OfType<DataAsset>().Select(file => Content.SourceOf(file.AssetName))) is { } faulty)
        {
            card.SetText("desc", $"本章文件有误：{faulty}", Palette.BadText);
        }

        card.Clicked.Set(() => OnChapterChosen(chapter.chapterIndex));
        card.PointerLeft.Set(() => card.Get<Label>("name").Color = MenuItems.NORMAL_COLOR);
        card.PointerEntered.Set(() =>
        {
            card.Get<Label>("name").Color = MenuItems.HOVER_COLOR;
            ShowStory(chapter);
        });
    }

    private void CreateComingSoonCard()
    {
        const string desc = "孙刘联军 · 火攻赤壁    —— 制作中，敬请期待";
        Container card = InstantiateChapterCard(COMING_SOON_CHAPTER, "第三章 · 赤壁之战", desc, unlocked: false);
        // Must follow InstantiateChapterCard, which has just set the banner from the chapter
        // number.
        card.Get<ImageBox>("banner").PictureName = "CardFaces/legend_caochuan";
        card.SetText("status", "敬请期待", MenuItems.HOVER_COLOR);
        card.OnClick(OnComingSoonClick);
    }

    private void CreateBrokenCard(int number, string asset)
    {
        Container card = InstantiateChapterCard(number, "无法读取的章节", $"{Content.SourceOf(asset)} 有误，详见 game.log", unlocked: false);
        card.Get<ImageBox>("banner").PictureName = BROKEN_BANNER;
        card.SetText("status", "无法开始", Palette.BadText);
        // The notice is asked for at the click, not when the card is built; if there is none, the
        // tip names this card's own file.
        card.OnClick(() => TipPanel.AddTip(ContentCheck.Notice() ?? $"{Content.SourceOf(asset)} 有误", Palette.BadText));
    }

    private Container InstantiateChapterCard(int chapterIndex, string name, string desc, bool unlocked)
    {
        Container card = _chapterList.AddItem().Named($"chapter{chapterIndex}");
        card.Get<ImageBox>("banner").PictureName = BannerOf(chapterIndex);
        // These are the pages that ChapterSelectLayouts.Card defines: 1 for open, 0 for locked
        // with padlock and faded banner. A card without the controller is left as it is.
        card.GetController("state")?.SelectedIndex = unlocked ? 1 : 0;
        card.SetText("name", name, unlocked ? MenuItems.NORMAL_COLOR : MenuItems.DISABLED_COLOR);
        card.SetText("desc", desc, unlocked ? OpenDescColor : MenuItems.DISABLED_COLOR);
        return card;
    }

    private void ShowStory(ChapterData chapter)
    {
        Get<ImageBox>("storyBanner").PictureName = BannerOf(chapter.chapterIndex);
        SetText("storyTitle", chapter.chapterName);
        SetText("storyText", chapter.chapterDescription);
    }
}
