namespace Korvessan.Game.Heroes;

/// <summary>One advisor: who he is, when he is unlocked and the passive bonus that he gives.</summary>
public sealed class AdvisorData
{
    public AdvisorType type;
    public string displayName = "";
    public string title = "";

    /// <summary>1 for the advisors that a new player has. It is also the tier of the price that his event asks.</summary>
    public int unlockChapter;

    /// <summary>The schools that make his event likelier; they also decide the kind of its price.</summary>
    public TowerTag synergyTags;

    public AdvisorBonusType bonusType;

    /// <summary>A fraction, or provisions for <see cref="AdvisorBonusType.StartingGrain"/>.</summary>
    public float bonusValue;

    public string description = "";
    public Sprite? icon;
}
