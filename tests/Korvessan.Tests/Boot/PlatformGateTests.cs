/*
 * Drives the launch through the answers of the store's compliance check, and tests the splash and
 * the emulator check beside it. The launch tests begin with LaunchWithSilentStore, whose store
 * gives no answer to the check, so each test chooses when a result arrives by calling
 * ReportCompliance and running the game on. The store is reached through the static
 * PlatformSdks.Store, both here and in the test that refuses a run already in play.
 */
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Boot;

/// <summary>The splash and the store's check, as a player meets them at launch.</summary>
public sealed class PlatformGateTests
{
    private static GameBootstrap Bootstrap => Scene.Find<GameBootstrap>()!;

    [Fact]
    public void ASilentStoreTimesOutTwiceAndALateAnswerStillCounts()
    {
        using var game = TestGame.Empty();
        var store = LaunchWithSilentStore(game);
        // Announced before the runs, because the error falls due within them: 46 + 15 = 61 seconds
        // pass the limit of 60.
        game.ExpectError("启动链 60 秒未完成");

        game.Run(46);
        Assert.Contains(game.Warnings, line => line.Contains("45 秒无结果"));
        Assert.Empty(game.UnexpectedErrors);
        game.Run(15);
        Assert.False(game.IsOpen<MainMenuPanel>());

        store.ReportCompliance(500);
        game.RunUntil(game.IsOpen<MainMenuPanel>);
    }

    /// <summary>
    /// The retry is answered with 500 in each case, so only the first code decides: after 1200 or
    /// 9002 the menu opens, after 1030 or 1100 it stays shut.
    /// </summary>
    [Theory]
    [InlineData(1200, true)]
    [InlineData(9002, true)]
    [InlineData(1030, false)]
    [InlineData(1100, false)]
    public void ARefusalCanBeRetriedUnlessItsCodeLocksTheGame(int code, bool getsIn)
    {
        using var game = TestGame.Empty();
        var store = LaunchWithSilentStore(game);
        store.ReportCompliance(code);
        game.Run(1);
        Assert.False(Bootstrap.HasPassedGate);

        Bootstrap.Gate.OnRetryCompliance();
        game.Run(1);
        store.ReportCompliance(500);
        game.Run(1);

        Assert.Equal(getsIn, game.IsOpen<MainMenuPanel>());
    }

    [Fact]
    public void ARefusalDuringPlayFreezesTheRunForGood()
    {
        using var game = TestGame.StartRun();

        ((LocalStore)PlatformSdks.Store!).ReportCompliance(1050);
        game.Run(10);
        // A resume would normally lift a pause; here both the pause and the zero clock scale must
        // survive it.
        game.Director.ResumeGame();

        Assert.True(game.Director.IsPaused);
        Assert.Equal(0f, Clock.Scale);
    }

    [Theory]
    [InlineData("ARM64", "Adreno", "Phone", false)]
    [InlineData("X86-64", "Adreno", "Phone", true)]
    [InlineData("ARM64", "swiftshader device", "Phone", true)]
    [InlineData("ARM64", "Adreno", "some EMULATOR", true)]
    public void EmulatorsAreRecognisedInAnyLetterCase(string processor, string graphics, string model, bool isEmulator) =>
        Assert.Equal(isEmulator, EmulatorCheck.IsX86TranslatedEmulator(new DeviceInfo(processor, graphics, model)));

    [Fact]
    public void TheSplashIgnoresAnEarlyPressAndFadesAfterALaterOne()
    {
        using var game = TestGame.Empty();
        StartScreen.AutoCreate();

        game.Click(Vector2.One);
        game.Run(1);
        Assert.Equal(1f, Scene.Find<StartScreen>()!.Opacity);

        // The first press came before any time had run and left the splash opaque; this one comes
        // a second later and must remove it within 0.7 seconds.
        game.Click(Vector2.One);
        game.Run(0.7f);
        Assert.Null(Scene.Find<StartScreen>());
    }

    private static SilentStore LaunchWithSilentStore(TestGame game)
    {
        var store = new SilentStore();
        // Set before Start, so that the launch already meets the silent store.
        PlatformSdks.Store = store;
        KorvessanGame.Start();
        game.Step(10);
        return store;
    }

    private sealed class SilentStore : LocalStore
    {
        public override void StartComplianceCheck(string userIdentifier)
        {
        }
    }
}
