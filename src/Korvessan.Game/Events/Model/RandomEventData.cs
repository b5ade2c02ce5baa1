namespace Korvessan.Game.Events;

/// <summary>What a between-wave event is about.</summary>
public enum RandomEventType
{
    HeroRecruit,
    ResourceGain,
    ResourceLoss,
    CombatPressure,
    Adventure,
    AdvisorEncounter,
}

/// <summary>What it takes to win the hero of a recruiting event.</summary>
public enum RecruitMethod
{
    ResourceCost,

    /// <summary>Retired: recruits like <see cref="ResourceCost"/>.</summary>
    KillTask,
    Gamble,
    Penalty,
    Trial,
    Conditional,
    RandomHero,
}

/// <summary>A short story with two to four options.</summary>
public sealed class RandomEventData
{
    /// <summary>As many as the dialog has room for, the echo offer's reroll among them.</summary>
    public const int MAX_OPTIONS = 4;

    public string eventId = "event_001";
    public RandomEventType eventType;
    public string title = "事件标题";
    public string description = "事件描述文本";
    public List<EventOption> options = [];

    /// <summary>Shows an advisor event's own description in place of the generated one.</summary>
    public bool useStaticDescription;

    /// <summary>Comes once, after <see cref="milestoneWave"/> is cleared, and is never drawn.</summary>
    public bool isMilestoneEvent;
    public int milestoneWave = 5;
    public bool allowRepeatInRun;
    public int repeatCooldownWaves = 6;
    public RecruitMethod recruitMethod;

    public static string GetHeroColoredName(HeroType hero) => $"<font color='#A8231B'>{HeroDatabaseSO.DisplayNameOf(hero)}</font>";

    public static string FormatBonus(AdvisorBonusType bonusType, float value) => bonusType switch
    {
        AdvisorBonusType.StartingGrain => $"+{Num.RoundToInt(value)} 粮草（开局）",
        AdvisorBonusType.BuildCostReduction or AdvisorBonusType.TechResearchCostReduction or AdvisorBonusType.GateDamageReduction
            => $"-{value * 100f:0}%",
        _ => $"+{value * 100f:0}%",
    };

    public string GetGeneratedDescription(HeroType hero)
    {
        string name = GetHeroColoredName(hero);
        return recruitMethod switch
        {
            RecruitMethod.ResourceCost => name + "将军前来投奔,需消耗粮草招募。",
            RecruitMethod.KillTask => name + "途经此地,愿助主公一臂之力。但要求本波击杀15个敌人以证实力。",
            RecruitMethod.Gamble => name + "隐于山林,投入资源有50%概率说服其加入。",
            RecruitMethod.Penalty => name + "愿来助阵,但其张扬会惊动敌军,下波敌人数量增加。",
            RecruitMethod.Conditional => name + "听闻主公粮饷充裕,若粮饷超过200则免费加入。",
            RecruitMethod.RandomHero => "神秘武将隐于山林,投入粮饷随机获得一位未解锁武将。",
            _ => description,
        };
    }

    public string GetGeneratedAdvisorDescription(AdvisorType advisor) =>
        AdvisorUnlockManager.Instance?.GetAdvisorData(advisor) is { } data
            ? $"{data.title}·{data.displayName} 前来相投\n{data.description}（{FormatBonus(data.bonusType, data.bonusValue)}）"
            : description;

    /// <summary>The first advisor that any option brings.</summary>
    public AdvisorType? GetAdvisorTypeFromEffects() => options
        .SelectMany(option => option.effects)
        .FirstOrDefault(effect => effect.effectType == EventEffectType.AcquireAdvisor)?.advisorType;

    /// <summary>A copy with one more option. The table's rows are never changed.</summary>
    public RandomEventData WithOption(EventOption option)
    {
        var copy = (RandomEventData)MemberwiseClone();
        copy.options = [.. options, option];
        return copy;
    }
}

/// <summary>A presented event with the hero or advisor that it is about.</summary>
public readonly record struct RandomEventContext(
    RandomEventData? eventData, HeroType heroType = default, AdvisorType advisorType = default)
{
    public bool IsAdvisorEvent => eventData?.eventType == RandomEventType.AdvisorEncounter;

    public static RandomEventContext ForHero(RandomEventData eventData, HeroType hero) => new(eventData, heroType: hero);

    public static RandomEventContext ForAdvisor(RandomEventData eventData, AdvisorType advisor) => new(eventData, advisorType: advisor);
}
