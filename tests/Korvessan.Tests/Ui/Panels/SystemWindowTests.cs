/*
 * Tests the windows that lie over a run or bar the way into the game: pause, options, help, codex,
 * achievements, consent and the compliance block. The recurring questions are who holds the battle
 * still, who lets it go again, and which window an Escape reaches. Each test starts its own game
 * in a using declaration, because windows, clock and settings are reached through static members.
 * WhatIsUp names the open windows for comparison, ReadAndClose checks that a page holds a given
 * time, and OnTrack finds points on the music volume slider.
 */
using Korvessan.Tests.Run;
using Korvessan.Tests.Services;

namespace Korvessan.Tests.Ui.Panels;

/// <summary>Pause, options, help and achievements during a run, and the two legal notices.</summary>
public sealed class SystemWindowTests
{
    [Fact]
    public void AVolumeAndASwitchHoldThroughSaveQuitAndContinue()
    {
        using var game = TestGame.StartRun();
        game.Click("pause");
        game.Click("btnSettings");
        // Ends the drag half a track's width left of the slider, so the volume must stop at 0% and
        // not go below.
        game.Drag(OnTrack(game, 0.9f), OnTrack(game, -0.5f));
        Assert.Equal("0%", game.TextOf("volBgmVal"));
        game.Click(OnTrack(game, 0.25f));
        // Moves the pointer along the track after the click is over; the volume must stay at the
        // 25% that the click set.
        game.GlideTo(OnTrack(game, 0.8f));
        game.Click("dmgPopupToggle");

        game.Click("btnSaveQuit");
        game.WaitForScene();
        Assert.False(PauseMenuPanel.IsOpen || OptionsPanel.IsOpen);
        // Killing the game here means that the values read later can only come from what was
        // already stored.
        game.Relaunch(killed: true);
        game.Click("btnContinue");
        game.WaitForScene();
        game.Click("option");

        Assert.Equal(("25%", "100%"), (game.TextOf("volBgmVal"), game.TextOf("volSfxVal")));
        Assert.False(game.GetWidget<Button>("dmgPopupToggle").Selected);
        game.Click("btnDone");
        // Enemies appear only if the continued run really goes on once the options are closed.
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0);
    }

    /// <summary>
    /// A click on the middle of the master slider gives 0.5, while the mute switch must leave the
    /// volume at 1: being muted is kept apart from the level.
    /// </summary>
    [Theory]
    [InlineData("volMaster", 0.5f, false)]
    [InlineData("muteToggle", 1f, true)]
    public void ASoundSettingOutlivesACrashWithTheOptionsStillOpen(string control, float volume, bool isMuted)
    {
        using var game = TestGame.StartRun();
        game.Click("option");
        game.Click(control);

        game.Relaunch(killed: true);

        Assert.Equal(volume, SoundManager.Instance.MasterVolume, 0.01f);
        Assert.Equal(isMuted, SoundManager.Instance.IsMuted);
    }

    [Theory]
    [InlineData("pause", "btnResume")]
    [InlineData("option", "btnDone")]
    public void APauseKeepsItsWindowWhenAPanelOpensBeneath(string opener, string closer)
    {
        using var game = TestGame.StartRun();
        game.Click(opener);

        // The tip brings up a panel of its own while the window is open; after five seconds the
        // pause must still be in force.
        TipPanel.AddTip("急报");
        game.Run(5f);
        Assert.True(game.Director.IsPaused);

        game.Click(closer);
        Assert.False(game.Director.IsPaused);
    }

    [Fact]
    public void TheCodexKeyNeverLeavesTheBookUnderAWindow()
    {
        using var game = TestGame.StartRun();
        game.Click("pause");

        game.PressKey(Key.F3);
        // Shows that the codex lies above the pause menu and takes clicks, not merely that it is
        // open.
        game.Click("tabEnemy");
        Assert.EndsWith("种", game.TextOf("CodexPanel/count"));
        game.PressKey(Key.F3);

        game.Click("btnSettings");
        // With the options on top the key must do nothing, or the book would open where the player
        // cannot see it.
        game.PressKey(Key.F3);
        Assert.False(game.IsOpen<CodexPanel>());
        game.Click("btnDone");
        game.Click("btnResume");
        Assert.False(game.Director.IsPaused);
    }

    [Fact]
    public void TheCodexHoldsTheBattleWhileItIsRead()
    {
        using var game = TestGame.StartRun();
        game.PressKey(Key.F3);
        game.Run(5f);
        // A scale of 0 is how the held battle shows on the clock; once the book is closed, the
        // scale must be above 0 again.
        Assert.Equal(0f, Clock.Scale);

        game.PressKey(Key.F3);

        Assert.False(game.Director.IsPaused);
        Assert.True(Clock.Scale > 0f);
    }

    /// <summary>
    /// A page that covers the field holds the countdown to the next wave while it is read, and the battle during a wave,
    /// as the pause menu does; closed, it lets both run on.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("codex")]
    [InlineData("helpBtn")]
    [InlineData("achievementBtn")]
    [InlineData("deckBtn")]
    [InlineData("discardBtn")]
    [InlineData("enhanceBtn")]
    public void APageOverTheFieldHoldsTheCountdownAndTheWaveLikeAPause(string opener)
    {
        // Begins between two waves, so the first half of the test has a countdown to watch.
        using var game = ResumeKeepsChoicesTests.StartCountdown();
        WaveCountdown countdown = game.Director.Countdown;
        float secondsLeft = ReadAndClose(game, opener, () => countdown.SecondsLeft);
        game.Run(1f);
        // The countdown stood still during the reading, so falling below that value within a
        // second proves that it was released.
        Assert.True(countdown.SecondsLeft < secondsLeft);

        // Uses up the whole countdown in one call, so the wave starts and the same page can be
        // tested in battle, this time against the battle clock.
        countdown.Tick(float.MaxValue);
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0);
        ReadAndClose(game, opener, () => Clock.Now);
        Assert.True(Clock.Scale > 0f);
    }

    [Fact]
    public void ThePauseButtonAlsoResumes()
    {
        using var game = TestGame.StartRun();
        // The point is worked out before the pause, so both clicks hit the same spot on the screen
        // even with the menu open.
        Vector2 button = TestGame.PointOn(game.GetWidget<Button>("pause"));

        game.Click(button);
        // A click beside the menu must not resume; only the button does.
        game.Click(Vector2.One);
        Assert.True(PauseMenuPanel.IsOpen && game.Director.IsPaused);

        game.Click(button);
        Assert.False(PauseMenuPanel.IsOpen || game.Director.IsPaused);
    }

    [Fact]
    public void EscapePausesTheBattleAndResumesItLikeThePauseButton()
    {
        using var game = TestGame.StartRun();

        game.PressKey(Key.Escape);
        Assert.True(PauseMenuPanel.IsOpen && game.Director.IsPaused);
        Assert.Equal("继续", game.TextOf("pause"));

        game.PressKey(Key.Escape);
        Assert.False(PauseMenuPanel.IsOpen || game.Director.IsPaused);
        Assert.Equal("暂停", game.TextOf("pause"));
    }

    /// <summary>What is up after each of two presses: a way back is taken one window at a time, an answer never.</summary>
    [Theory]
    [InlineData("options", "options", "running", "pause menu")]
    [InlineData("options from the pause menu", "options", "pause menu", "running")]
    [InlineData("options over help", "help, options", "help", "running")]
    [InlineData("options over a placement", "placing, options", "placing", "running")]
    [InlineData("achievements as the window loses focus", "achievements", "running", "pause menu")]
    [InlineData("consent", "consent", "consent", "consent")]
    [InlineData("compliance block", "block", "block", "block")]
    public void EscapeTakesTheTopWindowsWayBackOnePressAtATime(string state, string before, string afterOne, string afterTwo)
    {
        using var game = TestGame.StartRun();
        var answers = new List<string>();
        switch (state)
        {
            case "options":
                game.Click("option");
                break;
            case "options from the pause menu":
                game.Click("pause");
                game.Click("btnSettings");
                break;
            case "options over help":
                game.Click("helpBtn");
                // Opened by a direct call, with the help page still beneath it. Escape must then
                // take the options first and the help second.
                OptionsPanel.Show(fromPause: false, onClose: null);
                break;
            case "options over a placement":
                // Dev mode is switched on before the D1 press, which has to leave the build
                // manager placing something.
                App.IsDevMode = true;
                game.PressKey(Key.D1);
                game.Click("option");
                break;
            case "achievements as the window loses focus":
                game.Click("achievementBtn");
                // One step runs without focus. The achievements page already holds the battle, so
                // losing focus must not add a pause menu that would show up in the states compared
                // below.
                GameHost.SetFocus(false);
                game.Step();
                GameHost.SetFocus(true);
                break;
            case "consent":
                PrivacyConsentPanel.Show(() => answers.Add("granted"));
                break;
            case "compliance block":
                ComplianceBlockPanel.Show("请完成实名认证后进入游戏", canRetry: true, () => answers.Add("retry"));
                break;
        }

        Assert.Equal(before, WhatIsUp(game));
        game.PressKey(Key.Escape);
        Assert.Equal(afterOne, WhatIsUp(game));
        game.PressKey(Key.Escape);
        Assert.Equal(afterTwo, WhatIsUp(game));
        // Escape may not agree or retry on the player's behalf, and at the end of the way back it
        // may not quit the game either.
        Assert.Empty(answers);
        Assert.False(App.IsQuitRequested);
    }

    [Theory]
    [InlineData("help", false, false)]
    [InlineData("enhancements", false, false)]
    [InlineData("recall button", false, false)]
    [InlineData("codex over the pause menu", true, true)]
    [InlineData("hero choice", false, true)]
    [InlineData("tutorial", false, false)]
    [InlineData("game over", false, true)]
    public void EscapeDoesNotPauseWhereSomethingElseTakesIt(string state, bool isPauseMenuOpen, bool isPaused)
    {
        using var game = TestGame.Start(tutorialDone: state != "tutorial");
        game.BeginChapter(1);
        // These two states are the open choice and the tutorial themselves, so the hero is left
        // unchosen.
        if (state is not ("hero choice" or "tutorial"))
        {
            game.ChooseHero();
        }

        switch (state)
        {
            case "help":
                game.Click("helpBtn");
                break;
            case "enhancements":
                game.Click("enhanceBtn");
                break;
            case "recall button":
                game.PlaceUnit(TowerId.Archer, new Cell(13, 5));
                game.Click(TestGame.PointOn(new Cell(13, 5)));
                // Makes sure that the button was there; without this the check at the end, that it
                // is gone, would prove nothing.
                Assert.NotNull(Scene.FindObject("WorldRecallButton"));
                break;
            case "codex over the pause menu":
                game.Click("pause");
                game.PressKey(Key.F3);
                break;
            case "game over":
                game.Director.EndGame(isVictory: false);
                break;
        }

        game.PressKey(Key.Escape);

        // Where Escape closes something, the battle runs on; the hero choice and the settlement
        // keep it paused without a menu; the codex gives way to the pause menu below it.
        Assert.Equal((isPauseMenuOpen, isPaused), (PauseMenuPanel.IsOpen, game.Director.IsPaused));
        Assert.False(game.IsOpen<HelpPanel>() || game.IsOpen<TowerEnhancementPanel>() || game.IsOpen<CodexPanel>());
        Assert.Null(Scene.FindObject("WorldRecallButton"));
    }

    [Fact]
    public void HelpHoldsTheBattleUntilItIsClosed()
    {
        using var game = TestGame.StartRun();
        game.Click("helpBtn");
        game.Run(5f);
        Assert.Equal(0f, Clock.Scale);

        game.PressKey(Key.Escape);

        Assert.False(game.IsOpen<HelpPanel>() || game.Director.IsPaused);
    }

    [Fact]
    public void OneAchievementPopsUpCentredAndOutlastsAPanelButNotItsTime()
    {
        using var game = TestGame.StartRun();
        AchievementSystem achievements = AchievementSystem.Instance!;
        // So many kills may unlock several achievements at once, yet a single popup is expected,
        // naming the first unlocked one in the order of the definitions.
        achievements.AddStat(AchievementStatType.TotalKills, 1_000_000);
        game.Run(0.5f);
        game.PressKey(Key.F3);
        Assert.True(game.IsOpen<CodexPanel>());

        Widget popup = Assert.Single(game.ShownWidgets, widget => widget.LayoutName == "AchievementUnlockPopup");
        Assert.Equal(UiRoot.Instance.Size / 2f, popup.CentreInRoot);
        Assert.Equal(achievements.AllDefinitions.First(a => achievements.IsUnlocked(a.id)).displayName, game.TextOf("achName"));

        // With the half second above, 2.5 seconds have passed. The popup must be gone by then,
        // although the codex is still open.
        game.Run(2f);
        Assert.False(game.Shows("achName"));
    }

    [Fact]
    public void TheAchievementListClosesByEscapeAndWithItsRun()
    {
        using var game = TestGame.StartRun();
        game.Click("achievementBtn");
        Assert.Equal($"已解锁 0/{AchievementSystem.Instance!.AllDefinitions.Count}", game.TextOf("AchievementPanel/count"));
        game.PressKey(Key.Escape);
        Assert.False(game.Shows("AchievementPanel"));

        // Opened again and left open on purpose: returning to the menu has to take the page along
        // with the run.
        game.Click("achievementBtn");
        game.Director.ReturnToMainMenu();
        game.WaitForScene();
        Assert.False(game.Shows("AchievementPanel"));
    }

    [Fact]
    public void AChildUnderAgeMeetsABlockThatOnlyLetsThemLeave()
    {
        using var game = TestGame.Empty();
        // The store has to be in place before the game starts, since its answer decides whether
        // the menu may open.
        PlatformSdks.Store = new ScriptedStore { Age = 6 };
        KorvessanGame.Start();
        game.RunUntil(() => game.Shows("ComplianceBlock"));

        // Neither the codex key, nor Escape, nor waiting may lead past the block; exit is the one
        // way offered.
        game.PressKey(Key.F3);
        game.PressKey(Key.Escape);
        game.Run(5f);

        Assert.False(game.IsOpen<MainMenuPanel>() || game.Shows("btnRetry"));
        Assert.Contains("周岁", game.TextOf("reason"));
        game.Click("btnExit");
        Assert.True(App.IsQuitRequested);
    }

    [Fact]
    public void ARetryThatPassesLiftsTheBlock()
    {
        using var game = TestGame.Empty();
        var store = new ScriptedStore { Code = 1200 };
        PlatformSdks.Store = store;
        KorvessanGame.Start();
        game.RunUntil(() => game.Shows("btnRetry"));

        // Changed before the click, so that the retry meets a store that now reports success.
        store.Code = StoreCompliance.CODE_LOGIN_SUCCESS;
        game.Click("btnRetry");

        game.RunUntil(game.IsOpen<MainMenuPanel>);
        Assert.False(game.Shows("ComplianceBlock"));
    }

    [Fact]
    public void ConsentAnswersOnlyItsFirstCaller()
    {
        using var game = TestGame.Start();
        List<string> granted = [];
        PrivacyConsentPanel.Show(() => granted.Add("first"));
        // Asked while the first question is still open: its callback must be dropped, and one
        // click must close the window for good.
        PrivacyConsentPanel.Show(() => granted.Add("second"));

        game.Click("btnAgree");

        Assert.Equal(["first"], granted);
        Assert.False(game.Shows("btnAgree"));
    }

    /// <summary>
    /// Joins the names of the open windows in the order of the table, so help beneath options reads
    /// "help, options". With nothing from the table open it answers "paused" or "running"; a window
    /// that is not listed, such as the codex, shows only through the pause it holds. Names and
    /// order must match the InlineData rows.
    /// </summary>
    private static string WhatIsUp(TestGame game)
    {
        (bool IsUp, string Name)[] windows =
        [
            (BuildManager.Instance!.CurrentState != PlacementState.Idle, "placing"),
            (game.IsOpen<HelpPanel>(), "help"),
            (game.Shows("AchievementPanel"), "achievements"),
            (PauseMenuPanel.IsOpen, "pause menu"),
            (OptionsPanel.IsOpen, "options"),
            (game.Shows("btnAgree"), "consent"),
            (game.Shows("ComplianceBlock"), "block"),
        ];
        string up = string.Join(", ", windows.Where(window => window.IsUp).Select(window => window.Name));
        return up.Length > 0 ? up : game.Director.IsPaused ? "paused" : "running";
    }

    /// <summary>
    /// Opens the page, reads it for five seconds, in which <paramref name="time"/> must stand still, and closes it as a
    /// player would. Returns the time that stood.
    /// </summary>
    private static float ReadAndClose(TestGame game, string opener, Func<float> time)
    {
        if (opener == "codex")
        {
            game.PressKey(Key.F3);
        }
        else
        {
            game.Click(opener);
        }

        // Measured once the page is open. The later comparison is exact, so even one tick during
        // the five seconds fails.
        float opened = time();
        game.Run(5f);
        Assert.Equal(opened, time());
        // Escape must close the page and stop there. If it reached the game behind, the pause menu
        // would open, which the next line also rules out.
        game.PressKey(Key.Escape);
        Assert.False(game.Director.IsPaused || PauseMenuPanel.IsOpen, $"{opener} kept the battle still once closed");
        return opened;
    }

    /// <summary>
    /// Turns a share of the music slider into a point on the screen: 0 is the left end, 1 the
    /// right, and other values lie outside. On a track starting at 100 and 200 wide, 0.25 gives 150
    /// and -0.5 gives 0. The bounds are in root coordinates, so the point is converted for the
    /// pointer.
    /// </summary>
    private static Vector2 OnTrack(TestGame game, float share)
    {
        Rect track = game.GetWidget<Shape>("volBgmTrack").BoundsInRoot;
        return UiRoot.Instance.RootToScreen(new Vector2(track.X + share * track.Width, track.Center.Y));
    }
}
