namespace Korvessan.Tests.Ui.Core;

/// <summary>Dialogs that the game opens by itself, in the midst of the player's own presses.</summary>
public sealed class UnaskedDialogTests
{
    /// <summary>A press made as the dialog springs up was meant for the battle: it picks nothing, and one after a look does.</summary>
    [Theory]
    [InlineData("event", "RandomEventPanel/option0Btn")]
    [InlineData("merchant", "MerchantPanel/leaveBtn")]
    [InlineData("level-up", "HeroUpgradePanel/option0")]
    public void ADialogTakesNoPressBeforeItCanHaveBeenSeen(string dialog, string choice)
    {
        using var game = TestGame.StartRun(seed: 7);
        Func<bool> isOpen = Open(game, dialog);
        Assert.True(isOpen());
        Vector2 point = TestGame.PointOn(game.GetWidget<Widget>(choice));

        game.Click(point);
        Assert.True(isOpen(), "a press made as the dialog appeared picked a choice");
        game.Press(point);
        game.Run(DialogHold.SIGHT_SECONDS);
        game.Release();
        Assert.True(isOpen(), "a press begun before the dialog could be seen picked a choice when let go");

        game.Click(point);
        Assert.False(isOpen());
    }

    private static Func<bool> Open(TestGame game, string dialog)
    {
        switch (dialog)
        {
            case "event":
                RandomEventManager.Instance!.DevTools.DebugTriggerEventById("resource_loss_grain");
                return game.IsOpen<RandomEventPanel>;
            case "merchant":
                MerchantManager.Instance!.ShowMerchant(wave: 1);
                return game.IsOpen<MerchantPanel>;
            default:
                Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
                HeroUpgradeManager.Instance!.TriggerHeroUpgrade(hero, HeroType.GuanYu, currentLevel: 1, isTraining: false);
                return game.IsOpen<HeroUpgradePanel>;
        }
    }
}
