namespace Korvessan.Game.Economy;

/// <summary>One enhancement that the player can buy for the ordinary towers.</summary>
public sealed class TowerEnhancementOption
{
    public TowerEnhancementType type;
    public EnhancementCategory category;
    public string displayName = "攻击强化";
    public string description = "所有普通塔攻击力+15%";
}
