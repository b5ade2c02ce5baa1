/*
 * Checks that time stands still as long as at least one pauser holds it, and that nothing but the
 * right release sets it going. Pausers are objects handed to the director, and the results are
 * read from Clock.Scale and IsPaused. The later tests reach the same state through windows, the
 * hero choice and the loss of focus.
 */
namespace Korvessan.Tests.Run;

/// <summary>Who may stop time, and how it starts again.</summary>
public sealed class PauseTests
{
    [Fact]
    public void TimeRunsAgainWhenTheLastPauserLetsGo()
    {
        using var game = TestGame.StartRun();
        object first = new(), second = new();
        game.Director.PauseGame(first);
        // A second pause by the same object does not stack: the single release of it further down
        // is enough.
        game.Director.PauseGame(first);
        game.Director.PauseGame(second);

        // A resume without a pauser does not lift the holds of others.
        game.Director.ResumeGame(null);
        game.Director.ResumeGame(second);
        Assert.Equal(0f, Clock.Scale);

        game.Director.ResumeGame(first);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void TheWatchdogFreesDeadPausersAtOnceAndUnseenOnesAfterThreeSeconds()
    {
        using var game = TestGame.StartRun();
        var destroyed = new SceneObject("gone");
        game.Director.PauseGame(destroyed);
        // This panel was never opened, so it is freed in the same step as the destroyed object.
        game.Director.PauseGame(new CountdownPanel());
        destroyed.Destroy();
        game.Step();
        Assert.False(game.Director.IsPaused);

        // A plain object has no sign of life to look at, so only the time limit frees it: still
        // held after 2.9 seconds, free by 3.1.
        game.Director.PauseGame(new object());
        game.Run(2.9f);
        Assert.True(game.Director.IsPaused);
        game.Run(0.2f);
        Assert.False(game.Director.IsPaused);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("school")]
    [InlineData("leave")]
    public void AWindowOverTheHeroChoiceLeavesTimeStillWhenItCloses(string opener)
    {
        using var game = TestGame.Start();
        game.BeginChapter(1);
        Assert.True(game.IsOpen<HeroSelectPanel>());
        switch (opener)
        {
            case "help":
                HelpPanel.Show();
                break;
            case "school":
                UIManager.Instance.OpenPanel<SchoolStatusPanel>();
                break;
            default:
                // Losing and regaining focus is the way to the pause menu, which is closed by its
                // own button below and not by Escape.
                GameHost.SetFocus(false);
                game.Step();
                GameHost.SetFocus(true);
                break;
        }

        Assert.Equal(0f, Clock.Scale);
        if (PauseMenuPanel.IsOpen)
        {
            game.Click("btnResume");
        }
        else
        {
            game.PressKey(Key.Escape);
        }

        // Five seconds is longer than the watchdog's three, so the hero choice must also keep its
        // hold against the watchdog.
        game.Run(5f);
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(0, game.Director.GetLiveEnemyCount());

        game.ChooseHero();
        Assert.Equal(1f, Clock.Scale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheWindowPausesUnlessTheOptionWasSwitchedOffInAnEarlierProcess(bool autoPause)
    {
        using var game = TestGame.Start();
        GameSettings.SetAutoPause(autoPause);
        GameSettings.SetEnableBulletTrail(false);
        // The settings must come back from storage, as they would in a new process; the bullet
        // trail is switched off as a second option to check.
        game.Relaunch();
        game.BeginChapter(1);
        game.ChooseHero();

        GameHost.SetFocus(false);
        game.Run(5);

        Assert.Equal(autoPause, game.Director.IsPaused);
        Assert.False(GPUBulletRenderer.Instance!.EnableTrail);
    }
}
