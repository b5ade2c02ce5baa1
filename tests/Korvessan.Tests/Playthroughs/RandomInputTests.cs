/*
 * Plays the game with random input over several seeds, and checks that the referee watching such
 * play recognises each kind of foul when it is committed on purpose.
 */
using Korvessan.Dev.Monkey;

namespace Korvessan.Tests.Playthroughs;

/// <summary>The short version of <c>./dev monkey</c>.</summary>
public sealed class RandomInputTests
{
    [Fact]
    public void RandomInputLogsNoErrorFreezesNothingAndLosesNoCard()
    {
        Referee[] referees = [.. Enumerable.Range(1, 4).Select(seed => RandomPlayer.Play(seed, moves: 800))];

        // It proves little unless the player got into the game.
        Assert.Contains(referees, referee => referee is { HighestWave: >= 3, Placements: >= 3 });
    }

    [Theory]
    [InlineData("in two places")]
    [InlineData("has vanished")]
    [InlineData("paused without a dialog")]
    public void TheRefereeNoticesFoulPlay(string complaint)
    {
        using var game = TestGame.StartRun();
        var referee = Referee.Appoint();
        var deck = DeckSystem.Instance!;
        game.Step(2);

        Action foul = complaint switch
        {
            "in two places" => () => deck.AddCardToDeck(deck.Hand[0]),
            "has vanished" => () => deck.RemoveCardFromDeck(deck.Deck[0]),
            _ => () => Clock.Scale = 0f,
        };
        // By now the referee is appointed and two steps have run, so the fault arises under its
        // eyes; the run that follows gives it time to complain.
        foul();
        game.Run(2.5f);

        Assert.Contains(complaint, referee.Complaint);
    }
}
