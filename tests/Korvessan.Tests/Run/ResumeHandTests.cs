/*
 * Each test records the run's cards as sorted text, leaves through the pause menu, continues, and
 * compares the new text with the old one. Cards covers the piles, the hand slots on screen and the
 * placed heroes, while Pile covers one pile. Singletons such as DeckSystem.Instance are read again
 * after the relaunch. A quit during a wave is measured against the wave's start, so the expected
 * state is recorded before the countdown is spent.
 */
namespace Korvessan.Tests.Run;

/// <summary>
/// The cards are all where they were after a quit from the pause menu, a new start of the game and 继续游戏: between
/// waves as they lay, in the middle of a wave as they lay when it began.
/// </summary>
public sealed class ResumeHandTests
{
    [Theory]
    [InlineData(false, 1, 4)]
    [InlineData(true, 2, 7)]
    public void EveryPileAndEveryHeroOnTheWallComeBack(bool midWave, int seed, int wave)
    {
        using var game = TestGame.StartRun(1, seed);
        game.Director.InvincibleGateForTesting = true;
        game.LetBotPlay(until: () => game.Director.CurrentWave >= wave && game.Director.IsCountingDown);
        game.DismissDialogs();
        game.Step();
        // Taken during the countdown in both cases, so with midWave the three seconds fought must
        // leave no trace.
        var before = Cards(game);
        Assert.NotEmpty(HeroRosterManager.Instance!.GetPlacedHeroes());
        if (midWave)
        {
            // Spends the whole countdown at once, which starts the wave.
            game.Director.Countdown.Tick(float.MaxValue);
            game.Run(3);
            Assert.False(game.Director.IsCountingDown);
        }

        QuitFromThePauseMenuAndContinue(game);

        Assert.Equal(before, Cards(game));
    }

    [Fact]
    public void ARerollPaidForJustBeforeAQuitDealsItsNewHand()
    {
        using var game = ResumeKeepsChoicesTests.StartCountdown();
        game.Director.AddGrain(1000);
        var deck = DeckSystem.Instance!;
        game.Click("rerollBtn");
        game.Run(3);
        Assert.True(game.Director.IsCountingDown);
        var thrown = Pile(deck.Hand);
        int size = deck.CurrentHandLimit + deck.DrawReserve;
        // The price has to be read before the click, as this is what the second reroll will
        // charge.
        int grain = game.Director.CurrentGrain - deck.GetCurrentRerollCost();

        // The player presses 重抽 again and leaves while its cards are still flying.
        game.Click("rerollBtn");
        // A single step keeps the redraw pending; a longer run could deal the hand before the
        // quit.
        game.Step();
        Assert.True(deck.IsRedrawPending);
        Assert.Equal(grain, game.Director.CurrentGrain);
        QuitFromThePauseMenuAndContinue(game);

        deck = DeckSystem.Instance!;
        Assert.Equal(size, deck.HandCount);
        Assert.NotEqual(thrown, Pile(deck.Hand));
        // The first argument is the allowed superset: each id in the discard must come from the
        // thrown hand. Sets ignore how many copies there are.
        Assert.Subset(thrown.Split(',').ToHashSet(), deck.Discard.Select(card => card.CardId ?? "").ToHashSet());
        Assert.InRange(game.Director.CurrentGrain, grain, grain + 20);
        Assert.True(deck.RerollRemain > 0f);
    }

    [Fact]
    public void AHandRedrawnDuringAWaveIsTheOneItBeganWithAndThePauseMenuSaysSoBeforeTheQuit()
    {
        using var game = ResumeKeepsChoicesTests.StartCountdown();
        game.SetHand(CardIds.JIANLOU, CardIds.MINJU);
        game.Director.Countdown.Tick(float.MaxValue);
        game.Run(1);
        Assert.EndsWith("本波至今没有什么会丢。", ResumeKeepsChoicesTests.PauseNote(game));
        var deck = DeckSystem.Instance!;
        game.Click("rerollBtn");
        game.Run(3);
        // The hand must now differ from the two cards at the wave's start, or the comparison after
        // the continue would prove nothing.
        Assert.True(deck.HandCount > 2);

        Assert.Contains("手牌回到开波时的 2 张", ResumeKeepsChoicesTests.PauseNote(game));
        QuitFromThePauseMenuAndContinue(game);

        Assert.Equal($"{CardIds.JIANLOU},{CardIds.MINJU}", Pile(DeckSystem.Instance!.Hand));
    }

    private static void QuitFromThePauseMenuAndContinue(TestGame game)
    {
        game.PressKey(Key.Escape);
        game.Click("btnQuit");
        game.WaitForScene();
        game.Relaunch();
        game.Click("btnContinue");
        game.WaitForScene();
        game.Run(2);
    }

    /// <summary>
    /// Sorting drops the order within a pile but keeps duplicates, so two equal cards still count
    /// as two.
    /// </summary>
    private static string Pile(IEnumerable<CardInstance> pile) => string.Join(",", pile.Select(card => card.CardId).Order());

    /// <summary>The piles, the hand's slots on show, and the heroes standing whose cards are out of the piles.</summary>
    private static string Cards(TestGame game)
    {
        var deck = DeckSystem.Instance!;
        // The discard in the pattern demands a character after "hand": "hand0" counts, "handArea"
        // does not, and a bare "hand" is kept out although All is true for an empty rest.
        int slots = game.ShownWidgets.Count(widget => widget.Name is ['h', 'a', 'n', 'd', _, ..] name && name[4..].All(char.IsAsciiDigit));
        return $"hand {Pile(deck.Hand)}\ndeck {Pile(deck.Deck)}\ndiscard {Pile(deck.Discard)}\nslots {slots}\n"
            + $"heroes {string.Join(",", HeroRosterManager.Instance!.GetPlacedHeroes().Order())}";
    }
}
