/*
 * Tests random events at three levels: single effects on resources, the choice of events by wave
 * and cooldown, and the applying of the options in the whole event table. Every test works on a
 * started run through the RandomEventManager and ResourceManager singletons. Small effects go
 * through Apply, which wraps them in an option; table events are looked up with Row and triggered
 * on the manager.
 */
namespace Korvessan.Tests.Events;

/// <summary>Which events are drawn, and what their options do.</summary>
public sealed class EventRuleTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each gets its own run, which
    /// Dispose ends before the next one starts.
    /// </summary>
    private readonly TestGame _game = TestGame.StartRun();

    private static RandomEventManager Events => RandomEventManager.Instance!;

    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Half of 75 leaves 38, so 37 is taken. 40 percent of 125 is 50, which leaves 75. Losses of 50
    /// from 30 and of 150 percent both stop at 0, and 10 + 30.5 ends at a whole 40.
    /// </summary>
    [Theory]
    [InlineData(75, EventEffectType.LoseResource, EventEffect.LOSE_HALF, 38)]
    [InlineData(30, EventEffectType.LoseResource, 50, 0)]
    [InlineData(125, EventEffectType.LoseResourcePercent, 40, 75)]
    [InlineData(125, EventEffectType.LoseResourcePercent, 150, 0)]
    [InlineData(10, EventEffectType.GainResource, 30.5f, 40)]
    public void ProvisionsChange_ButNeverGoBelowZero(int before, EventEffectType type, float value, int after)
    {
        Resources.SetProvision(before, 0, 10);
        Apply(type, value);
        Assert.Equal(after, Resources.Grain);
    }

    [Fact]
    public void CutsAreCapped_AndALaterWaveModifierReplacesAnEarlierOne()
    {
        // A cut of 150 percent would make the tax negative, but a tenth remains. The negative
        // damage cut on the next line must not turn into a bonus, so that multiplier stays 1.
        Apply(EventEffectType.TaxMultiplierDown, 150f);
        Apply(EventEffectType.MilitaryDamageDown, -20f);
        Apply(EventEffectType.NextWaveEnemyUp, 45f);
        Apply(EventEffectType.NextWaveEnemyDown, -25f);

        Assert.Equal(0.1f, Resources.taxMultiplier, 0.0001f);
        Assert.Equal(1f, Resources.militaryDamageMultiplier);
        // The result is -25, not the sum of 45 and -25. Reading the modifier also clears it, so
        // the second call, evaluated after the first, returns 0.
        Assert.Equal((-25f, 0f), (Events.ConsumeNextWaveModifier(), Events.ConsumeNextWaveModifier()));
    }

    [Fact]
    public void AMilestoneComesOnce_WithAnAdWaiverThatLeavesTheTableAlone()
    {
        // A chance below zero rules out an ordinary random event, so what appears on wave 5 must
        // be the milestone.
        Events.eventDatabase!.triggerChance = -1f;
        int capacity = Resources.PopulationCapacity;
        Assert.True(Events.TryTriggerEvent(5));
        RandomEventData shown = Events.CurrentContext.eventData!;

        Assert.Equal(("赋役两难", 4, true), (shown.title, shown.options.Count, shown.options[3].requiresAd));
        // The waiver is a fourth option on the shown copy. If it were added to the table's own
        // row, it would pile up there each time the event was built.
        Assert.Equal(3, Row(shown.eventId).options.Count);
        Assert.True(Events.ApplyOption(shown.options[1]));
        // Applying an option again is accepted but has no second effect: the capacity checked
        // below falls by 1, not by 2.
        Assert.True(Events.ApplyOption(shown.options[1]));
        Assert.Equal(capacity - 1, Resources.PopulationCapacity);
        Assert.False(Events.TryTriggerEvent(5));
    }

    /// <summary>
    /// The comparison is by sequence, so the list must also follow the order of the table's rows.
    /// </summary>
    [Fact]
    public void OnlyEventsThatCostWhateverIsChosenGetTheWaiver() => Assert.Equal(
        [
            "resource_loss_grain", "penalty_shortage", "penalty_armory",
            "milestone_w5_levy", "milestone_w10_beacon", "milestone_w20_court", "milestone_w25_final",
        ],
        Events.eventDatabase!.events.Where(RandomEventManager.IsAllNegativeEvent).Select(row => row.eventId));

    [Fact]
    public void ShownEventsReturnOnlyAfterTheirCooldown_AndADeclinedAdvisorComesBackAssembled()
    {
        // All five are shown on wave 8. On wave 13 they are still held back, and on wave 14, six
        // waves later, the plague is a candidate again. The event recruit_resource was not shown
        // itself, but must be absent along with the two recruit events that were.
        _game.JumpToWave(8);
        foreach (string id in new[] { "hindrance_plague", "combat_bribe", "advisor_xunyu", "recruit_gamble", "recruit_penalty" })
        {
            Events.TriggerEventInternal(Row(id));
        }

        _game.JumpToWave(13);
        Assert.DoesNotContain(CandidateIds(), id => id is "hindrance_plague" or "combat_bribe" or "advisor_xunyu" or "recruit_resource");
        _game.JumpToWave(14);
        Assert.Contains("hindrance_plague", CandidateIds());

        // A list of one forces the pick. The row advisor_dyn_0 is only a frame: building it fills
        // in the advisor, here the one whose own event was shown and left without a choice.
        RandomEventData again = EventDraw.PickAndBuildEvent([Events.GetTriggerableEvents().Single(row => row.eventId == "advisor_dyn_0")]);
        Assert.Equal(("advisor_dyn_0", "荀彧", 3), (again.eventId, again.title, again.options.Count));
    }

    [Fact]
    public void EveryOptionOfEveryEventApplies_AndWhatItNamesExists()
    {
        _game.PlaceUnit(TowerId.GuanYu, (13, 6));
        RandomEventData[] assembled =
            [.. Enum.GetValues<AdvisorType>().Select(advisor => AdvisorEventAssembler.AssembleAdvisorEventPreview(advisor)!)];
        // Every row of the file is there: none was dropped while it was read.
        Assert.Equal(Content.PeekTexts(RandomEventDatabaseSO.ASSET_NAME, "events", "eventId"),
            Events.eventDatabase!.events.Select(row => row.eventId));
        // The title must stand in the first line and the price in the second. Refusing an opening
        // brace anywhere catches a placeholder that was not filled in.
        Assert.All(assembled, row => Assert.Matches($"^[^{{]*{row.title}[^{{]*\n代价：[^{{]+$", row.description));

        foreach (RandomEventData row in Events.eventDatabase.events.Concat(assembled))
        {
            foreach (EventOption option in row.options)
            {
                // The event is triggered anew for each option, since applying one settles it, and
                // dialogs it opened are dismissed before the next.
                Events.TriggerEventInternal(row);
                Assert.True(Events.ApplyOption(option), row.eventId);
                _game.DismissDialogs();
            }
        }

        // The expected number comes from the table itself, so it follows edits to the data. Cards
        // are counted in deck and hand together, because a granted card may be in either.
        int hindrances = Events.eventDatabase.events.SelectMany(row => row.options).SelectMany(option => option.effects)
            .Where(effect => effect.effectType == EventEffectType.GrantHindranceCards).Sum(effect => effect.hindranceCardCount);
        Assert.Equal(assembled.Length, AdvisorManager.Instance!.AcquiredCount);
        Assert.Equal(hindrances, DeckSystem.Instance!.Deck.Concat(DeckSystem.Instance.Hand).Count(card => card.CardType == CardType.Hindrance));
    }

    [Fact]
    public void EndlessModeNeverAsksForProvisions_AndTheTopTierAsksTwoPrices()
    {
        foreach (AffixDomain domain in Enum.GetValues<AffixDomain>().Skip(1))
        {
            for (int draw = 0; draw < 60; draw++)
            {
                // The tier cycles through 1, 2 and 3, so each domain gets twenty random draws per
                // tier. Tier 3 must give two different prices, the others one, and none may resort
                // to the fallback.
                int tier = 1 + draw % 3;
                List<AffixEntry> price = AdvisorEventAssembler.PickCostAffixes(domain, tier, endless: true);
                Assert.Equal(tier == 3 ? 2 : 1, price.Distinct().Count());
                Assert.DoesNotContain(price, affix => affix.effectType == EventEffectType.LoseResource || affix.id == "endless_fallback");
            }
        }
    }

    [Fact]
    public void TheCheatKeysWorkOnlyWhileDeveloping()
    {
        _game.PressKey(Key.F9);
        Assert.False(Events.HasPendingEvent);

        App.IsDevMode = true;
        _game.PressKey(Key.F9);
        Assert.True(Events.HasPendingEvent);
    }

    /// <summary>
    /// Single makes a missing or doubled id fail here instead of giving a misleading result later.
    /// </summary>
    private static RandomEventData Row(string id) => Events.eventDatabase!.events.Single(row => row.eventId == id);

    private static IEnumerable<string> CandidateIds() => Events.GetTriggerableEvents().Select(row => row.eventId);

    private static void Apply(EventEffectType type, float value) =>
        Events.ApplyOptionEffects(new EventOption { effects = [new EventEffect { effectType = type, value = value }] });
}
