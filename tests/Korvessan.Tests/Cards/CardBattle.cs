/*
 * Sets up one battle against which a card's effect can be measured, and offers the probes that
 * measure it. The constructor prepares the field and subscribes to the deck and to damage popups;
 * Use then plays a card, and the probes compare a value before and after an action or read the
 * state of the archer and the dummy. The systems are reached through their static instances, so
 * the battle must be built while its TestGame is running. Several probes report kills or change
 * settings, so the order in which a test calls them matters.
 */
namespace Korvessan.Tests.Cards;

/// <summary>
/// A running battle in which every card has something to do: a damaged gate, a house, an archer, technical cards in the
/// hand, and before the gate an enemy who neither moves nor dies.
/// </summary>
internal sealed class CardBattle
{
    private const int SOLDIER_BOUNTY = 2;

    private static readonly Cell ArcherCell = new(4, 1);
    private static readonly Cell FreeCell = new(8, 3);
    private static readonly Cell DummyCell = new(13, 11);

    private readonly TestGame _game;
    private readonly Entity _archer;
    private readonly Entity _dummy;

    public CardBattle(TestGame game, HeroType heroOnWall)
    {
        _game = game;
        Resources.SetProvision(2000, 0, 40);
        // Half health leaves room for a repair to show as well as for damage.
        Gate.SetGateHP(Gate.GateMaxHP / 2f, Gate.GateMaxHP);
        Builder.RestorePlaceBuilding(ResourceBuildingType.House, 20, 2, 1);
        _archer = game.PlaceUnit(TowerId.Archer, ArcherCell);
        _dummy = AddDummy();
        if (heroOnWall != HeroType.None)
        {
            // The hero's unit is found by name, so TowerId needs a member spelt like the HeroType;
            // Enum.Parse throws if there is none.
            game.PlaceUnit(Enum.Parse<TowerId>(heroOnWall.ToString()), new Cell(13, 2));
            HeroRosterManager.Instance!.RestoreAcquiredHeroes([heroOnWall]);
        }

        game.Give(CardIds.SHANCHENG);
        game.Give(CardIds.DUGONG);
        // A copy of the hand as it is now, which later plays do not shorten.
        OpeningHand = [.. Deck.Hand];
        Deck.OnLaborCompleted += (_, amount) => PaidOut += amount;
        // Only skill damage to the dummy is added up; hits of other types and on other targets add
        // 0.
        UIEventHandler.OnDamagePopup += popup =>
            SpellDamage += popup.Type == DamageType.Skill && popup.Target == _dummy ? popup.Damage : 0f;
    }

    public DeckSystem Deck => DeckSystem.Instance!;
    public ResourceManager Resources => ResourceManager.Instance!;
    public BuildManager Builder => BuildManager.Instance!;
    public GameLogicSystem Gate => GameLogicSystem.Instance!;
    public World Field => World.Default!;
    public HeroData Archer => Field.Get<HeroData>(_archer);
    public List<CardInstance> OpeningHand { get; }
    public int PaidOut { get; private set; }
    public float SpellDamage { get; private set; }

    /// <summary>Uses the card in the way that its type asks for, and checks that it has left the hand.</summary>
    public void Use(CardInstance card)
    {
        // Looked up before the play starts, since starting a placement can take the card out of
        // the hand; a card that is not held gives -1.
        int index = Deck.Hand.ToList().IndexOf(card);
        if (LegendaryCardEffectManager.IsHandPassiveCard(card))
        {
            // A passive works from the hand and is not played, so it skips the check below that
            // the card has left.
            return;
        }

        if (card.CardType is CardType.Building or CardType.Hero)
        {
            // The expected price is read before the action runs, as C# evaluates arguments from
            // left to right, so a play that alters prices cannot shift it.
            Assert.Equal(-card.Cost, Earnings(() => _game.PlayCardAt(card, FreeCell)));
        }
        else if (card.CardType == CardType.ActionState)
        {
            Assert.True(Deck.TryStartActionStatePlace(index));
            // Only the confirmation is measured, so the whole price must be charged here and not
            // when the aiming starts.
            Assert.Equal(-card.Cost, Earnings(() => ActionStateCardManager.Instance!.TryDropConfirmAt(TestGame.PointOn(ArcherCell))));
        }
        else if (card.IsAreaStratagem)
        {
            Assert.True(Deck.TryStartRangeStratagemPlace(index));
            Assert.Equal(-card.Cost, Earnings(() => StratagemManager.Instance!.ConfirmRangeDragAt(TestGame.PointOn(DummyCell))));
        }
        else
        {
            // No price is checked on this path, because such a card may itself pay provisions.
            Assert.True(Deck.PlayCard(index));
        }

        Assert.DoesNotContain(card, Deck.Hand);
    }

    /// <summary>
    /// The net change in provisions: negative for spending, so a card that costs 5 and pays nothing
    /// gives -5.
    /// </summary>
    public int Earnings(Action action)
    {
        int before = Resources.Provision;
        action();
        return Resources.Provision - before;
    }

    /// <summary>What so many soldiers' deaths pay, at a bounty of the battle's own rather than the shipped soldier's.</summary>
    public int BountyFor(int kills)
    {
        // The reward stays overwritten after the call, so later kills in this battle are paid by
        // it too.
        _game.Director.enemyConfig!.GetConfig(EnemyType.Melee_Soldier)!.grainReward = SOLDIER_BOUNTY;
        return Earnings(() => TestGame.ReportKills(kills));
    }

    public HeroData ArcherAfterKills()
    {
        TestGame.ReportKills(20);
        _game.Step(2);
        return Archer;
    }

    /// <summary>
    /// No time runs between setting the cooldown and reading it, so the difference is the kill's
    /// work alone: 28 seconds left would give 2.
    /// </summary>
    public float CooldownCutByAKill()
    {
        var tactics = HeroSkillManager.GetOrCreate();
        tactics.UnlockSkill(HeroType.ZhuGeLiang);
        tactics.SetCooldown(HeroType.ZhuGeLiang, 30f);
        TestGame.ReportKills(1);
        return 30f - tactics.GetCooldownRemain(HeroType.ZhuGeLiang);
    }

    public float GateLossFrom(float enemyDamage)
    {
        float before = Gate.GateHP;
        Gate.DamageGateHP(enemyDamage, fromEnemy: true);
        return before - Gate.GateHP;
    }

    public int Ails(StatusEffectType status) => Field.Get<StatusEffects>(_dummy).HasStatus(status) ? 1 : 0;

    public int CountUnits(TowerId tower)
    {
        using var units = Field.Query<HeroData>();
        // The units are copied to an array because LINQ cannot enumerate a span.
        return units.Span.ToArray().Count(unit => Field.Get<HeroData>(unit).TowerId == tower);
    }

    private Entity AddDummy()
    {
        Entity enemy = _game.SpawnEnemy(EnemyType.Melee_Soldier, DummyCell, crisisLevel: 1);
        // Taken by reference, so that the assignment below reaches the stored component and not a
        // local copy.
        ref var dummy = ref Field.Get<EnemyData>(enemy);
        (dummy.HP, dummy.MaxHP, dummy.Speed) = (1e6f, 1e6f, 0f);
        return enemy;
    }
}
