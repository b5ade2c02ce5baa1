/*
 * Checks how cards move between hand, draw pile and discards, what a reroll costs and keeps, and
 * what the forge does to a card. Each test arranges the piles through the helpers of CardTable,
 * acts on Deck or DeckForge, and compares ids, counts and provisions. Cooldowns and labor delays
 * only pass when Game.Run advances the clock.
 */
namespace Korvessan.Tests.Cards;

/// <summary>Drawing, rerolling and reworking the deck.</summary>
public sealed class DeckTests : CardTable
{
    [Fact]
    public void ARunOpensWithFiveOfTheKnownStarterCards()
    {
        Row("filler");
        // Ten ids give nine cards, because the unknown one is skipped with a warning: five go to
        // the hand and four stay in the pile.
        Deck.starterDeckIds = [.. Enumerable.Repeat("filler", 9), "unknown"];

        Deck.Initialize(Database);

        Assert.Equal((5, 4, 0), (Deck.HandCount, Deck.DeckCount, Deck.DiscardCount));
        Assert.Contains(Game.Warnings, warning => warning.Contains("unknown"));
    }

    [Fact]
    public void TheCardAddedLastIsDrawnFirstAndAnEmptyPileTakesBackTheDiscards()
    {
        // Playing this card puts it among the discards, so it can only be drawn once the two cards
        // of the pile are gone.
        Play(Row("played"));
        StackFillers(1);
        Deck.AddCardToDeck(CardInstance.Create(Row("bought")));

        while (Deck.TryDrawOne())
        {
        }

        Assert.Equal(["bought", "filler", "played"], Ids(Deck.Hand));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AFullHandRefusesCardsButMakesRoomForAHero(bool lastIsTemporary, int discarded)
    {
        HoldFillers(10);
        // The pile has a card to give, so the failed draw below is due to the full hand and not to
        // an empty pile.
        StackFillers(1);
        Deck.Hand[^1].isTemporary = lastIsTemporary;
        Assert.False(Deck.TryDrawOne());
        Assert.False(Deck.GrantCardToHand("filler"));

        Deck.InsertHeroCardToHand(CardInstance.Create(Row("hero", CardType.Hero)));

        // The last card gives way to the hero. It goes to the discards unless it is temporary, in
        // which case it vanishes and the count stays 0.
        Assert.Equal(("hero", 10, discarded), (Deck.Hand[4].CardId, Deck.HandCount, Deck.DiscardCount));
    }

    [Fact]
    public void RestoredAndCopiedCardsHaveTheNumbersOfTheirLevel()
    {
        Hold(Row("grain", value: 40f), level: 2).isRefined = true;
        Deck.GetPiles(out var hand, out var pile, out var discard);
        // No row has this id, so restoring drops the card. The grain card is then alone in the
        // hand and must be the one that is copied.
        hand.Insert(0, new CardSave { cardId = "retired" });

        Deck.RestorePiles(hand, pile, discard);
        Deck.TryCopyRandomHandCard(1);

        // Level 2 turns 40 into 52. The temporary copy shows the same 52 without being refined, so
        // the value comes from the level alone.
        Assert.Equal(
            [(52f, true, false), (52f, false, true)],
            Deck.Hand.Select(card => (card.EffectValue, card.isRefined, card.isTemporary)));
    }

    [Fact]
    public void ARerollLosesExileAndTemporaryCardsAndSpendsTheReserve()
    {
        Play(Row(CardIds.TUNTIANLING, value: 1f, more: row => (row.laborDelay, row.lifetime) = (1f, CardLifetime.OneShot)));
        StackFillers(12);
        // The labor takes 1 second, so its draw reserve is there only after this wait.
        Game.Run(1.1f);
        Hold(Row("exile", more: row => row.lifetime = CardLifetime.Exile));
        Hold(Row("catch")).isTemporary = true;
        Hold(Row("kept"));

        Deck.TryReroll();

        Assert.Equal(["kept"], Ids(Deck.Discard));
        // The reserve lifts the hand to 7 cards, where a plain reroll deals 5. The 12 fillers
        // cover that, so the discarded card is not shuffled back in.
        Assert.Equal((7, 0), (Deck.HandCount, Deck.DrawReserve));
    }

    [Fact]
    public void ARerollIsFreeAfterItsCooldownAndPaidBefore()
    {
        StackFillers(10);
        Deck.TryReroll();
        Assert.Equal(0, Gain);

        Game.Run(5f);
        Deck.TryReroll();
        Assert.Equal((-30, 20f), (Gain, Deck.RerollRemain));

        // One provision short of the price of 30, so the reroll is refused until the cooldown has
        // run out and it is free again.
        Resources.SetProvision(29, 0, 10);
        Assert.False(Deck.TryReroll());
        Game.Run(20.1f);
        Assert.True(Deck.TryReroll());
    }

    [Fact]
    public void ARerollDuringTheAnimationIsRefusedBeforeItIsCharged()
    {
        StackFillers(10);
        Hold(Row("old"));
        // With a listener the redraw waits for CompleteDiscardRedraw, so this empty handler holds
        // the reroll in mid-animation.
        Deck.OnDiscardRedrawRequested += _ => { };

        Assert.True(Deck.TryReroll());
        Assert.False(Deck.TryReroll());
        Assert.Equal(["old"], Ids(Deck.Hand));

        Deck.CompleteDiscardRedraw();
        // The second call must change nothing: still five cards in hand and one discarded.
        Deck.CompleteDiscardRedraw();
        Assert.Equal((5, 1, 0), (Deck.HandCount, Deck.DiscardCount, Gain));
    }

    [Fact]
    public void TheForgeCopiesAndRefinesOnlyCyclingCardsAndArchivesAny()
    {
        var once = Hold(Row("once", more: row => row.lifetime = CardLifetime.OneShot));
        var card = Hold(Row("grain", value: 40f), level: 2);
        Assert.False(DeckForge.TryDuplicate(once) || DeckForge.TryRefine(once));

        // The order matters. Archiving takes the first card out of the hand, which leaves the
        // other at index 0 for PlayCard, and refining before duplicating makes the copy refined
        // too.
        Assert.True(DeckForge.TryArchive(once) && DeckForge.TryRefine(card) && DeckForge.TryDuplicate(card));
        Assert.False(DeckForge.TryRefine(card));
        Deck.PlayCard(0);

        var drawn = Assert.Single(Deck.Hand);
        Assert.NotEqual(card.instanceId, drawn.instanceId);
        Assert.Equal((52f, true), (drawn.EffectValue, drawn.isRefined));
        Assert.Equal((8f, 8f, 1), (DeckForge.ArchiveAtkBonus, DeckForge.ArchiveSpeedBonus, DeckForge.ArchiveCount));
    }
}
