/*
 * Drives the HUD of a started game through TestGame: a test sets up managers or raises events,
 * presses widgets by name or at a point, lets game time pass, and reads the texts, colours and
 * rects that result. xUnit makes a new instance of the class for each test, so each has its own
 * run with the same seed, which Dispose ends. Much of the state is reached through static
 * instances such as ResourceManager.Instance, so the run must be started before a test touches
 * them. Where a check follows an action without Step or Run in between, the HUD has to react at
 * once.
 */
namespace Korvessan.Tests.Ui.Hud;

/// <summary>The status block, the build bar and the ability buttons.</summary>
public sealed class HudTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(chapter: 1, seed: 7);

    /// <summary>
    /// Looked up at each use, so a test never keeps a panel from before a run was changed.
    /// </summary>
    private static MainPanel Hud => MainPanel.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheStatusBlockFollowsTheManagersOfEveryRun()
    {
        _game.BeginChapter(1);
        _game.ChooseHero();
        ResourceManager.Instance!.SetProvision(grain: 321, population: 4, populationCapacity: 12);
        ResourceManager.Instance.taxMultiplier = 1.5f;
        WaveEconomyState.PermanentBountyPerKill = 2;
        _game.Run(0.6f);

        // The grain is compared with the manager's present value and not with 321, because tax can
        // arrive during the 0.6 s above.
        Assert.Equal(($"{ResourceManager.Instance.Grain}", "4/12"), (_game.TextOf("coin"), _game.TextOf("person")));
        Assert.Equal($"波次 1/{_game.Director.GetCampaignTotalWaves()}", _game.TextOf("waveText"));
        // The pattern leaves the tax amount open and pins only the five-second period and the
        // factor 1.5 set above.
        Assert.Matches(@"^税金 \+\d+/5秒 ×1\.5$", _game.TextOf("taxRateText"));
        Assert.Equal("悬赏 ×1 永+2", _game.TextOf("bountyRateText"));

        UIEventHandler.RaisePlacementError("不行");
        Assert.Equal(["不行"], TipPanel.VisibleTips);
    }

    [Fact]
    public void EscapeNeverClosesTheHud()
    {
        _game.BeginChapter(1);
        UIManager.Instance.OpenPanel<MainPanel>();

        _game.PressKey(Key.Escape);

        Assert.True(_game.IsOpen<MainPanel>());
    }

    [Fact]
    public void APauseLocksTheHudForAsLongAsItLasts()
    {
        _game.Click("pause");
        // Five seconds of updates show that nothing in the running HUD unlocks the buttons while
        // the pause lasts.
        _game.Run(5f);
        Assert.Equal((true, "继续", false),
            (_game.Director.IsPaused, _game.TextOf("pause"), _game.GetWidget<Button>("rerollBtn").Touchable));

        _game.Director.ResumeGame(Hud);
        Assert.Equal(("暂停", true), (_game.TextOf("pause"), _game.GetWidget<Button>("rerollBtn").Touchable));
        // A resume must not simply make every widget touchable: this description takes no clicks
        // after it either.
        Assert.False(_game.GetWidget<Label>("leaderAbilityDesc").Touchable);
    }

    [Fact]
    public void AfterAPauseTheAdvisorListAnswersOnceItHoldsAnAdvisor()
    {
        _game.BeginChapter(1);
        _game.ChooseHero();
        var advisors = _game.GetWidget<ListView>("advisorList");
        _game.Click("pause");
        _game.Click("btnResume");
        // With no advisor the list stays untouchable even after the resume, so that resume alone
        // cannot be what unlocks it for the click below.
        Assert.Equal((0, false), (advisors.ItemCount, advisors.Touchable));

        AdvisorManager.Instance!.AcquireAdvisor(AdvisorType.XunYu);
        _game.Click(advisors.Children[0]);

        Assert.True(_game.IsOpen<AdvisorPanel>());
    }

    [Fact]
    public void OnAWideWindowTheStatusKeepsToTheMapsCornerAndTheTutorialGetsRootUnits()
    {
        _game.SetHand("economy_laozuo");
        _game.ResizeWindow(2520, 1080);

        // Half of the width that the root has beyond the reference width lies left of the map; the
        // status block is placed from there and not from the window's edge.
        float mapsLeft = (UiRoot.Instance.Width - UiRoot.ReferenceWidth) / 2f;
        Assert.Equal(new Vector2(mapsLeft + 8f, 7f), Hud.GetTutorialHighlightObject("grain")!.BoundsInRoot.Min);
        Assert.True(Hud.TryGetHandCardsGlobalRect(out Rect hand));
        // The rect is centred at 780 + 120 / 2 = 840, while the middle of the window is at pixel
        // 1260, so these are root units and not pixels.
        Assert.Equal(new Rect(780f, 532f, 120f, 180f), hand);
        Vector2 gate = Camera.Main!.WorldToScreen(TargetManager.GatePosition);
        // The bar is compared with the gate's projection through the camera, with half a pixel of
        // tolerance, so it has to follow the map on a wide window too.
        Assert.Equal(gate.X, TestGame.PointOn(_game.GetWidget<Widget>("gateHP")).X, 0.5f);
    }

    [Fact]
    public void AToastMovesOutFromUnderAMenuThatOpensOverIt()
    {
        TipPanel.AddTip("一");
        Widget toast = _game.GetWidget<ListView>("list").Children[^1];
        _game.Click("pause");
        // Gives the toast time to move before its place is compared.
        _game.Run(0.3f);

        Widget menu = UiRoot.Instance.Children.OfType<DialogWindow>().Single();
        // Y grows downwards, so the toast's lower edge has to lie above the menu's upper edge.
        Assert.True(toast.BoundsInRoot.YMax < menu.BoundsInRoot.Y);
    }

    [Fact]
    public void AToastRisesAboveTheCellAndConfirmButtonOfAPlacementWhereToastsLie()
    {
        // This toast only serves to measure where toasts lie when no placement is going on.
        TipPanel.AddTip("一");
        Rect usual = _game.GetWidget<ListView>("list").Children[^1].BoundsInRoot;
        _game.Run(4f);
        ResourceManager.Instance!.SetProvision(grain: 1000, population: 0, populationCapacity: 20);
        _game.Click("yanwu");
        _game.Click(TestGame.PointOn(new Cell(10, 3)));
        _game.Step();
        Rect confirm = _game.GetWidget<Widget>("confirmPlaceBtn").BoundsInRoot;
        // Guards the set-up: if the button did not cover the usual place, the toasts would have no
        // reason to move and the checks below would prove nothing.
        Assert.True(confirm.Overlaps(usual), $"the fixture's button at {confirm} is clear of the toasts at {usual}");

        TipPanel.AddTip("不能在此处放置");
        TipPanel.AddTip("二");
        _game.Step();

        Rect aim = Hud.PlacementAimBounds()!.Value;
        // The bounds must start above the button, which shows that they take in the chosen cell
        // and not the button alone.
        Assert.True(aim.Y < confirm.Y, $"the chosen cell is not above its button at {confirm}, in {aim}");
        Assert.All(_game.GetWidget<ListView>("list").Children, toast => Assert.False(toast.BoundsInRoot.Overlaps(aim)));
        // Pressing the button with both toasts up shows that they do not keep the click from it.
        _game.Click("confirmPlaceBtn");
        Assert.Equal(1, BuildManager.Instance!.GetResourceBuildingCount(ResourceBuildingType.TrainingGround));
    }

    [Fact]
    public void ABuildingButtonEntersPlacementOnlyWhenItIsAffordable()
    {
        ResourceManager.Instance!.SetProvision(grain: 0, population: 0, populationCapacity: 20);
        _game.Click("yanwu");
        Assert.False(_game.Shows("exit"));
        Label price = _game.GetWidget<Container>("yanwu").Get<Label>("cost");
        Assert.Equal(Palette.BadText, price.Color);

        // The grain was 0, so this gives exactly the price, the least amount that must count as
        // affordable. No step follows, so the colour has to change with the grain itself.
        ResourceManager.Instance.AddProvision(int.Parse(price.Text));
        Assert.NotEqual(Palette.BadText, price.Color);
        // Enters placement and leaves it again, to show that leaving ends the placement in
        // BuildManager and that the button still works afterwards.
        _game.Click("yanwu");
        _game.Click("exit");
        Assert.False(BuildManager.Instance!.IsPlacing());

        _game.Click("yanwu");
        _game.Click(TestGame.PointOn(new Cell(10, 6)));
        _game.Step();
        _game.Click("confirmPlaceBtn");
        Assert.Equal(1, BuildManager.Instance.GetResourceBuildingCount(ResourceBuildingType.TrainingGround));
        Assert.False(_game.Shows("exit"));
    }

    [Fact]
    public void ABuildingAtItsLimitLooksSpentBeforeItIsPressed()
    {
        // The limit comes from the loaded configuration, so the test follows a change of the
        // building's maxCount.
        int limit = Content.Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME)!.GetConfig(ResourceBuildingType.Barracks)!.maxCount;
        ResourceManager.Instance!.SetProvision(grain: 100_000, population: 0, populationCapacity: 20);
        Widget barracks = _game.GetWidget<Widget>("renkou");
        for (int built = 0; built < limit; built++)
        {
            // Checked before each placement, so the button may turn grey only after the last
            // permitted one.
            Assert.False(barracks.Greyed);
            _game.Click("renkou");
            // The columns are two apart, 8, 10, 12 and so on, so that no placement aims at the
            // cell of an earlier one.
            _game.Click(TestGame.PointOn(new Cell(8 + 2 * built, 6)));
            _game.Step();
            _game.Click("confirmPlaceBtn");
        }

        Assert.True(barracks.Greyed);
        _game.Click("renkou");
        // The press must not enter placement, which would show the exit button, and must explain
        // itself in the newest tip.
        Assert.Equal((false, $"兵营已达上限 ({limit})"), (_game.Shows("exit"), TipPanel.VisibleTips.Last()));
    }

    [Fact]
    public void TheSchoolsOverviewHoldsTheBattleUntilItIsClosed()
    {
        _game.Click("schoolBtn");
        float battleTime = Clock.Now;
        _game.Run(5f);
        // Clock.Now has to stand still although Run lets five seconds pass.
        Assert.Equal(battleTime, Clock.Now);

        _game.Click("SchoolStatusPanel/closeBtn");
        Assert.False(_game.IsOpen<SchoolStatusPanel>() || _game.Director.IsPaused);
    }

    [Fact]
    public void TheBuildBarOfAResumedRunIsThatRunsOwn()
    {
        string[] saved = BuildBarNames();
        _game.ClearWave();
        _game.DismissDialogs();
        // Picks the first hero the roster lacks, since only a new one can add to the bar.
        HeroRosterManager.Instance!.RecruitHero(Enum.GetValues<HeroType>()
            .First(hero => !HeroRosterManager.Instance.HasHero(hero)));
        // Without a difference here, the equality after the resume would hold even if the bar were
        // never rebuilt.
        Assert.NotEqual(saved, BuildBarNames());

        _game.ContinueSavedRun();
        _game.Step(2);

        Assert.Equal(saved, BuildBarNames());

        // Finds the list anew at each call, so after the resume it reads the bar then in place and
        // not a widget from before.
        string[] BuildBarNames() =>
            [.. _game.GetWidget<ListView>("towerList").Children.Select(item => ((Container)item).Get<Label>("name").Text)];
    }

    [Fact]
    public void AReadyBuildingIsListedUntilItIsUsed()
    {
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.Fishery, 8, 4, level: 1);
        // The condition also acts each time it is evaluated: it removes the enemies and resumes
        // the game, so that neither the fight nor a pausing dialog stops the building from
        // becoming ready within the 200 s.
        _game.RunUntil(() =>
        {
            _game.RemoveEnemies();
            _game.Director.ResumeGame();
            return _game.Shows("activeClickItem");
        }, limitSeconds: 200);
        _game.DismissDialogs();
        Assert.Equal("渔场", _game.TextOf("activeClickItem/nameText"));

        _game.Click("activeClickItem");
        _game.Run(0.3f);

        Assert.False(_game.Shows("activeClickItem"));
    }

    [Fact]
    public void TacticAndLeaderButtonsFireAndShowTheirCooldowns()
    {
        HeroSkillManager.Instance!.UnlockSkill(HeroType.HuangZhong);
        LeaderAbilityManager.Instance!.SelectAbility(LeaderAbilityManager.AbilityType.StrongBow);
        Assert.True(_game.Shows("leaderReadyGlow"));

        _game.Click("heroSkillSlot");
        _game.Click("leaderAbilityBtn");
        _game.Run(1.5f);

        // Several labels can share the name timerText, so the test asks only whether one of those
        // shown reads 44.
        Assert.Contains("44", _game.ShownWidgets.OfType<Label>()
            .Where(label => label.Name == "timerText").Select(label => label.Text));
        // Remaining times are shown rounded up: 1.5 s into the 20 s boost 18.5 s are left, which
        // reads 19s.
        Assert.Equal(("89", "Lv1 · 爆发中 19s\n20s内全塔+80%攻击"),
            (_game.TextOf("leaderAbilityTimer"), _game.TextOf("leaderAbilityDesc")));
        Assert.False(_game.Shows("leaderReadyGlow"));
    }

    [Fact]
    public void TheProvisionsAdPaysOnceARun()
    {
        // Counts only the ad's payments: the tax keeps arriving meanwhile.
        int reward = AdManager.Instance.grainRewardAmount;
        int held = ResourceManager.Instance!.Grain, payments = 0;
        // A single change that adds at least the reward counts as a payment. Were the reward 100,
        // a step from 40 to 140 would count and one from 140 to 145 would not. The right side of
        // the tuple is evaluated before held is assigned, so grain - held still uses the previous
        // amount.
        UIEventHandler.OnGrainChanged += grain => (payments, held) = (payments + (grain - held >= reward ? 1 : 0), grain);

        for (int run = 1; run <= 2; run++)
        {
            // The point is kept because the entry disappears once the reward is claimed; the
            // second click goes to the same place and must not pay again.
            Vector2 entry = TestGame.PointOn(_game.GetWidget<Widget>("grainAdHit"));
            _game.Click(entry);
            _game.RunUntil(() => _game.TextOf("grainAdLabel") == "本局已领取");
            _game.Click(entry);
            _game.Run(1f);

            // The total is 1 after the first run and 2 after the second, so a new run has to offer
            // the ad again.
            Assert.Equal(run, payments);
            Assert.False(_game.Shows("grainAdHit"));
            _game.BeginChapter(1);
            _game.ChooseHero();
        }
    }

    [Fact]
    public void TheCountdownTurnsRedFromTenAndCanBeSkipped()
    {
        _game.ClearWave();
        _game.DismissDialogs();
        CountdownPanel countdown = UIManager.Instance.GetPanel<CountdownPanel>()!;
        Label time = _game.GetWidget<Label>("time");
        // 11 and 10 are the two sides of the limit: 11 is still white and unscaled, while 10
        // already counts as red.
        countdown.SetTime(11);
        Assert.Equal((Color.White, Vector2.One), (time.Color, time.Scale));
        countdown.SetTime(10);
        Assert.Equal(Color.Red, time.Color);

        _game.Click("skipBtn");
        _game.Step(2);

        Assert.False(countdown.IsOpen || _game.Director.IsCountingDown);
    }

    [Fact]
    public void TheToastOfAClearLeavesTheCountdownReadableAboveTheChest()
    {
        // A first merchant wave of 99 and a chance below zero keep the merchant and random events
        // away, so that only the chest and the countdown open after the clear.
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 99 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        _game.ClearWave();
        _game.Step();
        Assert.True(_game.IsOpen<WaveChestPanel>() && _game.IsOpen<CountdownPanel>());

        // The area to keep free is the container of the skip button joined with the title of the
        // coming wave.
        Rect countdown = _game.GetWidget<Widget>("skipBtn").Parent!.BoundsInRoot
            .Union(_game.GetWidget<Widget>("comingWave").BoundsInRoot);
        Widget toast = Assert.Single(_game.GetWidget<ListView>("list").Children);
        Assert.Contains("波完成", ((Container)toast).Get<Label>("text").Text, StringComparison.Ordinal);
        Assert.False(toast.BoundsInRoot.Overlaps(countdown), $"the toast at {toast.BoundsInRoot} lies on the countdown at {countdown}");
    }

    [Fact]
    public void AClearMovesTheWaveTextOnToTheWaveTheCountdownNamesWithItsBoss()
    {
        _game.Director.waveConfig = new WaveConfigSO { waveConfigs = [OneSoldier(1), OneSoldier(2), OneSoldier(3, boss: "程远志")] };
        _game.ClearWave();
        Label title = _game.GetWidget<Label>("comingWave");
        Assert.Equal(("波次 2/3", "第2波"), (_game.TextOf("waveText"), title.Text));
        _game.DismissDialogs();
        // The title label found after the first clear is read again after this one, so the HUD has
        // to update the same widget.
        _game.ClearWave();

        Assert.Equal(("波次 3/3", "第3波 · Boss 程远志 来袭"), (_game.TextOf("waveText"), title.Text));
        Assert.Equal(WaveAnnouncer.BossColor, title.Color);

        // A boss name does two things: it marks the wave as a boss wave and becomes the waveName
        // that the title shows.
        static WaveConfigSO.WaveData OneSoldier(int wave, string boss = "") => new()
        {
            waveNumber = wave,
            isBossWave = boss != "",
            waveName = boss,
            spawnInterval = 0.1f,
            timeBeforeWave = 8f,
            enemySpawns = [new() { enemyType = EnemyType.Melee_Soldier, count = 1 }],
        };
    }

    /// <summary>Hits and mending move the gate many times a frame, mostly within one whole number.</summary>
    [Fact]
    public void TheGateBarWritesItsNumbersOnlyWhenTheyChange()
    {
        ProgressBar bar = _game.GetWidget<ProgressBar>("gateHP");
        bar.Max = 3000;
        bar.Value = 2411.2;
        string shown = bar.Title!.Text;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 2411.2 and 2410.8 both round to 2411, and 3000.3 rounds to 3000, so the text stays the
        // same and no byte may be allocated. 2399.6 further down rounds to 2400 and does change
        // it.
        bar.Value = 2410.8;
        bar.Max = 3000.3;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, bar.Title.Text);

        bar.Value = 2399.6;
        Assert.Equal("2400/3000", bar.Title.Text);
    }

    /// <summary>
    /// In a siege the gate's whole numbers change in nearly every step, and each kill changes the grain that every price
    /// of the build bar is shown against: the numbers follow without a string for each change.
    /// </summary>
    [Fact]
    public void NumbersThatChangeInEveryStepAreWrittenWithoutStrings()
    {
        _game.BeginChapter(1);
        _game.ChooseHero();
        _game.Run(0.6f);
        ProgressBar bar = _game.GetWidget<ProgressBar>("gateHP");
        (bar.Max, bar.Value) = (3000, 2999);
        // One change of the bar and of the grain happens before measuring, so that allocations of
        // a first use are not counted.
        ResourceManager.Instance!.AddResource(ResourceType.Grain, 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Makes 98 steps, from 2998 down to 2901, and each changes both the gate's number and the
        // grain.
        for (int hp = 2998; hp > 2900; hp--)
        {
            bar.Value = hp;
            ResourceManager.Instance.AddResource(ResourceType.Grain, 1);
        }

        // Measured before Title.Text is read, so that a string made for the reading cannot count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("2901/3000", bar.Title!.Text);
        // A maximum with one digit more must still be written in full.
        bar.Max = 12000;
        Assert.Equal("2901/12000", bar.Title.Text);
    }

    [Fact]
    public void TheGateBarColoursByShareAndSwellsWhenReinforced()
    {
        ProgressBar bar = _game.GetWidget<ProgressBar>("gateHP");
        float max = _game.Director.GetGateMaxHP();
        (Color full, Color half, Color low) = (ColorAt(100f), ColorAt(45f), ColorAt(1f));
        // The limits belong to the lower band: 61 is full, 60 and 31 are half, and 30 is low.
        Assert.Equal([full, half, half, low], [ColorAt(61f), ColorAt(60f), ColorAt(31f), ColorAt(30f)]);
        Assert.Distinct([full, half, low]);

        // The maximum passed is one above the director's, which the bar has to take as a
        // reinforcement.
        UIEventHandler.RaiseGateHPChanged(max, max + 1f);
        _game.Run(0.27f);
        // Caught during the swell; 0.4 s later the bar must be back at its normal scale.
        Assert.Equal(1.22f, bar.Scale.X, 0.01f);
        _game.Run(0.4f);
        Assert.Equal(Vector2.One, bar.Scale);

        // With a maximum of 100 the value passed is the share in percent; the colour is read
        // straight after the event, without a step.
        Color ColorAt(float percent)
        {
            UIEventHandler.RaiseGateHPChanged(percent, 100f);
            return bar.Fill!.Fill;
        }
    }
}
