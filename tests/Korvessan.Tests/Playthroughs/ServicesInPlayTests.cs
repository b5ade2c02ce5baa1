/*
 * Runs the game against chosen platform services and listens to the mixer, to check the age block,
 * the rewarded ad and the sounds of a whole run. The field's empty game is made before the
 * constructor stores the tutorial preference. A test that needs a certain store or ad service sets
 * it before it starts the game, and Dispose ends the game after each test.
 */
using Korvessan.Desktop.Services;
using Korvessan.Tests.Services;

namespace Korvessan.Tests.Playthroughs;

/// <summary>The store, the ads and the sound as a player meets them.</summary>
public sealed class ServicesInPlayTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    /// <summary>
    /// With the tutorial marked as played, StartRun gets from the chapter straight to the hero
    /// choice.
    /// </summary>
    public ServicesInPlayTests() => Prefs.SetInt(TutorialManager.TutorialKey, 1);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AMinorGetsABlockPageThatNoKeyOrToastRemoves()
    {
        PlatformSdks.Store = new ScriptedStore { Age = 17 };
        KorvessanGame.Start();
        _game.Run(1f);

        Array.ForEach(Enum.GetValues<Key>(), _game.PressKey);
        TipPanel.AddTip("提示");
        _game.Run(70f);

        Assert.True(_game.ShowsText("已满 18 周岁"));
        Assert.False(_game.ShowsText("重新认证"));
        Assert.False(_game.IsOpen<MainMenuPanel>());
    }

    [Fact]
    public void TheProvisionsAdPaysOnceAndOnlyWhenItIsWaitedOut()
    {
        PlatformSdks.Ads = new LocalAds();
        StartRun();
        _game.RunUntil(() => _game.ShowsText("看广告 +"));

        // The first viewing is broken off with Escape: it must say so, release the pause and leave
        // the button usable for the second.
        _game.Click("grainAdHit");
        _game.PressKey(Key.Escape);
        _game.RunUntil(() => _game.ShowsText("广告未看完"));
        Assert.False(_game.Director.IsPaused);

        // Counted after the abandoned ad, so the range below holds one reward of 1000 and up to
        // 100 of other income; a second payment would overshoot it.
        int before = _game.Director.CurrentGrain;
        _game.Click("grainAdHit");
        _game.RunUntil(() => _game.ShowsText("看广告获得"));

        // The tax has come in meanwhile, too.
        Assert.InRange(_game.Director.CurrentGrain - before, 1000, 1100);
        Assert.False(_game.Shows("grainAdHit"));
    }

    [Fact]
    public void ARunIsHeardFromItsFirstWaveToTheMenuAndNoSoundIsMissing()
    {
        List<(string Clip, float Pan)> heard = [];
        // Subscribed ahead of Launch, so that the empty list proves the silence of the launch
        // itself.
        Mixer.Started += playback => heard.Add((playback.Clip.Name, playback.Voice.Pan));
        _game.Launch();
        Assert.Empty(heard);

        _game.BeginChapter(1);
        _game.ChooseHero();
        _game.LetBotPlay(until: () => _game.Director.CurrentWave > 4);
        _game.DismissDialogs();
        _game.JumpToWave(_game.Director.GetCampaignTotalWaves());
        // Shots may hit the gate before the first blow at the wall is struck.
        _game.RunUntil(() => heard.Exists(sound => sound.Clip == "GateHit") && heard.Exists(sound => sound.Clip == "EnemyAttack"),
            limitSeconds: 180);
        _game.Director.EndGame(isVictory: false);
        _game.Director.ReturnToMainMenu();
        _game.WaitForScene();

        string[] expected =
        [
            "BgmBattle", "WaveStart", "WaveCleared", "CardShuffle", "CardDiscard", "BuildPlaceHero", "BuildTaxIncome",
            "HeroAttack", "ProjectileHit", "EnemyDieNormal", "EnemyAttack", "Defeat",
        ];
        // Except compares as sets: order and repetition don't matter, and a failure lists just the
        // clips that were never heard.
        Assert.Empty(expected.Except(heard.Select(sound => sound.Clip)));
        Assert.Contains(heard, sound => sound is { Clip: "ProjectileHit", Pan: < 0f });
        Assert.Contains(heard, sound => sound is { Clip: "ProjectileHit", Pan: > 0f });
        Assert.Equal(SoundId.BgmDefeat, SoundManager.Instance.CurrentBgmId);
        Assert.DoesNotContain(_game.Warnings, line => line.StartsWith("[SoundManager]"));
    }

    private void StartRun()
    {
        _game.Launch();
        _game.BeginChapter(1);
        _game.ChooseHero();
    }
}
