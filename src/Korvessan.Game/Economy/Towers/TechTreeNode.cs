namespace Korvessan.Game.Economy;

/// <summary>A tower that a chapter offers for research.</summary>
public sealed class TechTreeNode
{
    public TowerId towerId;
    public string displayName = "";

    /// <summary>Both costs are paid in provisions.</summary>
    public int grainCost;

    public int silverCost;

    /// <summary>Towers to research first. A starting tower does not count as researched.</summary>
    public TowerId[] prerequisites = [];

    public Sprite? icon;
}
