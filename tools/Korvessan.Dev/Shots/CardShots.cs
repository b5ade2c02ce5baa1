/*
 * Pictures cards in use and at their longest. Aim sets up two towers, gives a card and holds it
 * over a cell without a click to play it. ShowLongestTexts swaps the deck for the wordiest cards
 * and opens the pile view.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Cards being aimed at a tower and at the field, and the cards with the most to say.</summary>
internal sealed class CardShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        new("cards-evolve", () => TestGame.StartRun(1, 7), game => Aim(game, CardIds.JINGJIN, new Cell(13, 5))),
        new("cards-area", () => TestGame.StartRun(1, 7), game => Aim(game, CardIds.HUOYOUZHEN, new Cell(13, 11))),
        new("cards-longest-texts", () => TestGame.StartRun(1, 7), ShowLongestTexts),
    ];

    private static void ShowLongestTexts(TestGame game)
    {
        var deck = DeckSystem.GetOrCreate();
        var cards = CardManager.GetOrCreate().Database!.allCards.Select(row => CardInstance.CreateAtLevel(row, CardInstance.MAX_LEVEL));
        // Empties the piles first, so that the view holds just the twelve cards added below.
        deck.RestorePiles([], [], []);
        // Sorted by the text as built at the highest level, not by the raw description in the
        // database.
        foreach (var card in cards.OrderByDescending(card => card.DynamicDescription.Length).Take(12))
        {
            deck.AddCardToDeck(card);
        }

        PileViewPanel.ShowDeck();
        game.Run(0.5f);
    }

    private static void Aim(TestGame game, string cardId, Cell target)
    {
        game.PlaceUnit(TowerId.Archer, new Cell(13, 5));
        game.PlaceUnit(TowerId.Catapult, new Cell(16, 5));
        game.Run(8f);
        var deck = DeckSystem.GetOrCreate();
        bool isArea = game.Give(cardId).IsAreaStratagem;
        // Relies on the card just given being the last in the hand. Area cards and cards for a
        // single target start their aiming by different calls.
        _ = isArea ? deck.TryStartRangeStratagemPlace(deck.HandCount - 1) : deck.TryStartActionStatePlace(deck.HandCount - 1);
        // Cell (13, 5) holds the archer placed above, while (13, 11) is open field.
        game.MoveTo(TestGame.PointOn(target));
        game.Run(0.5f);
    }
}
