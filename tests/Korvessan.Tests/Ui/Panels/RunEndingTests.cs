/*
 * Tests the moments at which a run may end: the revive offer, the gate reinforcement after a boss,
 * the question about endless mode, and the settlement. The constructor prepares a launched game
 * with local ads, a first chapter and a chosen hero, and the tests then force the turning point by
 * jumping to a wave or calling the director. WatchAd only starts an ad, so each caller waits for
 * what should follow it. ShownGain and GlowingItems read the settlement from the screen, to be
 * compared with the manager's last result.
 */
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Ui.Panels;

/// <summary>The questions at a run's turning points and the settlement, with the real pointer and the desktop's ads.</summary>
public sealed class RunEndingTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public RunEndingTests()
    {
        // The ad service and the tutorial flag are set before Launch, so that the game starts up
        // with both in place.
        PlatformSdks.Ads = new LocalAds();
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        _game.Launch();
        _game.BeginChapter(1);
        _game.ChooseHero();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AfterTwoRevivesTheThirdFallCountsUpTheExperienceAndShowsTheUnlocks()
    {
        _game.JumpToWave(22);
        // Counts down as the offer does: it must promise 2 revives at the first fall and 1 at the
        // second.
        for (int left = 2; left > 0; left--)
        {
            _game.RunUntil(_game.IsOpen<ReviveConfirmPanel>, limitSeconds: 300f);
            // Escape may not turn the offer down; its text is read right after.
            _game.PressKey(Key.Escape);
            Assert.Contains($"]{left}[/color] 次", _game.TextOf("ReviveConfirm/desc"));
            WatchAd();
            // Waits for the battle to resume, so that the next search finds a new fall and not the
            // offer just answered.
            _game.RunUntil(() => !_game.Director.IsPaused);
        }

        _game.RunUntil(_game.IsOpen<GameOverPanel>, limitSeconds: 300f);
        CardUnlockManager.SettlementResult result = CardUnlockManager.Instance!.LastSettlement!;
        Assert.True(_game.ShowsText("城门失守"));
        Assert.Equal(0, ShownGain());
        _game.Run(1f);
        // After one second the count must be under way but unfinished, so neither 0 nor the full
        // gain is accepted.
        Assert.InRange(ShownGain(), 1, result.expGained - 1);

        _game.PressKey(Key.Escape);
        _game.Click(Vector2.One);
        _game.Run(1.5f);
        Assert.Equal((result.expGained, $"升级！ Lv 1 → {result.levelTo}"), (ShownGain(), _game.TextOf("levelText")));
        Assert.NotEmpty(result.unlocked);
        Assert.Equal(result.unlocked.Count, GlowingItems());
    }

    [Fact]
    public void TheNextSettlementShowsNothingOfTheLastOne()
    {
        int lastWave = _game.LastWave;
        _game.JumpToWave(lastWave);
        // The first win sets the record at the last wave; the lost run further down must still
        // name it as the best.
        _game.Director.EndGame(isVictory: true);
        Assert.EndsWith("首个纪录", _game.TextOf("subtitle"));
        _game.Run(1f);
        _game.Click("btnRestart");
        _game.WaitForScene();
        _game.Click("hero0/selectBtn");

        _game.Director.EndGame(isVictory: false);
        _game.Run(3f);

        Assert.Equal($"章节 1 · 坚守至第 1 波 · 最高 {lastWave} 波", _game.TextOf("subtitle"));
        CardUnlockManager.SettlementResult result = CardUnlockManager.Instance!.LastSettlement!;
        // Three seconds let the count finish. A glow or a gain left from the first settlement
        // would break the equality.
        Assert.Equal((result.expGained, result.unlocked.Count), (ShownGain(), GlowingItems()));
    }

    [Fact]
    public void TheReviveOfferWaitsForItsAdSurvivesASkippedOneAndPaysNothingForGivingUp()
    {
        _game.Director.OnGateDestroyed();
        // Clicked at once, while the ad is still loading: the player gets a tip and the offer
        // stays.
        _game.Click("btnAd");
        Assert.Equal("广告加载中", _game.TextOf("btnAd"));
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains("广告还在加载"));

        WatchAd();
        // Closes the ad while its progress is still showing, which earns no revive and has to lead
        // back to the offer.
        _game.Click("adClose");
        _game.RunUntil(_game.IsOpen<ReviveConfirmPanel>);
        Assert.True(_game.Director.IsPaused);

        _game.Click("btnMenu");
        _game.WaitForScene();
        Assert.Equal("Lv 1", _game.TextOf("metaLevelText"));
        Assert.StartsWith("0/", _game.TextOf("metaExpText"));
        Assert.False(RunSaveManager.HasSave());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameClosedOrKilledWhileTheReviveOfferWaitsKeepsTheRun(bool killed)
    {
        // Clearing a wave gives the run a save to return to, at wave 2.
        _game.ClearWave();
        _game.Director.OnGateDestroyed();
        Assert.True(_game.IsOpen<ReviveConfirmPanel>());

        _game.Relaunch(killed);

        Assert.True(RunSaveManager.HasSave());
        _game.ContinueSavedRun();
        Assert.Equal((2, true), (_game.Director.CurrentWave, _game.Director.IsGameRunning));
    }

    [Theory]
    [InlineData("watch", true)]
    [InlineData("skip", false)]
    [InlineData("escape", false)]
    public void EveryAnswerToTheReinforcementLeadsOnToTheChest(string answer, bool isReinforced)
    {
        int bossWave = _game.FirstBossWave;
        _game.JumpToWave(bossWave);
        _game.ClearWave();
        // Taken before the answer, as the reinforcement is recognised only by a higher maximum.
        float maxHP = _game.Director.GetGateMaxHP();
        Assert.True(_game.IsOpen<GateReinforceAdPanel>() && !_game.IsOpen<WaveChestPanel>());

        // In this dialog btnMenu is the button that skips, and Escape counts as the same answer.
        // Only the watched ad may raise the gate's health, but the chest has to follow in each
        // case.
        Action give = answer switch
        {
            "watch" => WatchAd,
            "skip" => () => _game.Click("btnMenu"),
            _ => () => _game.PressKey(Key.Escape),
        };
        give();
        _game.RunUntil(_game.IsOpen<WaveChestPanel>);
        _game.Run(1f);

        Assert.Equal((bossWave + 1, isReinforced), (_game.Director.CurrentWave, _game.Director.GetGateMaxHP() > maxHP));
    }

    [Theory]
    [InlineData("btnContinue", true)]
    [InlineData("btnEnd", false)]
    public void TheLastWaveAsksForEndlessModeAndInsistsOnAnAnswer(string button, bool isEndless)
    {
        // With no reinforcement allowed, its offer cannot come between the last wave and the
        // question tested here.
        AdManager.Instance.maxGateReinforcePerRun = 0;
        _game.JumpToWave(_game.LastWave);
        _game.ClearWave();
        _game.PressKey(Key.Escape);
        _game.Run(5f);

        _game.Click($"EndlessModeDialog/{button}");

        Assert.Equal((isEndless, !isEndless), (_game.Director.IsEndlessMode, _game.IsOpen<GameOverPanel>()));
    }

    /// <summary>
    /// Waits until the button offers the ad, clicks it and returns as soon as the progress shows.
    /// The ad is still running then.
    /// </summary>
    private void WatchAd()
    {
        _game.RunUntil(() => _game.TextOf("btnAd").StartsWith("看广告"));
        _game.Click("btnAd");
        _game.RunUntil(() => _game.Shows("adProgress"));
    }

    private int GlowingItems() => _game.ShownWidgets.Count(widget => widget.Name == "glow");

    /// <summary>
    /// Takes what follows the last plus sign and drops the unit: a text ending in "+35 EXP" gives
    /// 35. A text in another form makes the parse throw and the test fail.
    /// </summary>
    private int ShownGain() => int.Parse(_game.TextOf("expText").Split('+')[^1].Replace(" EXP", ""));
}
