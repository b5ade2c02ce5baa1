namespace Korvessan.Game.Events;

/// <summary>What an effect does, and so the unit of its value.</summary>
public enum EventEffectType
{
    None,
    AcquireHero,

    /// <summary>Provisions, or <see cref="EventEffect.LOSE_HALF"/>.</summary>
    LoseResource,
    LoseResourcePercent,
    GainResource,

    /// <summary>Percent.</summary>
    NextWaveEnemyUp,

    /// <summary>Percent, as a negative number.</summary>
    NextWaveEnemyDown,
    HeroLevelUp,
    HeroTakeDamage,
    TrialHero,
    AcquireAdvisor,

    /// <summary>Percent.</summary>
    TaxMultiplierDown,
    PopulationCapDown,

    /// <summary>Percent.</summary>
    MilitaryDamageDown,

    /// <summary>Percent.</summary>
    BuildCardCostUp,
    GrantHindranceCards,

    /// <summary>Provisions off every base tax.</summary>
    TaxFlatDown,

    /// <summary>Seconds off every later countdown.</summary>
    WaveIntervalDown,
    AcquireEcho,
    PopulationCapUp,
}

/// <summary>Every amount is paid in provisions, whichever of these it names.</summary>
public enum EventResourceType
{
    Grain,
    Silver,
}

/// <summary>One consequence of an event's option.</summary>
public sealed class EventEffect
{
    /// <summary>As the value of <see cref="EventEffectType.LoseResource"/>: half of the provisions.</summary>
    public const int LOSE_HALF = -999;

    public EventEffectType effectType;
    public EventResourceType resourceType;
    public float value;
    public HeroType heroType;
    public AdvisorType advisorType = AdvisorType.XunYu;
    public string hindranceCardId = "";
    public int hindranceCardCount = 1;
    public EchoId echoId = EchoId.Pojun;

    public static EventEffect Acquire(AdvisorType advisor) =>
        new() { effectType = EventEffectType.AcquireAdvisor, advisorType = advisor };
}
