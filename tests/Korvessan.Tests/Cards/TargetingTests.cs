/*
 * Tests the way from picking up a targeted card to its effect, its price or its return to the
 * hand. Cards are first held, then started by slot through the deck, and finished through one of
 * two managers: area cards by a drop at a point, tower cards by confirming or cancelling a
 * selection. Starting a card takes it out of the hand, so the tests check hand order, provisions
 * and shown tips as well as damage.
 */
namespace Korvessan.Tests.Cards;

/// <summary>Cards that are aimed at the field or at a tower.</summary>
public sealed class TargetingTests : CardTable
{
    /// <summary>
    /// Both managers are fetched again at each use, so no reference to one is kept in this class.
    /// </summary>
    private static StratagemManager Stratagems => StratagemManager.GetOrCreate();
    private static ActionStateCardManager Actions => ActionStateCardManager.GetOrCreate();

    [Fact]
    public void AStrikeGrowsWithAilmentsAndLandsTwiceForOnePriceInTheReuseWindow()
    {
        // The drop lands on this enemy, while the other stands three columns away, beyond the
        // radius of 2.
        var ailing = AddEnemy(At(13, 15));
        StatusEffectApplier.ApplyBurn(ailing, 1f, 5f, 3);
        StatusEffectApplier.ApplySlowFixed(ailing, 0.3f, 5f);
        var outside = AddEnemy(At(16, 15));
        Play(OneShot(CardIds.JINNANG));

        Aim(Area("strike", value: 100f, radius: 2f));
        Stratagems.DropAt(At(13, 15));

        // The damage is counted twice but the price of 40 only once: 2 * 260 dealt, and a gain of
        // -40 rather than -80.
        Assert.Equal(2 * 260f, DamageTo(ailing), 1);
        Assert.Equal((0f, -40), (DamageTo(outside), Gain));
        Assert.Contains("strike", Ids(Deck.Discard));
    }

    [Fact]
    public void AFieldKeepsItsRadiusWhileAnotherCardIsAimed()
    {
        var inside = AddEnemy(At(13, 15));
        var outside = AddEnemy(At(16, 15));
        Aim(Area(CardIds.LUOLEI, value: 0f, radius: 2f));
        Stratagems.DropAt(At(13, 15));

        // The second card is only aimed, never dropped. A field that read the radius of the card
        // in hand would now reach 9 cells and hit the enemy three away.
        Aim(Area("wide", value: 0f, radius: 9f));
        Game.Run(4f);

        Assert.Equal((6 * 30f, 0f), (DamageTo(inside), DamageTo(outside)));
    }

    [Theory]
    [InlineData("off the map")]
    [InlineData("escape")]
    [InlineData("dialog")]
    [InlineData("too poor by now")]
    public void AnAreaCardThatIsNotCastReturnsToItsSlotForFree(string reason)
    {
        // The enemy stands where the card is let go, and one column from the point off the map, so
        // a strike cast by mistake would show as damage.
        var enemy = AddEnemy(At(0, 15));
        var card = Hold(Area("strike", value: 100f, radius: 2f));
        // A filler behind the card gives the slot a meaning: a card put back at the end would have
        // index 1 instead of 0.
        HoldFillers(1);
        Deck.TryStartRangeStratagemPlace(0);
        // Provisions are set after the card is picked up, so the price of 40 has to be checked
        // again at the drop; 39 is one too few.
        Resources.SetProvision(reason == "too poor by now" ? 39 : 40, 0, 10);
        int before = Resources.Provision;

        if (reason == "escape")
        {
            Game.PressKey(Key.Escape);
        }
        else if (reason == "dialog")
        {
            UIEventHandler.RaiseCardInteractionCancelRequested();
        }

        // After Escape or a dialog the drop still comes, and must find no card left to cast.
        Stratagems.DropAt(reason == "off the map" ? At(-1, 15) : At(0, 15));

        Assert.Equal((0, before, 0f), (IndexOf(card), Resources.Provision, DamageTo(enemy)));
        Assert.DoesNotContain(TipPanel.VisibleTips, tip => tip.StartsWith("拖到我方建造区之外松手释放", StringComparison.Ordinal));
        Assert.Equal(reason == "off the map", TipPanel.VisibleTips.Any(tip => tip.Contains("不在战场上", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCallToAimAnAreaCardGoesOnceTheCardIsCast()
    {
        Aim(Area(CardIds.LUOLEI, value: 10f, radius: 2f));
        // Seeing the tip first gives the later check its worth: a tip that was never shown would
        // be absent too.
        Assert.Contains(TipPanel.VisibleTips, tip => tip.StartsWith("拖到我方建造区之外松手释放", StringComparison.Ordinal));

        Stratagems.DropAt(At(13, 15));

        Assert.Contains(CardIds.LUOLEI, Ids(Deck.Discard));
        Assert.DoesNotContain(TipPanel.VisibleTips, tip => tip.StartsWith("拖到我方建造区之外松手释放", StringComparison.Ordinal));
    }

    [Fact]
    public void ACardInMidDragIsSavedWithTheHand()
    {
        Aim(Area("strike", value: 1f, radius: 2f));

        // The card is still being aimed here, so the saved hand must include it though it has not
        // been dropped or cancelled.
        Deck.GetPiles(out var hand, out _, out _);

        Assert.Equal("strike", Assert.Single(hand).cardId);
    }

    /// <summary>
    /// The only unit on the field decides the result: the start must fail if that unit can't take
    /// the card. Status and extra targets are judged apart, so the catapult refuses poison but
    /// takes burn, and the ranged hero takes burn but no extra target.
    /// </summary>
    [Theory]
    [InlineData(TowerId.Archer, StatusEffectType.Poison, 0, true)]
    [InlineData(TowerId.Catapult, StatusEffectType.Poison, 0, false)]
    [InlineData(TowerId.Catapult, StatusEffectType.Burn, 0, true)]
    [InlineData(TowerId.Catapult, StatusEffectType.None, 1, true)]
    [InlineData(TowerId.GuanYu, StatusEffectType.Burn, 0, false)]
    [InlineData(TowerId.HuangZhong, StatusEffectType.Burn, 0, true)]
    [InlineData(TowerId.HuangZhong, StatusEffectType.None, 1, false)]
    public void OnlyFittingUnitsCanTakeACard(TowerId tower, StatusEffectType status, int extraTargets, bool fits)
    {
        var unit = new HeroData
        {
            TowerId = tower,
            TowerType = tower is TowerId.GuanYu or TowerId.HuangZhong ? TowerType.Hero : TowerType.Normal,
            AttackRangeType = tower == TowerId.GuanYu ? AttackRangeType.Melee : AttackRangeType.Ranged,
        };
        AddUnit(unit, At(13, 5));
        Hold(Row("card", CardType.ActionState, more: row => (row.statusType, row.targetCountBonus) = (status, extraTargets)));

        Assert.Equal(fits, Deck.TryStartActionStatePlace(0));
    }

    /// <summary>
    /// At level 2 the base intensity of 20 becomes 26 and the price is 60, above the base cost of
    /// 40. With 60 the purchase leaves nought; with 59 the tower gets nothing, and both the money
    /// and the card stay.
    /// </summary>
    [Theory]
    [InlineData(60, 26f)]
    [InlineData(59, 0f)]
    public void AnUpgradedEnchantmentHasItsUpgradedStrengthAndIsNeverHadOnCredit(int provisionsAtDrop, float intensity)
    {
        var tower = AddUnit(new HeroData(), At(13, 5));
        Hold(Enchantment("oil"), level: 2);
        Deck.TryStartActionStatePlace(0);
        Resources.SetProvision(provisionsAtDrop, 0, 10);
        Assert.Contains("选择一座塔附加「oil」效果（右键取消）", TipPanel.VisibleTips);

        Actions.ConfirmSelection(tower);

        // The call to choose a tower goes with the choice.
        Assert.DoesNotContain(TipPanel.VisibleTips, tip => tip.StartsWith("选择一座塔", StringComparison.Ordinal));

        Assert.Equal(intensity, TowerEnchantmentHelper.GetActiveEnchantment(Field.Get<HeroData>(tower)).intensity, 3);
        Assert.Equal(intensity > 0f ? (0, 0) : (59, 1), (Resources.Provision, Deck.HandCount));
    }

    [Fact]
    public void StartingASecondCardReturnsTheFirstAndTakesTheRightOneFromTheHand()
    {
        AddUnit(new HeroData(), At(13, 5));
        Hold(Enchantment("first"));
        Hold(Enchantment("second"));

        Deck.TryStartActionStatePlace(0);
        // Slot 0 now means "second", as "first" has left the hand. If "first" were put back before
        // the slot was looked up, the same card would be taken again.
        Deck.TryStartActionStatePlace(0);
        Assert.Equal(["first"], Ids(Deck.Hand));

        Actions.Cancel();
        Assert.Equal(["first", "second"], Ids(Deck.Hand));
    }

    /// <summary>
    /// The price is fixed at 40, which the provision checks above rely on.
    /// </summary>
    private CardData Area(string id, float value, float radius) =>
        Row(id, CardType.Stratagem, value, 40, row => row.areaRadiusCells = radius);

    private CardData Enchantment(string id) =>
        Row(id, CardType.ActionState, cost: 40, more: row => (row.statusType, row.statusIntensity) = (StatusEffectType.Burn, 20f));

    /// <summary>
    /// Leaves the card in mid-aim, so the caller decides how it ends. The slot is looked up because
    /// cards may already be in the hand.
    /// </summary>
    private void Aim(CardData row) => Assert.True(Deck.TryStartRangeStratagemPlace(IndexOf(Hold(row))));
}
