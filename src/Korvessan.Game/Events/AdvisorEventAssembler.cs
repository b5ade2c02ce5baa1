/*
 * Turns an advisor's data into a complete event with a priced way to accept, sometimes a free one
 * paid for by watching an ad, and a refusal. The advisor's tags choose the affix domain and the
 * unlock chapter the tier; together they filter the affixes, whose rolled amounts become both the
 * effects and the price text. The first affix's theme then steers the choice of story. Both pools
 * are loaded content, and a missing or unsuitable one leads to a fallback affix or to a text
 * without a story.
 */
namespace Korvessan.Game.Events;

/// <summary>Builds an advisor's event on the spot: a price from the affix pool, and a story that fits it.</summary>
public static class AdvisorEventAssembler
{
    private const int TOP_TIER = 3;
    private const int PERCENT_COST_STEP = 50;

    public static EventAffixPool? LoadAffixPool() => Content.Load<EventAffixPool>(nameof(EventAffixPool));

    public static StoryBackgroundPool? LoadBgPool() => Content.Load<StoryBackgroundPool>(nameof(StoryBackgroundPool));

    public static RandomEventData? AssembleAdvisorEvent(AdvisorType advisor) => AssembleAdvisorEvent(
        AdvisorUnlockManager.Instance?.GetAdvisorData(advisor), AdManager.Instance.IsAdReady(AdPlacement.AV1_WaiveCost));

    /// <summary>
    /// Reads the advisor from the database instead of the unlock manager and assumes an ad is
    /// ready, so the preview includes the ad option.
    /// </summary>
    public static RandomEventData? AssembleAdvisorEventPreview(AdvisorType advisor) =>
        AssembleAdvisorEvent(Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME)?.GetAdvisor(advisor), adAvailable: true);

    public static RandomEventData? AssembleAdvisorEvent(AdvisorData? advisor, bool adAvailable)
    {
        if (advisor is null)
        {
            return null;
        }

        // Chapters beyond the range share the nearest tier: 0 counts as 1, and 5 as 3.
        int tier = Math.Clamp(advisor.unlockChapter, 1, TOP_TIER);
        bool endless = GameManager.Instance is { IsEndlessMode: true };
        List<AffixEntry> affixes = PickCostAffixes(DomainFromAdvisor(advisor), tier, endless);
        // Each affix is rolled once, and the same amounts feed the text and the effects. Rolling
        // again for either would show a price that differs from the one charged.
        List<EventEffect> costs = affixes.ConvertAll(RollCost);
        string price = string.Join("，", affixes.Zip(costs, (affix, cost) => affix.flavorTemplate.Replace("{v}", $"{cost.value}")));
        // Indexing the first affix relies on PickCostAffixes never returning an empty list.
        StoryBackground? story = PickBackground(EventArchetype.C, tier, affixes[0].themeTag);

        return new RandomEventData
        {
            eventId = $"asm_{advisor.type}",
            eventType = RandomEventType.AdvisorEncounter,
            useStaticDescription = true,
            title = advisor.displayName,
            description = BuildAssembledDescription(story, advisor.displayName, price),
            options = [.. BuildOptions(advisor, costs, price, adAvailable)],
        };
    }

    /// <summary>
    /// The order decides for mixed tags: Cavalry or Archery wins over Strategy. A missing advisor
    /// or one with no such tag falls to Economy.
    /// </summary>
    public static AffixDomain DomainFromAdvisor(AdvisorData? advisor) => (advisor?.synergyTags ?? TowerTag.None) switch
    {
        var tags when (tags & (TowerTag.Cavalry | TowerTag.Archery)) != 0 => AffixDomain.Military,
        var tags when tags.HasFlag(TowerTag.Strategy) => AffixDomain.Tech,
        _ => AffixDomain.Economy,
    };

    /// <summary>Never empty. In endless mode, where provisions are plentiful, they are not asked for.</summary>
    public static List<AffixEntry> PickCostAffixes(AffixDomain domain, int tier, bool endless)
    {
        List<AffixEntry> eligible = LoadAffixPool()?.costAffixes.FindAll(IsEligible) ?? [];
        var picked = new List<AffixEntry>();
        // The top tier asks for two affixes and the others for one, or fewer if the eligible ones
        // run out. A drawn affix is removed so that it can't come twice; FindAll made a new list,
        // so the pool keeps it.
        while (eligible.Count > 0 && picked.Count < (tier == TOP_TIER ? 2 : 1))
        {
            picked.Add(Rng.Game.PickWeighted(eligible, affix => affix.weight));
            eligible.Remove(picked[^1]);
        }

        return picked.Count > 0 ? picked : [FallbackAffix(domain, endless)];

        bool IsEligible(AffixEntry affix) =>
            affix.domain == domain && affix.minTier <= tier && tier <= affix.maxTier
            && !(endless && affix.effectType is EventEffectType.LoseResource or EventEffectType.LoseResourcePercent);
    }

    public static StoryBackground? PickBackground(EventArchetype archetype, int tier, string theme)
    {
        // Choices narrow to widen: the tier's stories with the wanted theme, then a second list
        // for the same tier, then the archetype's stories of whatever tier. Only an archetype
        // without stories gives null.
        List<StoryBackground> stories = LoadBgPool()?.backgrounds.FindAll(story => story.archetype == archetype) ?? [];
        List<StoryBackground>[] bestFitFirst = [Themed(theme), Themed(""), stories];
        return bestFitFirst.FirstOrDefault(choice => choice.Count > 0) is { } fitting ? Rng.Game.Pick(fitting) : null;

        List<StoryBackground> Themed(string tag) => stories.FindAll(story => story.chapterTier == tier && story.themeTag == tag);
    }

    /// <summary>
    /// Without a story the text is just a line break and the price line.
    /// </summary>
    public static string BuildAssembledDescription(StoryBackground? story, string advisorName, string price) =>
        $"{story?.bodyTemplate.Replace("{adv}", advisorName).Replace("{0}", "用舍")}\n代价：{price}";

    private static EventEffect RollCost(AffixEntry affix)
    {
        int amount = Num.RoundToInt(Rng.Game.Range(affix.valueMin, affix.valueMax));
        if (affix.effectType == EventEffectType.LoseResourcePercent)
        {
            // Percentages snap to steps of 50: 60 / 50 = 1.2 gives 50, 80 / 50 = 1.6 gives 100,
            // and a roll of 20 would give 0.
            amount = Num.RoundToInt((float)amount / PERCENT_COST_STEP) * PERCENT_COST_STEP;
        }

        return new EventEffect { effectType = affix.effectType, resourceType = affix.resourceType, value = amount };
    }

    private static IEnumerable<EventOption> BuildOptions(AdvisorData advisor, List<EventEffect> costs, string price, bool adAvailable)
    {
        EventEffect joins = EventEffect.Acquire(advisor.type);
        yield return new EventOption
        {
            optionText = $"接纳{advisor.displayName}（{price}）",
            effects = [joins, .. costs],
            costHint = price,
        };

        // This option carries the joining effect without the costs; its hint still names the price
        // that the ad waives.
        if (adAvailable)
        {
            yield return new EventOption
            {
                optionText = $"观看广告 · 免除代价接纳{advisor.displayName}",
                effects = [joins],
                costHint = $"观看广告免除：{price}",
                requiresAd = true,
                adPlacement = AdPlacement.AV1_WaiveCost,
            };
        }

        yield return EventOption.Decline();
    }

    /// <summary>
    /// It goes through RollCost like a pooled affix, so the percentage becomes 50 or 100, while the
    /// endless one keeps its whole number from 15 to 35. It has no theme tag set.
    /// </summary>
    private static AffixEntry FallbackAffix(AffixDomain domain, bool endless) => new()
    {
        id = endless ? "endless_fallback" : "fallback",
        effectType = endless ? EventEffectType.NextWaveEnemyUp : EventEffectType.LoseResourcePercent,
        valueMin = endless ? 15f : 50f,
        valueMax = endless ? 35f : 100f,
        flavorTemplate = endless ? "下波敌人+{v}%" : "消耗粮饷{v}%",
        domain = domain,
    };
}
