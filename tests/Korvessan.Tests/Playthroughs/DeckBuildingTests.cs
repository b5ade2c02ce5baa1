/*
 * Plays two short scenes by clicking named buttons in a running TestGame, then checks deck,
 * provisions and merchant through the managers' Instance properties.
 */
namespace Korvessan.Tests.Playthroughs;

/// <summary>Gaining and redrawing cards with the pointer, through the real dialogs.</summary>
public sealed class DeckBuildingTests
{
    private static DeckSystem Deck => DeckSystem.Instance!;

    [Fact]
    public void ADoubleClickOnTheFreeRerollChargesNothing()
    {
        using var game = TestGame.StartRun();
        int provisions = ResourceManager.Instance!.Provision;

        game.Click("rerollBtn");
        game.Run(0.15f);
        // The second click comes 0.15 seconds after the first, which has used up the free reroll;
        // a paid reroll in its place would lower the provisions.
        game.Click("rerollBtn");

        Assert.Equal((false, provisions), (Deck.IsRerollReady, ResourceManager.Instance.Provision));
    }

    [Fact]
    public void TheFirstWaveBringsACardFromTheChestAndAMerchantWhoWaitsWhileHisShopIsOpen()
    {
        using var game = TestGame.StartRun();
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        game.Run(1f);
        Assert.Equal(0f, Clock.Scale);
        game.Click("option0");
        game.Run(1f);
        game.Click("card0");
        game.Run(1f);
        string picked = game.TextOf("confirmCard/title");
        game.Click("takeBtn");
        game.RunUntil(game.IsOpen<MerchantPanel>);
        Assert.Equal(picked, Deck.Deck[^1].CardName);

        // Twenty seconds with the shop open must not count towards the merchant's stay: after
        // leaving, he is still there one second before stayDuration ends and gone 0.1 seconds past
        // it.
        game.Run(20f);
        var merchant = MerchantManager.Instance!;
        var goods = merchant.Items!.Select(item => item.cardData.cardId).ToList();
        Assert.Contains(CardIds.BANZHUFANG, goods);
        Assert.Contains(CardIds.SHANCHENG, goods);
        game.Click("leaveBtn");
        game.RunUntil(() => Clock.Scale > 0f);

        game.Run(merchant.config.stayDuration - 1f);
        Assert.True(merchant.IsMerchantActive);
        game.Run(1.1f);
        Assert.False(merchant.IsMerchantActive);
    }
}
