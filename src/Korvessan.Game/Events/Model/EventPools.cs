namespace Korvessan.Game.Events;

/// <summary>The side of the realm that an advisor's price touches.</summary>
public enum AffixDomain
{
    None,
    Economy,
    Military,
    Tech,
}

/// <summary>The family of stories that a background belongs to.</summary>
public enum EventArchetype
{
    A,
    B,
    C,
}

/// <summary>One price that an advisor may ask.</summary>
public sealed class AffixEntry
{
    public string? id;
    public EventEffectType effectType = EventEffectType.LoseResource;
    public EventResourceType resourceType;
    public float valueMin;
    public float valueMax;
    public AffixDomain domain;
    public int minTier = 1;
    public int maxTier = 3;
    public float weight = 1f;

    /// <summary>Picks a story that fits the price.</summary>
    public string themeTag = "";

    /// <summary>"{v}" stands for the drawn amount.</summary>
    public string flavorTemplate = "";
}

/// <summary>The prices from which an advisor's event draws.</summary>
public sealed class EventAffixPool : DataAsset
{
    public List<AffixEntry> costAffixes = [];
}

/// <summary>The story of how an advisor arrives.</summary>
public sealed class StoryBackground
{
    public string title = "";

    /// <summary>"{adv}" stands for the advisor's name.</summary>
    public string bodyTemplate = "";
    public EventArchetype archetype = EventArchetype.C;
    public int chapterTier = 1;
    public string themeTag = "";
}

/// <summary>The stories from which an advisor's event draws.</summary>
public sealed class StoryBackgroundPool : DataAsset
{
    public List<StoryBackground> backgrounds = [];
}
