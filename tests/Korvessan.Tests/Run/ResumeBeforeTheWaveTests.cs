using static Korvessan.Tests.Run.ResumeDialogsTests;

namespace Korvessan.Tests.Run;

/// <summary>
/// What a continue offers before its wave, and what the player chooses between waves, is written as it is chosen: a game
/// that ends in any way, a kill too, comes back with it.
/// </summary>
public sealed class ResumeBeforeTheWaveTests
{
    /// <summary>
    /// A free reroll of a full hand, with fewer cards to draw than it deals and none thrown away yet, leaves every pile as
    /// large as it was and the provisions untouched: it is written all the same, also in a run that was continued.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeRerollThatLeavesEveryPileAsLargeIsKept(bool continued)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        if (continued)
        {
            game.ClearWave();
            Leave(game, Leaving.Kill);
            WaveChestManager.Instance!.ConsumeChest();
            game.Run(1f);
        }

        game.ClearWave();
        game.DismissDialogs();

        var deck = DeckSystem.Instance!;
        CardSave[] Cards(params string[] ids) => [.. ids.Select(id => new CardSave { cardId = id, level = 1 })];
        deck.RestorePiles(
            [.. Cards(CardIds.MINJU, CardIds.MINJU, CardIds.JIANLOU, CardIds.JIANLOU, CardIds.JIANLOU)],
            [.. Cards(CardIds.JUNLIANG, CardIds.JUNLIANG, CardIds.JUNLIANG)],
            []);
        deck.RestoreReroll(0, 0f);
        game.Run(1f);
        int grain = game.Director.CurrentGrain;

        game.Click("rerollBtn");
        game.Run(3f);
        string dealt = Hand();
        Assert.Equal((5, 3, 0, grain), (deck.HandCount, deck.DeckCount, deck.Discard.Count, game.Director.CurrentGrain));
        Assert.Contains(CardIds.JUNLIANG, dealt);

        Leave(game, Leaving.Kill);

        Assert.Equal(dealt, Hand());

        static string Hand() => string.Join(",", DeckSystem.Instance!.Hand.Select(card => card.CardId).Order());
    }
}
