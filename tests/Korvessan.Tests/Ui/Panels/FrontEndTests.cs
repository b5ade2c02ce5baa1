/*
 * Plays the front end as a player would, from the title screen into the chapter and hero choice,
 * the codex, the help and the unlock pages, and compares the texts shown there. Each test has its
 * own game; only the frame table test leaves it alone and calls a parser directly. StartChapter
 * leads up to the hero choice, and ItemsOf and ScrollThrough read lists. A click that leads to
 * another scene has to be followed by WaitForScene before the new widgets are used.
 */
namespace Korvessan.Tests.Ui.Panels;

/// <summary>The title screen and what it opens, with the real pointer.</summary>
public sealed class FrontEndTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ContinueIsGreyUntilAWaveHasBeenCleared()
    {
        // Fetched once and read again after the return from a run, so the test relies on the menu
        // keeping the same label.
        Label item = _game.GetWidget<Label>("btnContinue");
        // Aimed at a screen point, because the greyed item is not expected to react.
        _game.Click(TestGame.PointOn(item));
        _game.PressKey(Key.Escape);
        Assert.Equal(MenuItems.DISABLED_COLOR, item.Color);
        Assert.True(_game.IsOpen<MainMenuPanel>() && !_game.Director.IsGameRunning);

        StartChapter(1);
        _game.Click("hero0/selectBtn");
        // One cleared wave is what makes the run worth continuing; it is taken up again at wave 2
        // below.
        _game.ClearWave();
        _game.DismissDialogs();
        _game.Click("pause");
        _game.Click("btnQuit");
        _game.WaitForScene();
        Assert.Equal(MenuItems.NORMAL_COLOR, item.Color);

        _game.Click(item);
        _game.WaitForScene();
        Assert.Equal((2, false), (_game.Director.CurrentWave, _game.IsOpen<MainMenuPanel>()));
    }

    [Fact]
    public void TheSecondChapterOpensOnceTheFirstIsWon()
    {
        _game.Click("btnNewRun");
        // Neither the locked chapter 2 nor the announced chapter 3 may start a run: the chapter
        // page must still be open after both clicks.
        _game.Click(TestGame.PointOn(_game.GetWidget<Widget>("chapter2")));
        _game.Click("chapter3");
        Assert.Equal(["开始", "未解锁", "敬请期待"], Statuses());
        Assert.Equal(("可选 L0-L3", "尚未通关"), (_game.TextOf("smokeUnlock"), _game.TextOf("smokeBest")));
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains("赤壁之战"));
        Assert.True(_game.IsOpen<ChapterSelectPanel>());

        _game.Click("btnBack");
        StartChapter(1);
        _game.Click("hero0/selectBtn");
        // Ending the run as a victory records the win without playing the waves. Chapter 2 then
        // changes from locked to open, while chapter 3 keeps its status.
        _game.Director.EndGame(isVictory: true);
        _game.Click("btnMenu");
        _game.WaitForScene();
        _game.Click("btnNewRun");
        Assert.Equal(["已通关", "开始", "敬请期待"], Statuses());
        Assert.Equal("最高通关 L0", _game.TextOf("smokeBest"));

        _game.Click("chapter2");
        _game.WaitForScene();
        Assert.Equal(2, _game.Director.CurrentChapterIndex);

        string[] Statuses() => [.. Enumerable.Range(1, 3).Select(chapter => _game.TextOf($"chapter{chapter}/status"))];
    }

    [Fact]
    public void TheDifficultyArrowsStopAtBothEndsOfWhatIsUnlocked()
    {
        SmokeLevelManager ladder = SmokeLevelManager.Instance!;
        _game.Click("btnNewRun");

        // Pairs each arrow with the end it leads to. The order matters: the first pass leaves the
        // ladder at the top, from where the second walks down to 0.
        foreach ((string arrow, int end) in new[] { ("smokeNext", ladder.UnlockedLevel), ("smokePrev", 0) })
        {
            Label label = _game.GetWidget<Label>(arrow);
            // Clicks once more than there are steps between the ends. With levels 0 to 3 unlocked
            // that makes four clicks for three steps, so the last one lands on a greyed arrow and
            // must change nothing.
            for (int click = 0; click <= ladder.UnlockedLevel; click++)
            {
                _game.Click(TestGame.PointOn(label));
            }

            Assert.Equal((end, $"L{end}", MenuItems.DISABLED_COLOR),
                (ladder.SelectedLevel, _game.TextOf("smokeLevel"), label.Color));
        }
    }

    [Fact]
    public void TheHeroChoiceCannotBeRefusedAndEachCardBringsItsOwnLeaderAbility()
    {
        StartChapter(1);
        // Escape and a click in the corner both try to dismiss the choice; the card texts read
        // next are only there if it stayed open.
        _game.PressKey(Key.Escape);
        _game.Click(Vector2.One);
        string name = _game.TextOf("hero2/nameText");
        string ability = _game.TextOf("hero2/leaderAbilityText");
        string cost = _game.TextOf("hero2/costText");

        _game.Click("hero2/selectBtn");
        _game.RunUntil(() => _game.Director.GetLiveEnemyCount() > 0);

        CardInstance hero = DeckSystem.Instance!.Hand.Single(card => card.CardType == CardType.Hero);
        Assert.Equal(name, hero.cardName);
        // The opening hero is a gift, and the choice says so rather than name a price that the hand then drops.
        Assert.Equal(("费用: 免费", "0"), (cost, _game.SlotOf(hero.CardId!).Get<Label>("costText").Text));
        // The expected start is the first argument: the button shows the beginning of the longer
        // text that the card had promised.
        Assert.StartsWith(_game.TextOf("leaderAbilityBtn"), ability);
        Assert.True(_game.Shows("hand0") && !_game.IsOpen<HeroSelectPanel>());
    }

    [Fact]
    public void TheCodexKeepsItsFilterAcrossTabsAndF3()
    {
        // Counted from the card database, so the test holds when heroes are added.
        int heroes = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)!.allCards
            .Count(card => card.cardType == CardType.Hero);
        _game.Click("btnCodex");
        _game.Click("filterHero");
        _game.Click("tabEnemy");
        Assert.False(_game.Shows("filterHero") || _game.Shows("cardList"));

        _game.PressKey(Key.F3);
        Assert.False(_game.IsOpen<CodexPanel>());
        // The first press closed the codex and this one opens it anew. The count in 张 and the hero
        // cards below show that it comes back on the card list with the filter still set.
        _game.PressKey(Key.F3);

        Assert.Equal($"共 {heroes} 张", _game.TextOf("CodexPanel/count"));
        Assert.Equal(Enumerable.Repeat("英雄", heroes), ItemsOf("cardList").Select(card => card.Get<Label>("typeText").Text));
    }

    [Fact]
    public void TheCodexListsEveryEnemyKindOnceWithItsPortrait()
    {
        _game.Click("btnCodex");
        _game.Click("tabEnemy");

        // Items that stay in view between two turns of the wheel are noted again, which is why
        // names are made distinct before they are counted.
        List<(string Name, bool HasPortrait)> enemies = ScrollThrough("enemyList");

        Assert.Equal($"共 {enemies.DistinctBy(enemy => enemy.Name).Count()} 种", _game.TextOf("CodexPanel/count"));
        Assert.Contains(enemies, enemy => enemy.Name == "吕布");
        Assert.All(enemies, enemy => Assert.True(enemy.HasPortrait, enemy.Name));
    }

    [Fact]
    public void TheCodexHidesLockedAdvisors()
    {
        _game.Click("btnCodex");
        _game.Click("tabAdvisor");

        List<(string Name, bool HasPortrait)> advisors = ScrollThrough("advisorList");

        Assert.Contains(("荀彧", true), advisors);
        Assert.Contains(("？？？", false), advisors);
        // Holds in both directions: a hidden name has no portrait, and a visible name must have
        // one.
        Assert.All(advisors, advisor => Assert.Equal(advisor.Name != "？？？", advisor.HasPortrait));
    }

    /// <summary>
    /// The rows differ in one detail each. The plain entry suits both patterns; a field ahead of
    /// the frame defeats FrameFirst; blanks around a number defeat FrameAnywhere.
    /// </summary>
    [Theory]
    [InlineData("""{"A.png":{"frame":{"x":8,"y":0,"w":32,"h":64}}}""", true, true)]
    [InlineData("""{"A.png":{"rotated":false,"frame":{"x":8,"y":0,"w":32,"h":64}}}""", false, true)]
    [InlineData("""{"A.png":{"frame":{"x": 8 , "y":0,"w":32,"h":64}}}""", true, false)]
    public void TheTwoFrameTableReadersDifferAtTheEdges(string table, bool readsFirst, bool readsAnywhere)
    {
        // The table counts y from the top and the result from the bottom: 512 - 0 - 64 = 448,
        // where 512 is the height passed to the parser.
        Rect[] frame = [new(8f, 448f, 32f, 64f)];

        Assert.Equal(readsFirst ? frame : [], AdvisorFrameTable.ParseJson(AdvisorFrameTable.FrameFirst, table, 512).Values);
        Assert.Equal(readsAnywhere ? frame : [], AdvisorFrameTable.ParseJson(AdvisorFrameTable.FrameAnywhere, table, 512).Values);
    }

    [Fact]
    public void EveryHelpTabShowsItsOwnLessonsWithPictures()
    {
        _game.Click("btnHelp");
        foreach ((int index, HelpPages.Page page) in HelpPages.All.Index())
        {
            _game.Click($"helpTab{index}");
            // The shown widgets come in the opposite order to the lessons, so the titles are
            // reversed before the comparison. Leftovers of the previous tab would make the
            // sequence too long.
            Assert.Equal(page.Lessons.Select(lesson => lesson.Title),
                Shown<Label>("lessonTitle").Select(title => title.Text).Reverse());
            Assert.All(Shown<ImageBox>("picture"), picture => Assert.NotNull(picture.Picture));
        }

        _game.Click("closeBtn");
        _game.Click("ageIconLoader");
        Assert.True(_game.IsOpen<AgeTipPanel>());
        // One press may close only the notice; the menu below it has to remain.
        _game.PressKey(Key.Escape);
        Assert.True(!_game.IsOpen<AgeTipPanel>() && _game.IsOpen<MainMenuPanel>());

        IEnumerable<T> Shown<T>(string name) => _game.ShownWidgets.Where(widget => widget.Name == name).OfType<T>();
    }

    [Theory]
    [InlineData(1, "✓ 已达成", 1f)]
    [InlineData(12, "未达成", 0.55f)]
    public void ALevelPageListsItsUnlocksOnceHoweverOftenItIsShown(int level, string status, float alpha)
    {
        int entries = CardUnlockManager.Instance!.Config.GetEntriesAtLevel(level).Count;

        _game.Click($"metaSlot{level - 1}");
        // The click has already opened this page. Opening it a second time would double the
        // entries if the lists were filled without being emptied first.
        UIManager.Instance.OpenPanel<MetaUnlockPanel>(level);

        Assert.Equal(status, _game.TextOf("statusText"));
        Assert.Equal(level == 1 ? "Lv 1" : $"Lv 12  (0/{entries})", _game.TextOf("MetaUnlockPanel/levelText"));
        Assert.Equal(entries, ItemsOf("cardList").Count() + ItemsOf("advisorList").Count());
        Assert.All(ItemsOf("cardList"), card => Assert.Equal(alpha, card.Alpha));
    }

    /// <summary>
    /// Needs the main menu to be open, and ends with the hero choice still unanswered, so callers
    /// pick a hero next.
    /// </summary>
    private void StartChapter(int chapter)
    {
        _game.Click("btnNewRun");
        _game.Click($"chapter{chapter}");
        _game.WaitForScene();
    }

    /// <summary>
    /// Leaves out children that are not shown, so that hidden items do not add to the counts.
    /// </summary>
    private IEnumerable<Container> ItemsOf(string list) =>
        _game.GetWidget<ListView>(list).Children.OfType<Container>().Where(item => item.IsShown);

    /// <summary>Turns the wheel to the end of a codex list, and notes every item that comes by.</summary>
    private List<(string Name, bool HasPortrait)> ScrollThrough(string name)
    {
        ListView list = _game.GetWidget<ListView>(name);
        List<(string, bool)> seen = [];
        _game.MoveTo(TestGame.PointOn(list));
        // The condition does the work: each call notes the visible items, checks the position, and
        // only then turns the wheel. Since the noting comes first, the items at the very end are
        // included before the loop stops. The margin of 1 allows for a scroll position that stops
        // just short of its maximum.
        _game.RunUntil(() =>
        {
            seen.AddRange(ItemsOf(name).Select(item =>
                (item.Get<Label>("nameText").Text, item.Get<ImageBox>("enemyIcon").Picture is not null)));
            bool isAtEnd = list.ScrollPosition >= list.MaxScroll - 1f;
            _game.TurnWheel(-1f);
            return isAtEnd;
        });
        return seen;
    }
}
