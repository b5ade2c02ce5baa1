namespace Korvessan.Tests.Cards;

public sealed class DeckTests : CardTable
{
    [Fact]
    public void A_run_opens_with_five_of_the_known_starter_cards()
    {
        Row("filler");
        Deck.starterDeckIds = [.. Enumerable.Repeat("filler", 9), "unknown"];

        Deck.Initialize(Database);

        Assert.Equal((5, 4, 0), (Deck.HandCount, Deck.DeckCount, Deck.DiscardCount));
        Assert.Contains(Game.Warnings, warning => warning.Contains("unknown"));
    }

    [Fact]
    public void The_card_added_last_is_drawn_first_and_an_empty_pile_takes_back_the_discards()
    {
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
    public void A_full_hand_refuses_cards_but_makes_room_for_a_hero(bool lastIsTemporary, int discarded)
    {
        HoldFillers(10);
        StackFillers(1);
        Deck.Hand[^1].isTemporary = lastIsTemporary;
        Assert.False(Deck.TryDrawOne());
        Assert.False(Deck.GrantCardToHand("filler"));

        Deck.InsertHeroCardToHand(CardInstance.Create(Row("hero", CardType.Hero)));

        Assert.Equal(("hero", 10, discarded), (Deck.Hand[4].CardId, Deck.HandCount, Deck.DiscardCount));
    }

    [Fact]
    public void Restored_and_copied_cards_have_the_numbers_of_their_level()
    {
        Hold(Row("grain", value: 40f), level: 2).isRefined = true;
        Deck.GetPiles(out var hand, out var pile, out var discard);
        hand.Insert(0, new CardSave { cardId = "retired" });

        Deck.RestorePiles(hand, pile, discard);
        Deck.TryCopyRandomHandCard(1);

        Assert.Equal([(52f, true, false), (52f, false, true)], Deck.Hand.Select(card => (card.EffectValue, card.isRefined, card.isTemporary)));
    }

    [Fact]
    public void A_reroll_loses_exile_and_temporary_cards_and_spends_the_reserve()
    {
        Play(Row(CardIds.TUNTIANLING, value: 1f, more: row => (row.laborDelay, row.lifetime) = (1f, CardLifetime.OneShot)));
        StackFillers(12);
        Game.Run(1.1f);
        Hold(Row("exile", more: row => row.lifetime = CardLifetime.Exile));
        Hold(Row("catch")).isTemporary = true;
        Hold(Row("kept"));

        Deck.TryReroll();

        Assert.Equal(["kept"], Ids(Deck.Discard));
        Assert.Equal((7, 0), (Deck.HandCount, Deck.DrawReserve));
    }

    [Fact]
    public void A_reroll_is_free_after_its_cooldown_and_paid_before()
    {
        StackFillers(10);
        Deck.TryReroll();
        Assert.Equal(0, Gain);

        Game.Run(5f);
        Deck.TryReroll();
        Assert.Equal((-30, 20f), (Gain, Deck.RerollRemain));

        Resources.SetProvision(29, 0, 10);
        Assert.False(Deck.TryReroll());
        Game.Run(20.1f);
        Assert.True(Deck.TryReroll());
    }

    [Fact]
    public void A_reroll_during_the_animation_is_refused_before_it_is_charged()
    {
        StackFillers(10);
        Hold(Row("old"));
        Deck.OnDiscardRedrawRequested += _ => { };

        Assert.True(Deck.TryReroll());
        Assert.False(Deck.TryReroll());
        Assert.Equal(["old"], Ids(Deck.Hand));

        Deck.CompleteDiscardRedraw();
        Deck.CompleteDiscardRedraw();
        Assert.Equal((5, 1, 0), (Deck.HandCount, Deck.DiscardCount, Gain));
    }

    [Fact]
    public void The_forge_copies_and_refines_only_cycling_cards_and_archives_any()
    {
        var once = Hold(Row("once", more: row => row.lifetime = CardLifetime.OneShot));
        var card = Hold(Row("grain", value: 40f), level: 2);
        Assert.False(DeckForge.TryDuplicate(once) || DeckForge.TryRefine(once));

        Assert.True(DeckForge.TryArchive(once) && DeckForge.TryRefine(card) && DeckForge.TryDuplicate(card));
        Assert.False(DeckForge.TryRefine(card));
        Deck.PlayCard(0);

        var drawn = Assert.Single(Deck.Hand);
        Assert.NotEqual(card.instanceId, drawn.instanceId);
        Assert.Equal((52f, true), (drawn.EffectValue, drawn.isRefined));
        Assert.Equal((8f, 8f, 1), (DeckForge.ArchiveAtkBonus, DeckForge.ArchiveSpeedBonus, DeckForge.ArchiveCount));
    }
}
