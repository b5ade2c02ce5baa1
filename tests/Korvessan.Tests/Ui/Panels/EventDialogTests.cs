/*
 * Checks the dialog of random events: which input ends it, what the wave countdown does while it
 * is open, and how its texts follow the player's provisions. The first two tests reach the event
 * by playing, through wave 5 and its chest; the others raise it directly through the event
 * manager. The properties Events and Resources read static instances, so they belong to the game
 * that the field has started, and Dispose ends that game after the test.
 */
namespace Korvessan.Tests.Ui.Panels;

/// <summary>The dialogs of between-wave events.</summary>
public sealed class EventDialogTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(seed: 7);

    private static RandomEventManager Events => RandomEventManager.Instance!;

    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFifthWaveBringsItsDilemma_WhichOnlyAnOptionEnds()
    {
        _game.JumpToWave(5);
        _game.ClearWave();
        WaveChestManager.Instance!.ConsumeChest();
        _game.RunUntil(_game.IsOpen<RandomEventPanel>, limitSeconds: 2f);
        // Escape comes before the assertions, so the texts read below also prove that the dialog
        // survived it.
        _game.PressKey(Key.Escape);
        Assert.True(_game.ShowsText("赋役两难"));
        Assert.All(Enumerable.Range(0, 3), slot => Assert.Contains("#FF4444", _game.TextOf($"option{slot}Btn")));
        Assert.Equal("观看广告 · 免除本次代价", _game.TextOf("RandomEventPanel/rerollBtn"));

        // Read just before the click, so the loss of one is checked against the actual capacity
        // and not a fixed number.
        int capacity = Resources.PopulationCapacity;
        _game.Click("option1Btn");
        Assert.Equal((capacity - 1, false), (Resources.PopulationCapacity, _game.IsOpen<RandomEventPanel>()));
    }

    /// <summary>The battle goes on under an event, but the breather before the next wave waits while it is being read.</summary>
    [Fact]
    public void TheNextWaveWaitsWhileTheEventAfterAWaveIsRead()
    {
        _game.JumpToWave(5);
        _game.ClearWave();
        WaveChestManager.Instance!.ConsumeChest();
        _game.RunUntil(_game.IsOpen<RandomEventPanel>, limitSeconds: 2f);
        Assert.True(_game.Director.IsCountingDown);
        float secondsLeft = _game.Director.Countdown.SecondsLeft;

        // Five seconds more than the countdown had left would start the next wave if it were
        // ticking; the exact equality below therefore means that it stood still.
        _game.Run(secondsLeft + 5f);
        Assert.Equal((true, secondsLeft), (_game.IsOpen<RandomEventPanel>(), _game.Director.Countdown.SecondsLeft));

        _game.Run(DialogHold.SIGHT_SECONDS);
        _game.Click("option1Btn");
        _game.Run(1f);
        // One second has run since the click, so at least half a second must be gone: from 20
        // seconds left, the result may be at most 19.5.
        Assert.InRange(_game.Director.Countdown.SecondsLeft, 0.5f, secondsLeft - 0.5f);
    }

    [Fact]
    public void LosingHalfReadsAsAPercentage_AndTheWarningFollowsTheProvisions()
    {
        // 49 is one short of the limit: the single unit added below, with the dialog still open,
        // has to remove the warning.
        Resources.SetProvision(49, 0, 10);
        Events.DevTools.DebugTriggerEventById("resource_loss_grain");
        Assert.False(_game.Director.IsPaused);
        Assert.Equal("放任 (损失一半粮饷)<font color='#FF4444'> 粮饷-50%</font>", _game.TextOf("option1Btn"));
        Assert.Contains("粮饷将扣至 0", _game.TextOf("option0Btn"));

        Resources.AddProvision(1);
        Assert.DoesNotContain("粮饷将扣至 0", _game.TextOf("option0Btn"));
    }

    [Fact]
    public void TheEchoOfferFitsTheScreen_AndIsRerolledInPlace()
    {
        Resources.SetProvision(50_000, 0, 10);
        Events.PresentEchoOffer();
        _game.Click("RandomEventPanel/rerollBtn");
        Assert.Contains("[第 2 次]", _game.TextOf("RandomEventPanel/rerollBtn"));
        Assert.InRange(_game.GetWidget<Widget>("RandomEventPanel").Height, 0f, UiRoot.ReferenceHeight);

        _game.Click("option2Btn");
        Assert.Equal((1, false), (EchoBuff.s_TotalBought, _game.IsOpen<RandomEventPanel>()));
    }

    [Fact]
    public void AnOptionThatLevelsAHeroHandsOverToTheUpgradeChoice()
    {
        _game.PlaceUnit(TowerId.GuanYu, (10, 6));
        Events.DevTools.DebugTriggerEventById("adventure_leftci");
        _game.Click("option0Btn");
        _game.Click("HeroUpgradePanel/option0");
        Assert.False(_game.Director.IsPaused || _game.Shows("mask"));
    }
}
