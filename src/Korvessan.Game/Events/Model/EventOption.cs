namespace Korvessan.Game.Events;

/// <summary>One answer to a random event.</summary>
public sealed class EventOption
{
    public string optionText = "选项";

    /// <summary>Applied in this order.</summary>
    public List<EventEffect> effects = [];

    /// <summary>A summary for authors; the dialog words the effects itself.</summary>
    public string costHint = "";
    public bool requiresAd;
    public AdPlacement adPlacement;
    public bool isEchoReroll;

    public static EventOption Decline() => new() { optionText = "婉拒" };

    /// <summary>Every option can be pressed: a cost is cut to what the player has.</summary>
    public bool IsAvailable() => true;

    /// <summary>The fixed provisions that the option costs; "half" is not counted.</summary>
    public int GetLoseResourceTotal() => effects
        .Where(effect => effect is { effectType: EventEffectType.LoseResource, value: > 0f })
        .Sum(effect => Num.RoundToInt(effect.value));
}
