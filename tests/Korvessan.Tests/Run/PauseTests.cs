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
        game.Director.PauseGame(first);
        game.Director.PauseGame(second);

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
        game.Director.PauseGame(new CountdownPanel());
        destroyed.Destroy();
        game.Step();
        Assert.False(game.Director.IsPaused);

        game.Director.PauseGame(new object());
        game.Run(2.9f);
        Assert.True(game.Director.IsPaused);
        game.Run(0.2f);
        Assert.False(game.Director.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheWindowPausesUnlessTheOptionWasSwitchedOffInAnEarlierProcess(bool autoPause)
    {
        using var game = TestGame.Start();
        GameSettings.SetAutoPause(autoPause);
        GameSettings.SetEnableBulletTrail(false);
        game.Relaunch();
        game.BeginChapter(1);
        game.ChooseHero();

        GameHost.SetFocus(false);
        game.Run(5);

        Assert.Equal(autoPause, game.Director.IsPaused);
        Assert.False(GPUBulletRenderer.Instance!.EnableTrail);
    }
}
