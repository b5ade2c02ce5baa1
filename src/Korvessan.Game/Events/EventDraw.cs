namespace Korvessan.Game.Events;

/// <summary>Remembers which events a run has shown, and draws the next one from those that may still come.</summary>
internal sealed class EventDraw
{
    public const string DYNAMIC_ADVISOR_EVENT_PREFIX = "advisor_dyn_";

    private const float SYNERGY_WEIGHT = 3f;
    private const float SELF_PLAY_ADVISOR_WEIGHT = 3f;

    /// <summary>
    /// Holds repeatable events too; MayCome decides whether being in here bars a row.
    /// </summary>
    private readonly HashSet<string> _triggeredEventIds = [];
    /// <summary>
    /// The wave of the latest showing, kept only for events that allow repeats.
    /// </summary>
    private readonly Dictionary<string, int> _lastFiredWave = [];
    private int _recruitEventCount;
    private int _advisorEventCount;

    public int ShownCount => _triggeredEventIds.Count;

    public static int GetCurrentWave() => GameManager.Instance?.CurrentWave ?? 0;

    /// <summary>An advisor without a row gets an event made on the spot; if that fails, the plain stand-in is shown.</summary>
    public static RandomEventData PickAndBuildEvent(IReadOnlyList<RandomEventData> candidates)
    {
        RandomEventData picked = PickAdvisorWeightedEvent(candidates);
        // The prefix is tested first, so a table row keeps its own text and nothing is assembled
        // for it.
        if (!picked.eventId.StartsWith(DYNAMIC_ADVISOR_EVENT_PREFIX, StringComparison.Ordinal)
            || AdvisorOf(picked) is not { } advisor
            || AdvisorEventAssembler.AssembleAdvisorEvent(advisor) is not { } assembled)
        {
            return picked;
        }

        assembled.eventId = picked.eventId;
        return assembled;
    }

    /// <summary>Advisors who suit the run's heroes come more often.</summary>
    public static RandomEventData PickAdvisorWeightedEvent(IReadOnlyList<RandomEventData> candidates)
    {
        TowerTag heroTags = GetAcquiredHeroTagUnion();
        // Events without an advisor weigh 1. In normal play a suitable advisor weighs 3, so
        // against one ordinary event the odds are 3 to 1.
        return Rng.Game.PickWeighted(candidates, candidate => AdvisorOf(candidate) is { } advisor ? WeightOf(advisor) : 1f);

        float WeightOf(AdvisorType advisor)
        {
            TowerTag synergy = AdvisorUnlockManager.Instance?.GetAdvisorData(advisor)?.synergyTags ?? TowerTag.None;
            // The factors multiply: a suitable advisor in a headless run weighs 9. One shared tag
            // is enough, and more add nothing.
            return (AutoPlay.IsHeadless ? SELF_PLAY_ADVISOR_WEIGHT : 1f) * ((synergy & heroTags) != 0 ? SYNERGY_WEIGHT : 1f);
        }
    }

    /// <summary>
    /// With no roster or no heroes the result is None, which matches no advisor.
    /// </summary>
    public static TowerTag GetAcquiredHeroTagUnion() => (HeroRosterManager.Instance?.GetAcquiredHeroConfigs() ?? [])
        .Aggregate(TowerTag.None, (tags, hero) => tags | hero.towerTags);

    public void Reset()
    {
        _triggeredEventIds.Clear();
        _lastFiredWave.Clear();
        _recruitEventCount = _advisorEventCount = 0;
    }

    public void Save(EventsSave save)
    {
        save.shown = [.. _triggeredEventIds];
        // Keys and values are written as parallel lists; a dictionary yields both in the same
        // order, and Restore pairs them by position.
        save.repeatable = [.. _lastFiredWave.Keys];
        save.repeatableWaves = [.. _lastFiredWave.Values];
        (save.recruitEvents, save.advisorEvents) = (_recruitEventCount, _advisorEventCount);
    }

    public void Restore(EventsSave saved)
    {
        // Clears the current run first, since the ids and waves below are added to what is there.
        Reset();
        _triggeredEventIds.UnionWith(saved.shown);
        foreach (var (id, wave) in saved.repeatable.Zip(saved.repeatableWaves))
        {
            _lastFiredWave[id] = wave;
        }

        (_recruitEventCount, _advisorEventCount) = (saved.recruitEvents, saved.advisorEvents);
    }

    public void Record(RandomEventData shown)
    {
        _recruitEventCount += shown.eventType == RandomEventType.HeroRecruit ? 1 : 0;
        _advisorEventCount += shown.eventType == RandomEventType.AdvisorEncounter ? 1 : 0;
        _triggeredEventIds.Add(shown.eventId);
        if (shown.allowRepeatInRun)
        {
            _lastFiredWave[shown.eventId] = GetCurrentWave();
        }
    }

    public IEnumerable<RandomEventData> UnseenMilestones(RandomEventDatabaseSO table) =>
        table.events.Where(row => row.isMilestoneEvent && !_triggeredEventIds.Contains(row.eventId));

    /// <summary>
    /// The wave of the showing counts: with a cooldown of 3, an event shown at wave 5 is barred at
    /// 5, 6 and 7 and free at 8. A cooldown of 0 never bars.
    /// </summary>
    public bool IsInRepeatCooldown(RandomEventData row) =>
        row.repeatCooldownWaves > 0
        && _lastFiredWave.TryGetValue(row.eventId, out int wave)
        && GetCurrentWave() - wave < row.repeatCooldownWaves;

    /// <summary>The table's rows that may come, then a stand-in for every other advisor who could join; those know no limit.</summary>
    public List<RandomEventData> GetTriggerableEvents(RandomEventDatabaseSO table)
    {
        List<RandomEventData> rows = table.events.FindAll(row => MayCome(row, table));
        AdvisorData[] advisors = Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME)?.advisors ?? [];
        IEnumerable<AdvisorType> withoutRow = advisors
            .Select(advisor => advisor.type)
            .Where(advisor => CanJoin(advisor) && !rows.Exists(row => row.GetAdvisorTypeFromEffects() == advisor));
        return [.. rows, .. withoutRow.Select(DynamicEvent)];
    }

    private static AdvisorType? AdvisorOf(RandomEventData row) =>
        row.eventType == RandomEventType.AdvisorEncounter ? row.GetAdvisorTypeFromEffects() : null;

    /// <summary>
    /// A missing unlock manager means that nobody can join, while a missing advisor manager means
    /// that nobody has joined yet.
    /// </summary>
    private static bool CanJoin(AdvisorType advisor) =>
        AdvisorUnlockManager.Instance?.IsUnlockedInRun(advisor) == true && AdvisorManager.Instance?.HasAcquired(advisor) != true;

    /// <summary>
    /// The joining effect is needed even before assembly, because AdvisorOf finds the advisor
    /// through it.
    /// </summary>
    private static RandomEventData DynamicEvent(AdvisorType advisor) => new()
    {
        eventId = DYNAMIC_ADVISOR_EVENT_PREFIX + (int)advisor,
        eventType = RandomEventType.AdvisorEncounter,
        options = [new EventOption { optionText = "接纳", effects = [EventEffect.Acquire(advisor)] }, EventOption.Decline()],
    };

    private bool MayCome(RandomEventData row, RandomEventDatabaseSO table)
    {
        // A shown row is spent for good unless it allows repeats, and then only during its
        // cooldown.
        bool isSpent = _triggeredEventIds.Contains(row.eventId) && (!row.allowRepeatInRun || IsInRepeatCooldown(row));
        // Milestones are kept out of the ordinary draw. Recruits and advisors must be under their
        // limit and still possible for the run; other types have no further condition.
        return !row.isMilestoneEvent && !isSpent && row.eventType switch
        {
            RandomEventType.HeroRecruit =>
                _recruitEventCount < table.maxRecruitEvents && HeroRosterManager.Instance?.CanRecruitMore() == true,
            RandomEventType.AdvisorEncounter =>
                _advisorEventCount < table.maxAdvisorEvents && AdvisorOf(row) is { } advisor && CanJoin(advisor),
            _ => true,
        };
    }
}
