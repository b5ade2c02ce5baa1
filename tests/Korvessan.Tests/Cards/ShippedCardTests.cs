/*
 * Tests the card data that ships with the game instead of made-up rows. ACardDoesWhatItSays runs
 * once per card id: EffectOf picks a quantity for the row, which is measured, the card is used,
 * time passes, and the quantity must have risen. Effects holds those quantities for cards that
 * place nothing, and negates the ones that a card lowers, so that a rise is the single criterion.
 * The other tests compare rows with their texts, catalogues and pictures, and follow cards through
 * a saved run and a new player's unlocks.
 */
using static Korvessan.Game.Cards.CardIds;
using Legends = Korvessan.Game.Cards.LegendaryCardEffectManager;

namespace Korvessan.Tests.Cards;

/// <summary>Every shipped card is played in a running battle, and what its text promises must follow.</summary>
public sealed class ShippedCardTests
{
    /// <summary>For each card that builds nothing, a quantity that it raises, and the seconds that this takes.</summary>
    private static readonly Dictionary<string, (Func<CardBattle, float> Measure, float Seconds)> Effects = Table(
        ([LAOZUO, KENHUANG, JUNLIANG, JUNXUGUAN, LIANGDAO, SHANGDUI, SHANGJIA], battle => battle.PaidOut, 0f),
        ([TUNTIANLING], battle => battle.Deck.DrawReserve, 0f),
        ([MUBINGLING], battle => battle.Resources.PopulationCapacity, 0f),
        ([SHIYI], battle => -battle.Resources.PopulationCapacity, 0f),
        ([BINGBIAN], battle => battle.Field.Count<EnemyData>(), 0f),
        ([XUANSHANGBANG, TONGJI, WEILIE, YIZHANYANGZHAN], battle => battle.BountyFor(kills: 8), 0f),
        ([JIAZHUO], battle => battle.Builder.GetPlacedResourceBuildings()[0].Get<ResourceProducer>()!.GetEffectiveTax(), 0f),
        ([JUNSHI], _ => -WaveEconomyState.GetDiscountedCost(100), 0f),
        ([SHANCHENG, GESHIQIPAO], battle => battle.Gate.GateHP, 0f),
        ([GUOJIN_JINTANG], battle => battle.Gate.GateMaxHP, 0f),
        ([TIANJIANG], battle => battle.Field.Count<HeroData>(), 0f),
        ([SHAFA], battle => battle.CooldownCutByAKill(), 0f),
        ([DUGONG], _ => EconomyAura.GetBuildingCooldownDelta(1f), 0f),
        ([QIANGGONG_JINNU, JIGONGLEIJIN, "legend_tianxiasanfen"], battle => battle.ArcherAfterKills().Damage, 0f),
        ([LIBINGMOMA, JIANRUFEIHUANG], battle => battle.ArcherAfterKills().AttackRate, 0f),
        ([JUEZHANG], battle => battle.ArcherAfterKills().Range, 0f),
        (["legend_tuienling"], _ => -Legends.EnemyAttackDamageMultiplier, 0f),
        ([HUOYOUZHEN], battle => battle.Ails(StatusEffectType.Burn), 1f),
        ([TIESUO], battle => battle.Ails(StatusEffectType.Freeze), 0f),
        ([JUSHUI], battle => battle.Ails(StatusEffectType.Stun), 0f),
        ([JIEDAOSHA, TAIPING, LUOLEI, BAIBU, QINGLONGYANYUE, QIJIQICHU, TIEQI], battle => battle.SpellDamage, 2f),
        ([KONGCHENG, MINGXIUZHANDAO], battle => battle.Deck.Hand.Count(card => !battle.OpeningHand.Contains(card)), 2f),
        ([CAOCHUAN], battle => battle.Earnings(() => Legends.NotifyEnemyArrowHitGate(default)), 0f),
        ([HUANBING], _ => -Legends.EnemyMoveMultiplier, 0f),
        ([CHENHUO], battle => -battle.OpeningHand.Sum(card => card.Cost), 0f),
        ([BEISHUI], battle => -battle.GateLossFrom(100f), 0f),
        ([YUQIN], _ => Legends.ScaleEnemyDamage(100f), 8f),
        ([JINNANG], _ => Legends.GetReuseWindowRemain(), 0f),
        ([JINGJIN], battle => battle.Archer.EvoTier, 0f),
        (["tower_lianzhu"], battle => battle.Archer.TargetCount, 0f),
        (["enchant_du"], battle => TowerEnchantmentHelper.GetEnchantPoisonFraction(battle.Archer), 0f),
        (["fire_01"], battle => TowerEnchantmentHelper.GetEnchantBurnFraction(battle.Archer), 0f),
        (["enchant_han"], battle => TowerEnchantmentHelper.GetEnchantSlowPercent(battle.Archer), 0f));

    /// <summary>
    /// One test case per card, so a new row in the database is tested without any change here.
    /// </summary>
    public static TheoryData<string> CardIdsOfTheGame
    {
        get
        {
            // xUnit reads this property outside any test, so it opens a game of its own to load
            // the content. The list is complete before the game is disposed.
            using var game = TestGame.Empty();
            return [.. Shipped.allCards.Select(card => card.cardId)];
        }
    }

    /// <summary>
    /// Looked up again at each use, so it follows the content of the game that is open at the time.
    /// Open a TestGame before reading it.
    /// </summary>
    private static CardDatabaseSO Shipped => Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)!;

    [Theory]
    [MemberData(nameof(CardIdsOfTheGame))]
    public void ACardDoesWhatItSays(string cardId)
    {
        using var game = TestGame.StartRun();
        var row = Shipped.FindCardById(cardId)!;
        // A hero's tactic is tested with that hero passed to the battle; any other card gets
        // HeroType.None.
        var battle = new CardBattle(game, row.IsHeroTactic && row.cardType == CardType.Stratagem ? row.heroType : HeroType.None);
        var (measure, seconds) = EffectOf(row);
        // Taken before the card is even given, so that the card's arrival in the hand cannot hide
        // in the starting value.
        float before = measure(battle);

        battle.Use(game.Give(cardId));
        // An economy card pays off when its labor ends, so its delay is added with a tenth of a
        // second to spare: a delay of 8 and Seconds of 0 run for 8.1 seconds.
        game.Run(seconds + (row.cardType == CardType.Economy && row.laborDelay > 0f ? row.laborDelay + 0.1f : 0f));

        float after = measure(battle);
        // The comparison is strict, so a card that changes nothing fails, and the message shows
        // both values.
        Assert.True(after > before, $"{row.cardName}: {before} -> {after}");
    }

    [Fact]
    public void TheRowsAgreeWithTheirTextsAndWithTheCatalogues()
    {
        using var game = TestGame.Empty();
        var units = Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME)!;
        var buildings = Content.Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME)!;

        Assert.Distinct(Shipped.allCards.Select(row => row.cardId));
        // Enum.GetValues is sorted by value, so Skip(1) leaves out the lowest member and each
        // other building type must have a card.
        Assert.All(Enum.GetValues<ResourceBuildingType>().Skip(1), type => Assert.True(
            Shipped.FindCardIdByBuildingType(type) is not null, $"{type} has no card: add a Building card with that resourceBuildingType"));
        Assert.All(Shipped.allCards, row =>
        {
            // The stored text has to match what a new card instance renders from its numbers, so
            // changing a value in the row means updating its description as well.
            string description = CardInstance.Create(row).DynamicDescription;
            Assert.True(
                row.description == description, $"{row.cardId}: its description should read \"{description}\", as its template gives");
            Assert.True(
                row.populationCost == 0 || row.cardType is CardType.Economy or CardType.Building or CardType.Hero,
                $"{row.cardId}: only economy, building and hero cards take population; set its populationCost to 0");
            // The lookup from tower to card returns one id. If two rows named the same tower, the
            // row that the lookup does not return would fail here.
            if (row.towerId != TowerId.None)
            {
                // A recall returns this row and refunds the catalogue's population.
                Assert.True(
                    row.cardId == Shipped.FindCardIdByTowerId(row.towerId),
                    $"{row.cardId}: a recall of {row.towerId} hands back {Shipped.FindCardIdByTowerId(row.towerId)}; a tower has one card");
                // Single also fails the test when the catalogue has no unit for this tower, or
                // more than one.
                int population = units.heroes.Single(unit => unit.towerId == row.towerId).populationCost;
                Assert.True(
                    population == row.populationCost,
                    $"{row.cardId}: set its populationCost to {population}, that of {row.towerId} in CompleteTowerDatabase.json");
            }
            else if (buildings.GetConfig(row.resourceBuildingType) is { } building)
            {
                // Reached by rows without a tower whose building type has a config. Width and
                // height are compared in order, so 2×3 does not pass for 3×2.
                Assert.True(
                    (building.widthInCells, building.heightInCells) == (row.widthInCells, row.heightInCells),
                    $"{row.cardId}: its footprint should be that of {row.resourceBuildingType} in ResourceBuildingDatabase.json, "
                        + $"{building.widthInCells}×{building.heightInCells}");
            }
        });
    }

    [Fact]
    public void EveryCardShowsASceneAsItsFaceOrBehindItsFigure()
    {
        using var game = TestGame.Empty();

        Assert.All(Shipped.allCards, row =>
        {
            var view = Theme.Card("card");
            HandCardView.SetFace(view, row);

            var face = view.Get<ImageBox>("face").Picture;
            Assert.True(face is not null, $"{row.cardId} has no face: draw assets/art/CardFaces/{row.cardId}.svg");
            // A picture whose name ends this way is a frame of a figure and needs a scene behind
            // it, while any other face is a scene itself.
            bool isFigure = face.Name.EndsWith("_idle01", StringComparison.Ordinal);
            bool hasBackdrop = view.Get<ImageBox>("backdrop").Picture != null;
            // The equality works both ways: a figure without a backdrop fails, and so does a
            // backdrop left over for a card with a face of its own.
            Assert.True(
                isFigure == hasBackdrop,
                isFigure
                    ? $"{row.cardId} shows the figure {face.Name}: draw the scene behind it, assets/art/CardBackdrops/{row.cardId}.svg"
                    : $"{row.cardId} has a face of its own: delete assets/art/CardBackdrops/{row.cardId}.svg");
        });
    }

    [Fact]
    public void AResumedRunHasItsUpgradesAndItsUnplacedHeroAndALaborThatStillFreesItsPopulation()
    {
        using var game = TestGame.StartRun();
        var deck = DeckSystem.Instance!;
        // Single requires exactly one hero in the opening hand. The hero is left unplayed so that
        // the save has to carry it.
        string heroId = deck.Hand.Single(card => card.CardType == CardType.Hero).CardId!;
        var upgraded = game.Give(SHANCHENG);
        upgraded.Upgrade();
        game.ClearWave();
        // Clearing the wave opens the chest's dialog, which is closed before play goes on.
        game.DismissDialogs();
        game.Give(LAOZUO);
        // The card just given is the last in the hand. Its labor occupies one population and must
        // still be running when the game is relaunched.
        Assert.True(deck.PlayCard(deck.HandCount - 1));

        game.Relaunch();
        game.ContinueSavedRun();

        // The instances are fetched again because deck belongs to the run before the relaunch. The
        // old upgraded card serves only as the expected value.
        var hand = DeckSystem.Instance!.Hand;
        Assert.Contains(hand, card => card.CardId == heroId);
        Assert.Equal(upgraded.EffectValue, hand.Single(card => card.CardId == SHANCHENG).EffectValue);
        Assert.Contains(DeckSystem.Instance.Discard, card => card.CardId == LAOZUO);
        Assert.Equal((1, 1), (ResourceManager.Instance!.Population, DeckSystem.Instance.ActiveLabors.Count));
        // The restored labor has to finish by itself within 15 seconds and give its population
        // back.
        game.RunUntil(() => DeckSystem.Instance.ActiveLabors.Count == 0, limitSeconds: 15);
        Assert.Equal(0, ResourceManager.Instance.Population);
    }

    [Fact]
    public void ANewPlayerIsOfferedNoHeroAndNoLockedCardButHasAFullLegendaryChoice()
    {
        using var game = TestGame.StartRun();

        // Cards kept out of the regular draw count as obtainable too, since they can come from a
        // restricted pool such as a legendary choice.
        var obtainable = Shipped.allCards.FindAll(card => CardDatabaseSO.IsObtainable(card) || card.excludeFromRegularDraw);
        var locked = Shipped.allCards.FindAll(card => !CardUnlockManager.Instance!.IsCardUnlocked(card.cardId));
        var aboveLevel1 = CardUnlockManager.Instance!.Config.unlockEntries
            .Where(entry => entry is { kind: MetaUnlockConfigSO.UnlockKind.Card, unlockLevel: > 1 }).Select(entry => entry.cardId);

        Assert.DoesNotContain(obtainable, card => card.heroType != HeroType.None);
        // A new player should lack exactly the cards whose unlock level is above 1. Both lists are
        // sorted because their orders may differ.
        Assert.Equal(aboveLevel1.Order(), locked.Select(card => card.cardId).Order());
        Assert.Empty(obtainable.Intersect(locked).Select(card => card.cardId));
        // No obtainable card is locked, as just checked, so these legendaries are enough to fill a
        // whole offer from the first run.
        Assert.True(obtainable.Count(card => card.rarity == CardRarity.Legendary) >= Shipped.cardsPerDraw);
    }

    private static (Func<CardBattle, float> Measure, float Seconds) EffectOf(CardData row)
    {
        // The tower is checked first, so a card that has one is measured by the units on the map,
        // whatever its cardType.
        if (row.towerId != TowerId.None)
        {
            return (battle => battle.CountUnits(row.towerId), 0f);
        }

        // A card that places nothing must have an entry in Effects. Without one the lookup throws,
        // so a new card of that kind fails its test until a measure is added.
        return row.cardType == CardType.Building
            ? (battle => battle.Builder.GetResourceBuildingCount(row.resourceBuildingType), 1f)
            : Effects[row.cardId];
    }

    /// <summary>
    /// Spreads each row over its ids, so the seven ids of the first row become seven entries with
    /// the same measure and time. An id listed twice makes ToDictionary throw while the class is
    /// initialized, which fails all its tests.
    /// </summary>
    private static Dictionary<string, (Func<CardBattle, float>, float)> Table(
        params (string[] Ids, Func<CardBattle, float> Measure, float Seconds)[] rows) =>
        rows.SelectMany(row => row.Ids.Select(id => (id, (row.Measure, row.Seconds)))).ToDictionary();
}
