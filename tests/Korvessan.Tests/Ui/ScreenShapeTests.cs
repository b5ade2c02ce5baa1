namespace Korvessan.Tests.Ui;

/// <summary>
/// The main screens at the window shapes that players have: every control can be pressed and lies on the screen, the
/// hand leaves the town and the side bars alone, and no text is too small to read.
/// </summary>
public sealed class ScreenShapeTests
{
    private const float SMALLEST_READABLE_PIXELS = 14f;
    private const float POINTED_BODY_PIXELS = 16f;

    // Drawing at a whole pixel size leaves a rounding error of the scale behind.
    private const float PIXEL_ROUNDING = 0.05f;

    private static readonly string[] Hand =
    [
        "economy_laozuo", "build_jianlou", "stratagem_taiping", "hero_guanyu", "legend_chenhuo",
        "economy_junshi", "build_fudi", "enchant_du", "legend_yuqin", "legend_tieqi",
    ];

    private static readonly string[] HudControls =
    [
        "leaderAbilityBtn", "rerollBtn", "deckBtn", "discardBtn", "rangeToggleBtn", "achievementBtn", "pause", "helpBtn",
        "option", "schoolBtn", "enhanceBtn", "liangcao", "renkou", "shiji", "yanwu", "grainAdHit",
    ];

    private static readonly string[] MenuControls =
        ["btnNewRun", "btnContinue", "btnCodex", "btnHelp", "btnStats", "btnSettings", "metaSlot0", "metaSlot11"];

    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1440, 1080 }, { 1280, 960 }, { 1280, 800 }, { 1920, 1200 }, { 2100, 1080 },
        { 2560, 1080 }, { 3840, 1080 },
    };

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheBattleLeavesEveryControlFreeAndTheTownInSight(int width, int height)
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        game.SetHand(Hand);
        game.ResizeWindow(width, height);
        game.Run(1f);

        AssertFreeToPress(game, HudControls);
        Assert.True(MainPanel.Instance!.TryGetHandCardsGlobalRect(out Rect hand));
        Assert.True(hand.YMax <= UiRoot.Instance.Height + 8f, $"the hand ends at {hand.YMax}");
        Assert.All(game.ShownWidgets.OfType<Label>().Where(label => label.Name == "desc"),
            text => AssertOnScreen(text.BoundsInRoot, "a card's text"));

        // The status block sits beside a side bar or inside it, never across its edge.
        Rect status = MainPanel.Instance.GetTutorialHighlightObject("grain")!.BoundsInRoot;
        Assert.True(status.XMax <= SideBars.Width || status.X >= SideBars.Width, $"the status block at {status}");

        // The hand covers no more of the town than its lowest row.
        float secondRow = UiRoot.Instance.ScreenToRoot(TestGame.PointOn(new Cell(10, 1))).Y;
        Assert.True(hand.Y > secondRow, $"the hand begins at {hand.Y}, above the middle of the town's second row at {secondRow}");

        // Its walls lie between the build bar and the grain's offer.
        CellRect walls = WallFront.GetWallBox();
        (float left, float right) = ColumnsInRoot(walls.X, walls.MaxX);
        Rect bar = game.GetWidget<Widget>("buildBarBg").BoundsInRoot;
        Rect offer = game.GetWidget<Widget>("grainAdHit").BoundsInRoot;
        Assert.True(bar.XMax < left && right < offer.X, $"the walls from {left} to {right} meet the bar at {bar} or the offer at {offer}");
    }

    /// <summary>The shapes a player's window takes, in the order of a live resize from the reference shape and back.</summary>
    private static readonly (int Width, int Height)[] PlayersWindows =
    [
        (1024, 768), (1680, 1050), (1920, 1080), (2560, 1080), (3840, 1080), (2560, 1440), (1080, 1350), (1280, 720),
    ];

    [Fact]
    public void ResizingABattleFramesTheFieldAsAFreshStartWouldAndACardCanStillBePlaced()
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        game.SetHand("hero_guanyu", "build_jianlou");
        var byTheGate = new Cell(10, 6);
        Vector2 atStart = TestGame.PointOn(byTheGate);

        foreach ((int width, int height) in PlayersWindows)
        {
            game.ResizeWindow(width, height);
            game.Run(0.5f);
            Assert.True(MainPanel.Instance!.TryGetHandCardsGlobalRect(out Rect hand));
            float secondRow = UiRoot.Instance.ScreenToRoot(TestGame.PointOn(new Cell(10, 1))).Y;
            Assert.True(hand.Y > secondRow, $"at {width}x{height} the hand begins at {hand.Y}, above the town's second row at {secondRow}");
        }

        Assert.Equal(atStart, TestGame.PointOn(byTheGate));
        game.DragCardTo("hero_guanyu", byTheGate);
        game.Run(0.5f);
        Entity hero = Assert.Single(HeroUpgradeManager.Instance!.GetPlacedHeroEntities());
        Assert.Equal(byTheGate, MapDataStore.WorldToGrid(World.Default!.Get<Position>(hero).Value));
    }

    /// <summary>The shapes above and those of a live resize.</summary>
    public static TheoryData<int, int> AllShapes
    {
        get
        {
            TheoryData<int, int> shapes = Shapes;
            foreach ((int width, int height) in PlayersWindows.Except(Shapes.Select(row => ((int)row[0], (int)row[1]))))
            {
                shapes.Add(width, height);
            }

            return shapes;
        }
    }

    /// <summary>One rule at every shape: nothing of the HUD stands alone in a side bar, and the pause dims all of it.</summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheWholeHudLiesOnTheMapAndThePauseMenuDimsAllOfIt(int width, int height)
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        Array.ForEach([HeroType.GuanYu, HeroType.ZhangFei], hero => HeroSkillManager.Ensure().UnlockSkill(hero));
        game.SetHand(Hand);
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        game.PlayCard("economy_laozuo");
        MerchantTimerPanel.Show();
        game.ResizeWindow(width, height);
        game.Run(0.5f);

        Widget[] parts =
        [
            .. HudControls.Select(game.GetWidget<Widget>), .. MainPanel.Instance!.GetInfoClusterObjects().Skip(1),
            .. game.GetWidget<ListView>("heroSkillList").Children, game.GetWidget<Widget>("towerList"),
            game.GetWidget<Widget>("laborTray"), game.GetWidget<Widget>("MerchantTimerPanel"),
        ];
        var map = new Rect(SideBars.Width, 0f, UiRoot.Instance.Width - 2f * SideBars.Width, UiRoot.Instance.Height);
        Assert.All(parts, part => Assert.True(map.Inflated(0.5f).Intersection(part.BoundsInRoot) == part.BoundsInRoot,
            $"{part.Name} at {part.BoundsInRoot} leaves the map at {map}"));

        game.Click("pause");
        game.Run(0.3f);
        Assert.All(parts, part => Assert.Equal("mask", UiRoot.Instance.WidgetAt(part.CentreInRoot)?.Name));
    }

    /// <summary>No strip of the clear colour below the deck and the discard pile, nor anywhere else, whatever the view did.</summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheLandscapeReachesEveryEdgeOfTheView(int width, int height)
    {
        using TestGame game = BattleAt(width, height);
        Rect land = Scene.FindObjects("MapBg_").Select(layer => layer.Get<SpriteView>()!.Bounds).Aggregate((a, b) => a.Union(b));
        Camera camera = Camera.Main!;
        Assert.True(land.Intersection(camera.VisibleArea) == camera.VisibleArea, $"the view {camera.VisibleArea} leaves the land {land}");

        // As far down as a drag of the ground takes it.
        game.Drag(TestGame.PointOn(new Cell(10, 3)), TestGame.PointOn(new Cell(10, 12)));
        game.Run(0.5f);
        Assert.True(land.Intersection(camera.VisibleArea) == camera.VisibleArea, $"the dragged view {camera.VisibleArea} leaves the land {land}");
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheTutorialsSkipButtonAndTextLeaveEveryControlOfTheHudFree(int width, int height)
    {
        using var game = TestGame.StartTutorial();
        game.ResizeWindow(width, height);
        game.PlayTutorialUntil("build");
        game.Run(0.5f);

        AssertFreeToPress(game, [.. HudControls, "BtnSkip"]);
        Rect skip = game.GetWidget<Widget>("BtnSkip").BoundsInRoot;
        Label guide = game.GetWidget<Label>("GuideText");
        Rect plaque = Rect.FromMinMax(guide.LocalToRoot(guide.TextBounds.Min), guide.LocalToRoot(guide.TextBounds.Max)).Inflated(12f);
        foreach (string name in HudControls)
        {
            Rect control = game.GetWidget<Widget>(name).BoundsInRoot;
            Assert.False(control.Overlaps(skip), $"the skip button lies on {name}");
            Assert.False(control.Overlaps(plaque), $"the guide's text at {plaque} lies on {name} at {control}");
        }
    }

    /// <summary>It keeps to the top edge, and clear of the tray of timers, which a labour between waves fills.</summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheCountBeforeAWaveKeepsToTheTopEdgeAsOnAScreenOfTheHudsShape(int width, int height)
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        game.ResizeWindow(width, height);
        game.ClearWave();
        game.DismissDialogs();
        game.SetHand("economy_laozuo", "economy_laozuo", "economy_laozuo", "economy_laozuo", "economy_laozuo", "economy_laozuo");
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        Array.ForEach(DeckSystem.Instance!.Hand.ToArray(), _ => game.PlayCard("economy_laozuo"));
        game.Run(0.3f);
        AssertFreeToPress(game, ["skipBtn"]);
        float top = game.GetWidget<Widget>("skipBtn").BoundsInRoot.Y;
        Label coming = game.GetWidget<Label>("comingWave");
        Rect count = game.GetWidget<Widget>("skipBtn").Parent!.BoundsInRoot
            .Union(Rect.FromMinMax(coming.LocalToRoot(coming.TextBounds.Min), coming.LocalToRoot(coming.TextBounds.Max)));
        Widget[] timers = [.. game.GetWidget<ListView>("laborTray").Children.Where(card => card.Visible)];
        Assert.Equal(6, timers.Length);
        Assert.All(timers, timer => Assert.False(timer.BoundsInRoot.Overlaps(count), $"a timer at {timer.BoundsInRoot} lies on the count at {count}"));

        game.ResizeWindow((int)UiRoot.ReferenceWidth, (int)UiRoot.ReferenceHeight);
        game.Run(0.1f);
        Assert.Equal(game.GetWidget<Widget>("skipBtn").BoundsInRoot.Y, top);
    }

    /// <summary>
    /// The advice of a full population lies inside the build bar, however long its list, so that it runs over nothing beside
    /// or below it.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void AFullPopulationsAdviceStaysInTheBuildBar(int width, int height)
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        TowerUnlockManager research = TowerUnlockManager.GetOrCreate();
        research.UnlockTechTree();
        research.GetTechTreeNodes().ForEach(node => research.ResearchTower(node));
        game.ResizeWindow(width, height);
        ResourceManager.Instance!.SetProvision(grain: 150, population: 10, populationCapacity: 10);
        game.Run(0.5f);

        Label hint = game.GetWidget<Label>(BuildBarTip.POPULATION_HINT_NAME);
        Rect text = Rect.FromMinMax(hint.LocalToRoot(hint.TextBounds.Min), hint.LocalToRoot(hint.TextBounds.Max));
        Rect bar = game.GetWidget<Widget>("buildBarBg").BoundsInRoot;
        Rect list = game.GetWidget<Widget>("towerList").BoundsInRoot;
        Assert.True(game.Shows(BuildBarTip.POPULATION_HINT_NAME));
        Assert.True(bar.Intersection(text) == text && text.Y >= list.YMax, $"the hint at {text} leaves the bar at {bar} or lies on its list at {list}");
        Rect ability = game.GetWidget<Widget>("leaderAbilityDesc").BoundsInRoot;
        Assert.False(bar.Overlaps(ability), $"the bar at {bar} lies on the leader's ability at {ability}");
    }

    /// <summary>
    /// The HUD's advice is for the battle: a dialog in front, which on a small window reaches where it stands, hides it
    /// rather than let it run on under the dialog's edge, and it comes back with the battle.
    /// </summary>
    [Theory]
    [InlineData(BuildBarTip.POPULATION_HINT_NAME)]
    [InlineData(RerollControl.EMPTY_HAND_HINT)]
    public void TheHudsAdviceGivesWayToADialogInFront(string advice)
    {
        using TestGame game = BattleAt(1024, 768);
        ResourceManager.Instance!.SetProvision(grain: 150, population: 10, populationCapacity: 10);
        game.SetHand();
        game.Run(0.5f);
        Assert.True(game.Shows(advice));

        game.Click("deckBtn");
        game.Run(0.5f);
        Assert.True(PileViewPanel.IsViewOpen);
        Assert.False(game.Shows(advice), "the advice runs on under the pile");
        game.Click("PileViewPanel/btnClose");
        game.Run(0.5f);
        Assert.True(game.Shows(advice));

        game.Director.EndGame(isVictory: false);
        game.Run(4.5f);
        Assert.True(game.IsOpen<GameOverPanel>());
        Assert.False(game.Shows(advice), "the advice runs on under the settlement");
    }

    /// <summary>A toast, such as the end of a wave's, rises above the tip of what the pointer rests on in the build bar.</summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void AToastLeavesTheBuildBarsTipToBeRead(int width, int height)
    {
        using TestGame game = BattleAt(width, height);
        Widget[] rows = [.. game.GetWidget<ListView>("towerList").Children];
        foreach (Widget row in rows)
        {
            game.MoveTo(TestGame.PointOn(row));
            TipPanel.AddTip("第4波完成！获得 100 粮饷");
            game.Run(0.3f);

            Rect tip = game.GetWidget<Widget>(BuildBarTip.TIP_NAME).BoundsInRoot;
            Label[] toasts = [.. game.ShownWidgets.OfType<Label>().Where(label => label.Parent?.Parent?.Name == "list" && label.Name == "text")];
            Assert.NotEmpty(toasts);
            Assert.All(toasts, toast =>
            {
                Rect plate = Rect.FromMinMax(toast.LocalToRoot(toast.TextBounds.Min), toast.LocalToRoot(toast.TextBounds.Max)).Inflated(6f);
                Assert.False(plate.Overlaps(tip), $"a toast at {plate} lies on the tip at {tip}");
            });
            TipPanel.ClearAllTips();
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheTitleShowsItsWholePictureAndEveryItem(int width, int height)
    {
        using var game = TestGame.Start();
        game.ResizeWindow(width, height);
        UIManager.Instance.OpenPanel<MainMenuPanel>();
        game.Run(0.5f);

        // A box of the picture's own shape shows all of it.
        ImageBox picture = game.GetWidget<ImageBox>("bg");
        Assert.Equal(picture.PictureSize.X / picture.PictureSize.Y, picture.Width / picture.Height, 3);
        AssertOnScreen(picture.BoundsInRoot, "the title picture");
        AssertFreeToPress(game, MenuControls);

        // The menu's sign hangs from the picture, not from the leaves above it.
        GameHost.Draw();
        float scale = UiRoot.Instance.ScaleFactor;
        Rect sign = game.GetWidget<Widget>("btnNewRun").Parent!.Parent!.BoundsInRoot;
        float[] cords = [(sign.X + 64f) * scale, (sign.XMax - 64f) * scale];
        float highest = DrawList.Vertices.ToArray()
            .Where(vertex => vertex.Color == Palette.Cinnabar && cords.Any(x => MathF.Abs(vertex.Position.X - x) <= 2f * scale))
            .Min(vertex => vertex.Position.Y);
        Assert.InRange(highest, picture.BoundsInRoot.Y * scale - 1f, sign.Y * scale);
    }

    /// <summary>Measured as drawn on the screen, after the scales of the widget, the card and the window's fit.</summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void NoTextOfTheMainScreensIsTooSmallToRead(int width, int height)
    {
        var small = new List<string>();
        using (var game = TestGame.Start())
        {
            game.ResizeWindow(width, height);
            UIManager.Instance.OpenPanel<MainMenuPanel>();
            Draw(game, small);
            UIManager.Instance.OpenPanel<ChapterSelectPanel>();
            Draw(game, small);
            UIManager.Instance.Back();
            HelpPanel.Show();
            Draw(game, small);
            game.BeginChapter(1);
            Draw(game, small);
        }

        using (var game = TestGame.StartRun(chapter: 1, seed: 7))
        {
            game.ResizeWindow(width, height);
            game.SetHand(Hand);
            DeckSystem deck = DeckSystem.Instance!;
            deck.Hand.First(card => card.CardId == "hero_guanyu").level = CardInstance.MAX_LEVEL;
            deck.NotifyAllChanged();
            PointAtTheGateBar(game);
            Draw(game, small);
            game.PlaceUnit(TowerId.Archer, (10, 6));
            Entity hero = game.PlaceUnit(TowerId.GuanYu, (13, 6));
            HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, 1, isTraining: false);
            Draw(game, small);
            game.Click("option0");
            game.Click(TestGame.PointOn(new Cell(10, 6)));
            Draw(game, small);
            MerchantManager.GetOrCreate().ShowMerchant(wave: 16);
            Draw(game, small);
            game.Click("MerchantPanel/leaveBtn");
            game.Click("pause");
            Draw(game, small);
            game.Director.EndGame(isVictory: false);
            game.Run(4.5f);
            Draw(game, small);
        }

        Assert.Empty(small.Distinct());
    }

    /// <summary>Every hero that the opening may offer, whose texts differ in length, on the narrowest windows.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    public void EveryOpeningHerosTextsReadInTheHeroChoice(int width, int height)
    {
        var small = new List<string>();
        using var game = TestGame.Start();
        game.ResizeWindow(width, height);
        game.BeginChapter(1);
        foreach (HeroType[] offer in HeroRosterManager.Pool.Chunk(HeroSelectPanel.CARD_COUNT))
        {
            UIManager.Instance.ClosePanel<HeroSelectPanel>();
            UIManager.Instance.OpenPanel<HeroSelectPanel>(offer.ToList());
            Draw(game, small);
            Assert.All(Enumerable.Range(0, offer.Length), i => AssertOnScreen(game.GetWidget<Widget>($"hero{i}").BoundsInRoot, $"hero{i}"));
        }

        Assert.Empty(small.Distinct());
    }

    /// <summary>
    /// A card's body may be small in the fan, but its name reads there, in the part that the next card leaves free; the card
    /// under the pointer, and one raised by a click, shows all of its body large, above its neighbours.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    [InlineData(1024, 600)]
    public void EveryNameReadsInTheFanAndTheCardUnderThePointerShowsItsBodyLarge(int width, int height)
    {
        using var game = TestGame.StartRun(chapter: 1, seed: 7);
        game.SetHand(Hand);
        // The longest names: four characters, and one with its level after it.
        DeckSystem.Instance!.Hand.First(card => card.CardId == "legend_chenhuo").level = CardInstance.MAX_LEVEL;
        DeckSystem.Instance.NotifyAllChanged();
        game.ResizeWindow(width, height);
        game.Run(0.5f);
        Vector2 fannedSize = game.SlotOf(Hand[0]).Size;
        AssertNamesReadAtRest(game);

        foreach (string id in Hand)
        {
            game.MoveTo(TestGame.PointOn(game.SlotOf(id)));
            AssertBodyReadableOnTop(game, id, "under the pointer");
        }

        // Away from the hand it goes back to its place in the fan.
        game.MoveTo(TestGame.PlayZonePoint);
        game.Run(0.2f);
        Assert.Equal(fannedSize, game.SlotOf(Hand[^1]).Size);

        game.Click(TestGame.PointOn(game.SlotOf(Hand[4])));
        game.MoveTo(TestGame.PlayZonePoint);
        AssertBodyReadableOnTop(game, Hand[4], "raised by a click");
    }

    private static void AssertNamesReadAtRest(TestGame game)
    {
        var drawn = new Dictionary<string, float>();
        CanvasText.Watch = (text, pixels, _) => drawn[text] = pixels;
        GameHost.Draw();
        CanvasText.Watch = null;

        // Below the smallest window that keeps the interface's size, all of it is drawn smaller alike.
        float readable = SMALLEST_READABLE_PIXELS * MathF.Min(UiRoot.Instance.ScaleFactor, 1f);
        foreach (string id in Hand)
        {
            Container slot = game.SlotOf(id);
            Label title = slot.Get<Label>("title");
            Assert.StartsWith(DeckSystem.Instance!.Hand.First(card => card.CardId == id).cardName, title.Text);
            Assert.True(drawn.TryGetValue(title.Text, out float pixels) && pixels >= readable - PIXEL_ROUNDING,
                $"{id}'s name {title.Text} is drawn at {pixels} px");
            Rect text = title.TextBounds.Inflated(-1f);
            Vector2[] corners = [text.Min, text.Max, new(text.X, text.YMax), new(text.XMax, text.Y)];
            Assert.All(corners, corner => Assert.True(UiRoot.Instance.WidgetAt(title.LocalToRoot(corner))?.IsWithin(slot) == true,
                $"{id}'s name {title.Text} at {title.LocalToRoot(corner)} lies under {UiRoot.Instance.WidgetAt(title.LocalToRoot(corner))?.Name}"));
        }
    }

    private static void AssertBodyReadableOnTop(TestGame game, string id, string how)
    {
        game.Run(0.2f);
        Container slot = game.SlotOf(id);
        Label body = slot.Get<Label>("desc");
        var drawn = new List<float>();
        CanvasText.Watch = (text, pixels, _) =>
        {
            if (text == body.Text)
            {
                drawn.Add(pixels);
            }
        };
        GameHost.Draw();
        CanvasText.Watch = null;

        Assert.True(drawn.Count > 0 && drawn.Min() >= POINTED_BODY_PIXELS - PIXEL_ROUNDING,
            $"{id}'s body {how} is drawn at {string.Join(", ", drawn)} px");
        AssertOnScreen(body.BoundsInRoot, $"{id}'s body {how}");
        Rect inside = body.BoundsInRoot.Inflated(-2f);
        Vector2[] corners = [inside.Min, inside.Max, new(inside.X, inside.YMax), new(inside.XMax, inside.Y)];
        Assert.All(corners, corner => Assert.True(UiRoot.Instance.WidgetAt(corner)?.IsWithin(slot) == true,
            $"{id}'s body {how} at {corner} lies under {UiRoot.Instance.WidgetAt(corner)?.Name}"));
    }

    /// <summary>The bar's caption shows beside it, off the gate and the road before it, where the enemy comes.</summary>
    private static void PointAtTheGateBar(TestGame game)
    {
        game.MoveTo(TestGame.PointOn(game.GetWidget<Widget>("gateHP")));
        game.Run(0.2f);
        Label caption = game.GetWidget<Label>(GateHPPanel.CAPTION_NAME);
        Assert.True(caption.Visible);
        Rect text = Rect.FromMinMax(caption.LocalToRoot(caption.TextBounds.Min), caption.LocalToRoot(caption.TextBounds.Max));
        AssertOnScreen(text, "the gate bar's caption");
        int gate = MapDataStore.GatePositionCell.X;
        (float left, float right) = ColumnsInRoot(gate, gate + MapDataStore.GateWidthCells - 1);
        Assert.True(text.XMax < left || text.X > right, $"the caption at {text} lies over the gate's columns from {left} to {right}");
    }

    /// <summary>The first battle, settled in a window of that size.</summary>
    private static TestGame BattleAt(int width, int height)
    {
        var game = TestGame.StartRun(chapter: 1, seed: 7);
        game.ResizeWindow(width, height);
        game.Run(0.5f);
        return game;
    }

    /// <summary>From the left edge of one column of the map to the right edge of another, across the HUD.</summary>
    private static (float Left, float Right) ColumnsInRoot(int first, int last)
    {
        float halfCell = (RootX(first + 1) - RootX(first)) / 2f;
        return (RootX(first) - halfCell, RootX(last) + halfCell);

        static float RootX(int column) => UiRoot.Instance.ScreenToRoot(TestGame.PointOn(new Cell(column, 0))).X;
    }

    /// <summary>Draws a frame and notes every text in it that is too small, with its size.</summary>
    private static void Draw(TestGame game, List<string> small)
    {
        game.Run(0.5f);
        int drawn = 0;
        CanvasText.Watch = (text, pixels, _) =>
        {
            drawn++;
            if (pixels < SMALLEST_READABLE_PIXELS - PIXEL_ROUNDING && text.Trim().Length > 0)
            {
                small.Add($"{text} ({pixels:F1} px)");
            }
        };
        GameHost.Draw();
        CanvasText.Watch = null;
        Assert.True(drawn > 0);
    }

    private static void AssertFreeToPress(TestGame game, string[] controls)
    {
        foreach (string name in controls)
        {
            // One that cannot be used for now, as the continue without a save, lets the pointer through.
            Widget control = game.GetWidget<Widget>(name);
            if (!control.Touchable)
            {
                continue;
            }

            AssertOnScreen(control.BoundsInRoot, name);
            Widget? top = UiRoot.Instance.WidgetAt(control.CentreInRoot);
            Assert.True(IsWithin(top, control), $"{name} lies under {top?.Name}");
        }
    }

    private static bool IsWithin(Widget? widget, Widget control) =>
        widget is not null && (widget == control || IsWithin(widget.Parent, control));

    private static void AssertOnScreen(Rect bounds, string what)
    {
        var screen = new Rect(0f, 0f, UiRoot.Instance.Width, UiRoot.Instance.Height).Inflated(0.5f);
        Assert.True(screen.Intersection(bounds) == bounds, $"{what} at {bounds} leaves the screen {screen}");
    }
}
